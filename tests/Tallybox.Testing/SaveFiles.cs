using Tallybox.Shell;

namespace Tallybox.Testing;

/// <summary>A player's save file written into a host's data folder, as the game writes it, for the game to read when it opens.</summary>
public static class SaveFiles
{
    /// <summary>The bests of the levels given (the rest 0) and the highest level open; write it before the first scene loads.</summary>
    public static void Write(HeadlessHost host, IReadOnlyDictionary<int, int> bests, int unlocked)
    {
        var folder = Path.Combine(host.World.AppDataFolder, SaveData.FolderName);
        Directory.CreateDirectory(folder);
        var members = Enumerable.Range(1, SaveData.Levels)
            .Select(n => $"\"{SaveData.ScoreKey(n)}\":{bests.GetValueOrDefault(n)}")
            .Append($"\"{SaveData.UnlockedKey}\":{unlocked}");
        File.WriteAllText(Path.Combine(folder, SaveData.Root + SaveStore.Extension), "{" + string.Join(",", members) + "}");
    }
}
