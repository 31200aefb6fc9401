using BenchmarkDotNet.Running;
using Quillbrook.Benchmarks.Hitch;

namespace Quillbrook.Benchmarks;

public static class Program
{
    // dotnet run -c Release --project bench/Quillbrook.Benchmarks -- --filter '*'
    // dotnet run -c Release --project bench/Quillbrook.Benchmarks -- hitch
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == FirstRaceHitch.Command)
            return FirstRaceHitch.Run(args);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
