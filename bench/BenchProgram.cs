using System.Globalization;

namespace DollParade.Bench;

/// <summary>Measures the figures that matter and prints one per line as "name: value unit".</summary>
public static class BenchProgram
{
    public static int Run(string[] args)
    {
        bool quick = args.Contains("--quick");
        Console.WriteLine("# DollParade bench" + (quick ? " (quick)" : ""));
        EngineFigures.Run(quick);
        return 0;
    }

    internal static void Print(string name, double value, string unit) =>
        Console.WriteLine(name + ": " + value.ToString("0.###", CultureInfo.InvariantCulture) + " " + unit);

    internal static void PrintMissing(string name, string unit) => Console.WriteLine(name + ": n/a " + unit);
}
