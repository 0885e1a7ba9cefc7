using BenchmarkDotNet.Running;

namespace Tallybox.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "balance")
        {
            BalanceReport.Run(args.Length > 1 ? int.Parse(args[1]) : 40);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
