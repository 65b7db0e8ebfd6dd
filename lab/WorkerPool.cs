using System.Threading;
using System.Diagnostics;
using System.Text.Json;

namespace SharkArena.Lab;

/// <summary>
/// Plays a plan's matches in copies of the lab started in worker mode, one match at a time each: the pool hands a
/// worker a match number on its standard input and reads the match's record back as one JSON line from its standard
/// output. A worker that fails ends the run with its last words.
/// </summary>
public sealed class WorkerPool
{
    public const string RecordPrefix = "record ";

    readonly IReadOnlyList<string> planArgs;
    readonly int workers;

    /// <param name="planArgs">The options that rebuild the plan in a worker (matches, pilots, settings, seed, progress).</param>
    public WorkerPool(IReadOnlyList<string> planArgs, int workers)
    {
        this.planArgs = planArgs;
        this.workers = workers;
    }

    public List<MatchRecord> Run(IReadOnlyList<PlannedMatch> matches, Action onRecord)
    {
        var records = new List<MatchRecord>(matches.Count);
        int next = 0;
        var gate = new object();
        var failures = new List<string>();
        var threads = new List<Thread>();
        for (int w = 0; w < Math.Min(workers, matches.Count); w++)
        {
            var thread = new Thread(() =>
            {
                try
                {
                    var tail = new Queue<string>();
                    using var process = Start(tail);
                    while (true)
                    {
                        int i;
                        lock (gate)
                        {
                            if (next >= matches.Count || failures.Count > 0) break;
                            i = next++;
                        }
                        process.StandardInput.WriteLine(matches[i].Index);
                        process.StandardInput.Flush();
                        var record = ReadRecord(process, tail);
                        lock (gate) records.Add(record);
                        onRecord();
                    }
                    process.StandardInput.Close();
                    process.WaitForExit();
                }
                catch (Exception e)
                {
                    lock (gate) failures.Add(e.Message);
                }
            });
            threads.Add(thread);
            thread.Start();
        }
        foreach (var t in threads) t.Join();
        if (failures.Count > 0) throw new InvalidOperationException("a worker failed: " + failures[0]);
        return records.OrderBy(r => r.Match).ToList();
    }

    static MatchRecord ReadRecord(Process process, Queue<string> tail)
    {
        while (true)
        {
            var line = process.StandardOutput.ReadLine();
            if (line == null)
            {
                process.WaitForExit(2000);
                string last;
                lock (tail) last = string.Join(" | ", tail);
                throw new InvalidOperationException($"worker {process.Id} ended early: {last}");
            }
            if (line.StartsWith(RecordPrefix, StringComparison.Ordinal))
                return JsonSerializer.Deserialize<MatchRecord>(line.AsSpan(RecordPrefix.Length))!;
        }
    }

    Process Start(Queue<string> tail)
    {
        var info = new ProcessStartInfo
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The apphost runs itself; under "dotnet lab.dll" the host needs the assembly's path first.
        var exe = Environment.ProcessPath ?? "dotnet";
        info.FileName = exe;
        if (Path.GetFileNameWithoutExtension(exe) == "dotnet") info.ArgumentList.Add(typeof(WorkerPool).Assembly.Location);
        info.ArgumentList.Add("worker");
        foreach (var a in planArgs) info.ArgumentList.Add(a);
        var process = Process.Start(info) ?? throw new InvalidOperationException("the worker could not be started");
        // Its last words, kept for the message if it fails; read all along, so that a chatty worker never blocks.
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (tail)
            {
                tail.Enqueue(e.Data);
                while (tail.Count > 4) tail.Dequeue();
            }
        };
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>The worker's side: play each match number read from standard input, answer its record.</summary>
    public static int Serve(LabPlan plan, MatchRunner runner)
    {
        var output = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true };
        // Nothing else may write to the record stream.
        Console.SetOut(Console.Error);
        string? line;
        while ((line = Console.In.ReadLine()) != null)
        {
            if (!int.TryParse(line, out int index) || index < 0 || index >= plan.Matches.Count)
            {
                Console.Error.WriteLine($"lab worker: \"{line}\" is not a match of this plan");
                return 2;
            }
            var record = runner.Play(plan.Matches[index]);
            output.WriteLine(RecordPrefix + JsonSerializer.Serialize(record));
        }
        return 0;
    }
}
