using System.Diagnostics;

namespace Quillbrook.Workers;

/// <summary>
/// Spreads numbered units of work over worker processes of the running program and hands their
/// results back in unit order, so that the output is the same whatever the number of workers.
/// A worker is the same program started with the same arguments plus <see cref="WorkerFlag"/>; it
/// reads unit numbers from standard input and answers each with one result frame (see
/// <see cref="Serve"/>). Units are handed out one at a time as workers become free.
/// </summary>
public static class WorkerPool
{
    /// <summary>The argument that makes the program serve units instead of running a batch.</summary>
    public const string WorkerFlag = "--worker";

    /// <summary>The default number of workers: one per core.</summary>
    public static int DefaultJobs => Environment.ProcessorCount;

    /// <summary>
    /// Runs units 0 to <paramref name="count"/> - 1 on up to <paramref name="jobs"/> workers and
    /// calls <paramref name="onResult"/> with each result in unit order, as soon as all earlier ones
    /// are in; when it returns false, no later result is handed on and the workers are stopped.
    /// Throws <see cref="WorkerFailedException"/> when a worker dies or answers out of turn.
    /// </summary>
    public static void Run(int count, int jobs, IReadOnlyList<string> args, Func<int, string, bool> onResult)
    {
        var workers = new List<Worker>();
        var results = new string?[count];
        var next = 0;
        var emitted = 0;
        try
        {
            for (var i = 0; i < Math.Min(jobs, count); i++)
                workers.Add(Worker.Start(args));
            foreach (var worker in workers)
                next = Hand(worker, next, count);
            while (emitted < count)
            {
                var done = workers.Where(w => w.Busy).Select(w => w.Pending!).ToArray();
                var index = Task.WaitAny(done);
                var worker = workers.First(w => w.Pending == done[index]);
                var (unit, result) = worker.Collect();
                results[unit] = result;
                next = Hand(worker, next, count);
                while (emitted < count && results[emitted] is { } ready)
                {
                    if (!onResult(emitted, ready))
                        return;
                    results[emitted++] = null;
                }
            }
        }
        finally
        {
            foreach (var worker in workers)
                worker.Dispose();
        }
    }

    /// <summary>
    /// The worker's side: reads one unit number per line from standard input until it ends, and
    /// writes, for each, a frame of the unit number and <paramref name="work"/>'s result to
    /// standard output. Nothing else may write to standard output meanwhile.
    /// </summary>
    public static int Serve(Func<int, string> work)
    {
        using var output = new BinaryWriter(Console.OpenStandardOutput());
        while (Console.In.ReadLine() is { } line)
        {
            var unit = int.Parse(line, System.Globalization.CultureInfo.InvariantCulture);
            var result = work(unit);
            output.Write(unit);
            output.Write(result);
            output.Flush();
        }
        return 0;
    }

    private static int Hand(Worker worker, int next, int count)
    {
        if (next >= count)
            return next;
        worker.Send(next);
        return next + 1;
    }

    private sealed class Worker : IDisposable
    {
        private readonly Process _process;
        private readonly BinaryReader _results;
        private int _unit = -1;

        private Worker(Process process)
        {
            _process = process;
            _results = new BinaryReader(process.StandardOutput.BaseStream);
        }

        public Task<(int, string)>? Pending { get; private set; }

        public bool Busy => Pending is not null;

        public static Worker Start(IReadOnlyList<string> args)
        {
            var start = new ProcessStartInfo
            {
                FileName = Environment.ProcessPath!,
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            // Run as "dotnet program.dll", the worker needs the program's path first; a published
            // single-file program is its own process path and has no assembly file to name.
            if (Path.GetFileNameWithoutExtension(start.FileName) == "dotnet" && Environment.GetCommandLineArgs()[0] is { Length: > 0 } entry)
                start.ArgumentList.Add(Path.GetFullPath(entry));
            foreach (var arg in args)
                start.ArgumentList.Add(arg);
            start.ArgumentList.Add(WorkerFlag);
            var process = Process.Start(start) ?? throw new WorkerFailedException("A worker process could not be started.");
            return new Worker(process);
        }

        public void Send(int unit)
        {
            _unit = unit;
            _process.StandardInput.WriteLine(unit.ToString(System.Globalization.CultureInfo.InvariantCulture));
            _process.StandardInput.Flush();
            Pending = Task.Run(Read);
        }

        public (int Unit, string Result) Collect()
        {
            var (unit, result) = Pending!.GetAwaiter().GetResult();
            Pending = null;
            if (unit != _unit)
                throw new WorkerFailedException($"A worker answered unit {unit} when asked for unit {_unit}.");
            return (unit, result);
        }

        private (int, string) Read()
        {
            try
            {
                return (_results.ReadInt32(), _results.ReadString());
            }
            catch (EndOfStreamException)
            {
                throw new WorkerFailedException($"A worker ended (exit code {ExitCode()}) before it finished unit {_unit}.");
            }
        }

        private string ExitCode() => _process.WaitForExit(5000) ? _process.ExitCode.ToString(System.Globalization.CultureInfo.InvariantCulture) : "none yet";

        public void Dispose()
        {
            try
            {
                _process.StandardInput.Close();
                if (!_process.WaitForExit(10_000))
                    _process.Kill();
            }
            catch (InvalidOperationException)
            {
                // Already gone.
            }
            _process.Dispose();
        }
    }
}

/// <summary>A worker process died or broke the exchange of units and results.</summary>
public sealed class WorkerFailedException(string message) : Exception(message);
