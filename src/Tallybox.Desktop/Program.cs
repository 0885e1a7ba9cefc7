using Tallybox.Launch;

namespace Tallybox.Desktop;

/// <summary>Starts the game in a desktop window.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        int code = GameLaunch.Prepare(args, Console.Out, Console.Error, GameLaunch.DefaultAppDataFolder(), out var host, out var options);
        if (host is null) return code;
        using (host) return GameWindow.Run(host, options!, Console.Out, Console.Error);
    }
}
