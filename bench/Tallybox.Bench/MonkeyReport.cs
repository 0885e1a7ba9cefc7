/*
 * Turns command-line options into one batch of monkey play and a printed summary. Run reads the
 * options, times MonkeyBatch.Play and hands the outcomes to Print, which only sums and filters
 * them. The verdict leaves through Environment.ExitCode, which Program.Main returns after Run, so
 * a script can tell a run with violations from one without.
 */
using System.Diagnostics;
using Tallybox.Testing;

namespace Tallybox.Bench;

/// <summary>
/// The board monkey on many levels:
/// <c>dotnet run -c Release --project bench/Tallybox.Bench -- monkey [--levels N] [--seed S] [--workers W]</c>.
/// Plays N levels (cycling through the thirty, seeds S, S + 1, …) on every core, each on a
/// fresh game, and prints what was played and every rule seen broken, with the level and seed
/// that replay it (<see cref="BoardMonkey.Play"/>).
/// </summary>
internal static class MonkeyReport
{
    /// <summary>
    /// Caps the violation lines printed for the whole run, not for each level; the totals above
    /// them still count every violation.
    /// </summary>
    const int Shown = 10;

    public static void Run(string[] args)
    {
        int count = Option(args, "--levels") ?? 10_000;
        int seed = Option(args, "--seed") ?? 1;
        int workers = Option(args, "--workers") ?? Environment.ProcessorCount;
        Console.WriteLine($"board monkey: {count} levels from seed {seed} on {workers} workers");
        var clock = Stopwatch.StartNew();
        var played = MonkeyBatch.Play(count, seed, workers);
        double seconds = clock.Elapsed.TotalSeconds;
        Print(played, seconds);
    }

    /// <summary>
    /// Gives the number after the first occurrence of the name, or null when the name is absent or
    /// is the last argument, so the caller's default applies. With "--levels 500" the name is at 0
    /// and args[1] gives 500; a lone "--levels" fails 1 &lt; 1 and gives null. Text that is no
    /// integer throws from int.Parse.
    /// </summary>
    static int? Option(string[] args, string name)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1]) : null;
    }

    static void Print(MonkeyOutcome[] played, double seconds)
    {
        long frames = played.Sum(p => p.Frames);
        int wins = played.Count(p => p.Won), decided = played.Count(p => p.Decided);
        Console.WriteLine($"levels played   {played.Length} ({decided} decided), {frames:N0} frames ({frames / (double)played.Length:N0} a level)");
        // Undecided levels are in neither figure: 100 played, 90 decided and 60 won prints 60 won,
        // 30 lost.
        Console.WriteLine($"results         {wins} won, {decided - wins} lost");
        Console.WriteLine($"moves           {played.Sum(p => p.Moves):N0} made, {played.Sum(p => p.TurnsWon):N0} turns won; " +
                          $"{played.Sum(p => p.Drags):N0} drags ({played.Sum(p => p.DragsWhileMoving):N0} begun while pieces moved), {played.Sum(p => p.DragsGivenUp):N0} given up");
        Console.WriteLine($"trades          {played.Sum(p => p.TradeTaps):N0} taps ({played.Sum(p => p.TimedPresses):N0} timed to a trade by itself, " +
                          $"{played.Sum(p => p.OverflowTaps):N0} with the storage near full; {played.Sum(p => p.TapsInTradeFrames):N0} released in a frame that traded, " +
                          $"{played.Sum(p => p.TapsInSaleFrames):N0} in one that sold over the capacity), {played.Sum(p => p.TradePresses):N0} presses, {played.Sum(p => p.Trades):N0} trades");
        Console.WriteLine($"sales           {played.Sum(p => p.Sales):N0} units sold, {played.Sum(p => p.Wholesales):N0} of them over the capacity");
        // Levels with no button are left out, and sorting by key keeps the order independent of
        // which level came first.
        var buttons = played.Where(p => p.Button is not null).GroupBy(p => p.Button!).OrderBy(g => g.Key).Select(g => $"{g.Key} {g.Count()}");
        Console.WriteLine($"popup buttons   {string.Join(", ", buttons)}");
        int violations = played.Sum(p => p.ViolationCount);
        var faulty = played.Where(p => p.ViolationCount > 0).ToArray();
        Console.WriteLine($"violations      {violations} in {faulty.Length} levels");
        foreach (var line in faulty.SelectMany(p => p.Violations).Take(Shown)) Console.WriteLine($"  {line}");
        Console.WriteLine($"wall time       {seconds:N1} s, {played.Length / seconds:N1} levels/s");
        // Set only on failure, so otherwise the exit code stays as it was.
        if (violations > 0) Environment.ExitCode = 1;
    }
}
