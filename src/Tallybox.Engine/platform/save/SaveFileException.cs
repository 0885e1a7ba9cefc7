namespace Tallybox.Platform;

/// <summary>A save file that could not be read as the game needs it, or could not be written.</summary>
public sealed class SaveFileException(string message, Exception? inner = null) : Exception(message, inner)
{
    public const string MissingKey = "Key does not exists";
    public const string WriteFailed = "Failed to write to file";
    public const string NotAnObject = "The save is not a JSON object";
}
