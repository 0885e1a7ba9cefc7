using System.Text.Json;
using Tallybox.Shell;
using Tallybox.Yard;

namespace Tallybox.Testing;

/// <summary>The file of the dog's needs in a host's data folder: written as the game writes it, and read back.</summary>
public static class YardFiles
{
    public static string Folder(HeadlessHost host) => Path.Combine(host.World.AppDataFolder, SaveData.FolderName);
    public static string File(HeadlessHost host) => Path.Combine(Folder(host), DogNeeds.Root + SaveStore.Extension);

    /// <summary>The meters in thousandths as they stood at a moment; write it before the game first asks.</summary>
    public static void Write(HeadlessHost host, int food, int clean, int happy, DateTimeOffset at) =>
        WriteText(host, $"{{\"{DogNeeds.FoodKey}\":{food},\"{DogNeeds.CleanKey}\":{clean},\"{DogNeeds.HappyKey}\":{happy},\"{DogNeeds.AtKey}\":{at.ToUnixTimeSeconds()}}}");

    public static void WriteText(HeadlessHost host, string text)
    {
        Directory.CreateDirectory(Folder(host));
        System.IO.File.WriteAllText(File(host), text);
    }

    /// <summary>What the file holds: the meters in thousandths and their moment.</summary>
    public static (int Food, int Clean, int Happy, DateTimeOffset At) Read(HeadlessHost host)
    {
        using var json = JsonDocument.Parse(System.IO.File.ReadAllText(File(host)));
        var o = json.RootElement;
        return (o.GetProperty(DogNeeds.FoodKey).GetInt32(), o.GetProperty(DogNeeds.CleanKey).GetInt32(), o.GetProperty(DogNeeds.HappyKey).GetInt32(),
            DateTimeOffset.FromUnixTimeSeconds(o.GetProperty(DogNeeds.AtKey).GetInt64()));
    }
}
