using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tallybox.Launch;

namespace Tallybox.Desktop;

/// <summary>
/// The window and sound library's own lines, passed to the run's log (its warnings and errors
/// on the console as the game's are). Its warning that no sound device could be opened is
/// dropped: the game says so itself, in its own words.
/// </summary>
public static class RaylibLog
{
    const string NoSoundDevice = "AUDIO: Failed to initialize playback device";

    static RunLog? log;

    public static unsafe void Route(RunLog runLog)
    {
        log = runLog;
        Raylib.SetTraceLogCallback(&Write);
    }

    /// <summary>Whether a line of the library is passed on.</summary>
    public static bool Passed(string text) => !text.StartsWith(NoSoundDevice, StringComparison.Ordinal);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static unsafe void Write(int level, sbyte* text, sbyte* args)
    {
        if (log is not { } l) return;
        var message = Logging.GetLogMessage((nint)text, (nint)args);
        if (!Passed(message)) return;
        var line = "[window] " + message;
        if (level >= (int)TraceLogLevel.Error) l.Error(line);
        else if (level >= (int)TraceLogLevel.Warning) l.Warning(line);
        else l.Info(line);
    }
}
