/*
 * Builds the command line of the balance lab and hands each command's parsed values to the class
 * that does the work. The commands run and worker carry the same plan options, so a worker can be
 * started with the words that describe the run's plan. Each action returns an int, which becomes
 * the exit code of the process through Invoke. The option objects are also the keys for reading
 * values, so each action must use the same instances that were added to its command.
 */
using System.CommandLine;

namespace SharkArena.Lab;

/// <summary>
/// The balance lab: <c>run</c> plays a plan of matches with pilots of three skills and writes a record per match,
/// <c>merge</c> joins the shards of one plan, <c>report</c> draws what the records say.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var plan = new PlanOptions();

        var run = new Command("run", "play every match of a plan and write its records");
        plan.AddTo(run);
        // Required, which is why the action below may read it with a null-forgiving mark; a
        // command line without it is refused before the action runs.
        var outDir = new Option<string>("--out") { Description = "the folder for the records", Required = true };
        var workers = new Option<int>("--workers") { Description = "worker processes (default: one per core)", DefaultValueFactory = _ => Environment.ProcessorCount };
        var shard = new Option<string?>("--shard") { Description = "play only slice i of n of the plan, written i/n (from 1)" };
        run.Options.Add(outDir);
        run.Options.Add(workers);
        var threads = new Option<bool>("--threads") { Description = "play on engines in threads of this process instead of worker processes" };
        run.Options.Add(shard);
        run.Options.Add(threads);
        run.SetAction(r => RunCommand.Run(plan, r, r.GetValue(outDir)!, r.GetValue(workers), r.GetValue(shard), r.GetValue(threads)));

        // Hidden from the help, since it expects match numbers on standard input rather than a
        // person at the keyboard.
        var worker = new Command("worker", "play the match numbers read from standard input (started by run)") { Hidden = true };
        plan.AddTo(worker);
        worker.SetAction(r => RunCommand.Worker(plan, r));

        var reportDir = new Argument<string>("dir") { Description = "a folder of records" };
        var report = new Command("report", "an HTML page with plots, and one summary line per pilot") { reportDir };
        report.SetAction(r => ReportCommand.Run(r.GetValue(reportDir)!, Console.Out));

        var mergeOut = new Option<string>("--out") { Description = "the folder for the joined records", Required = true };
        var shards = new Argument<string[]>("shards") { Description = "the shards' folders", Arity = ArgumentArity.OneOrMore };
        var merge = new Command("merge", "join the shards of one plan into one folder") { shards };
        merge.Options.Add(mergeOut);
        merge.SetAction(r => MergeCommand.Run(r.GetValue(shards)!, r.GetValue(mergeOut)!));

        var root = new RootCommand("Shark Arena balance lab") { run, worker, report, merge };
        return root.Parse(args).Invoke();
    }
}
