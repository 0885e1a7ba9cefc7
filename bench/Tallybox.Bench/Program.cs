using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;

namespace Tallybox.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        // "balance" is the older name of the same report.
        if (args.Length > 0 && args[0] is "thresholds" or "balance")
        {
            ThresholdReport.Run(args[1..]);
            return 0;
        }
        if (args.Length > 0 && args[0] == "monkey")
        {
            MonkeyReport.Run(args[1..]);
            return Environment.ExitCode;
        }
        if (args.Length > 0 && args[0] == "levels")
        {
            var rest = args.Skip(1).ToList();
            int at = rest.IndexOf("--seconds");
            double? seconds = at >= 0 ? double.Parse(rest[at + 1], System.Globalization.CultureInfo.InvariantCulture) : null;
            if (at >= 0) rest.RemoveRange(at, 2);
            int count = rest.FirstOrDefault(a => !a.StartsWith("--")) is { } n ? int.Parse(n) : 2000;
            LevelRate.Run(count, parallel: rest.Contains("--parallel") || rest.Contains("--processes"), processes: rest.Contains("--processes"), seconds);
            return 0;
        }
        // One worker process of "levels --processes".
        if (args.Length > 0 && args[0] == LevelWorkers.Command) return LevelWorkers.RunWorker(args[1..]);
        if (args.Length > 0 && args[0] == "yard-monkey")
        {
            YardMonkeyReport.Run(args[1..]);
            return Environment.ExitCode;
        }
        // The mouse drags that win or lose a level in the window, for tools/screens.sh.
        if (args.Length > 0 && args[0] == "drags") return WindowDrags.Run(args[1..]);
        // The project runs on the server collector for the levels report; the benchmarks measure
        // frames as the desktop game runs them: on the workstation collector with no background
        // collections, and without profile-guided recompiling.
        var config = DefaultConfig.Instance.AddJob(Job.Default.WithGcServer(false).WithGcConcurrent(false)
            .WithEnvironmentVariable("DOTNET_TieredPGO", "0").AsMutator());
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args, config);
        return 0;
    }
}
