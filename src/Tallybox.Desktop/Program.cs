using Tallybox.Launch;

namespace Tallybox.Desktop;

/// <summary>Starts the game in a desktop window.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var options = GameLaunch.Read(args, Console.Out, Console.Error, out int code);
        if (options is null) return code;
        var appData = GameLaunch.DefaultAppDataFolder();
        // One game to a data folder, before the log or the save is touched.
        using var held = GameLaunch.LockDataFolder(appData, Console.Error, out code);
        if (held is null) return code;
        // Information goes to the run's log file; the console shows warnings and errors (everything with --verbose).
        using var log = GameLaunch.OpenLog(options, Console.Out, appData);
        // The game is built, its first scene loaded, that scene's pictures painted and its
        // opening frames rehearsed on other threads while this one opens the window; the rest
        // of the art is made once the first frame is on the screen.
        PaintAhead? ahead = null;
        var building = Task.Factory.StartNew(() =>
        {
            var host = GameLaunch.Build(options, log, appData);
            ahead = PaintAhead.For(host.World);
            var painting = ahead.PaintScene();
            FirstFrameRehearsal.Run(host);
            painting.GetAwaiter().GetResult();
            // The load's garbage goes while the window is still opening (its thread waits on the
            // display, not on the collector), and the collector hands back the room it no longer
            // needs before the window's own memory comes on top of it.
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            return host;
        }, TaskCreationOptions.LongRunning);
        // The window's size, place and full screen, read from the settings file while the game is
        // built; a script plays in a plain window of the game's own size, and leaves the settings be.
        var window = options.Script is null ? WindowKeeper.Read(appData, log, GameLaunch.Look) : null;
        try
        {
            return GameWindow.Run(building, options, GameLaunch.Look, log, Console.Error, firstFrameShown: () => ahead?.MakeTheRest(), window: window);
        }
        finally
        {
            if (building.IsCompletedSuccessfully) building.Result.Dispose();
        }
    }
}
