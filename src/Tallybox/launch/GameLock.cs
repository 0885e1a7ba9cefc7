namespace Tallybox.Launch;

/// <summary>
/// One game per data folder: a lock on a file in the game's folder, taken before the game
/// touches any other file there and held for the whole run. The system lets go of it when the
/// game ends, however it ends, so a game that died leaves nothing to clear up. A second game
/// started on the same folder finds it held and starts no further (two games saving into one
/// file would each lose the other's progress).
/// </summary>
public sealed class GameLock : IDisposable
{
    public const string FileName = "tallybox.lock";

    readonly FileStream? held;

    GameLock(FileStream? held) => this.held = held;

    /// <summary>No lock at all, for a folder where none can be made (a read-only disk): the game runs there as it can.</summary>
    public static GameLock NotHeld() => new(null);

    /// <summary>Whether this game holds the folder's lock.</summary>
    public bool Held => held is not null;

    /// <summary>The lock on <paramref name="gameFolder"/>, made when missing; none when another game holds it.</summary>
    public static GameLock? Take(string gameFolder)
    {
        Directory.CreateDirectory(gameFolder);
        var path = Path.Combine(gameFolder, FileName);
        // A link planted in the lock's place is not followed into another folder.
        if (new FileInfo(path).LinkTarget is not null) File.Delete(path);
        try { return new GameLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None)); }
        catch (IOException) { return null; }
    }

    public void Dispose() => held?.Dispose();
}
