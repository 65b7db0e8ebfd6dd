/*
 * Declares the command-line options that define a plan of matches and turns their parsed values
 * into a LabPlan, a stored progress or a list of words. AddTo must have put the options on a
 * command before that command's ParseResult is read here. Plan and ReadProgress report bad input
 * through their problem text, which stays empty on success, and leave printing and the exit code
 * to the caller. Words does the reverse of parsing, so that another process given these words can
 * build the same plan.
 */
using System.CommandLine;
using System.Globalization;
using SharkArena.Platform;

namespace SharkArena.Lab;

/// <summary>The options that make a plan, shared by <c>run</c> and its workers (which rebuild the same plan).</summary>
public sealed class PlanOptions
{
    public readonly Option<int> Matches = new("--matches") { Description = "matches per pilot and combination of settings", Required = true };
    public readonly Option<string> Pilot = new("--pilot") { Description = "pilots, comma-separated: naive, casual, hunter", DefaultValueFactory = _ => string.Join(",", MatchRunner.Pilots) };
    public readonly Option<string[]> Set = new("--set") { Description = "a setting's values for the match, Name=v1,v2 (a remote value or a deployment setting); repeatable", AllowMultipleArgumentsPerToken = false };
    public readonly Option<int> Seed = new("--seed") { Description = "the plan's seed; each match's seed is made from it", DefaultValueFactory = _ => 1 };
    public readonly Option<string?> Progress = new("--progress") { Description = "a stored progress (a copy of store.db) every match starts from; it is only read" };

    public void AddTo(Command command)
    {
        command.Options.Add(Matches);
        command.Options.Add(Pilot);
        command.Options.Add(Set);
        command.Options.Add(Seed);
        command.Options.Add(Progress);
    }

    /// <summary>The plan, or a one-line reason why the options make none.</summary>
    public LabPlan? Plan(ParseResult r, out string problem)
    {
        problem = "";
        int n = r.GetValue(Matches);
        if (n < 1)
        {
            problem = "--matches takes a whole number of at least 1";
            return null;
        }
        var pilots = (r.GetValue(Pilot) ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // One unknown name rejects the whole list; the names are compared exactly, including case.
        var unknown = pilots.FirstOrDefault(p => !MatchRunner.Pilots.Contains(p));
        if (pilots.Length == 0 || unknown != null)
        {
            problem = $"--pilot: no pilot \"{unknown}\" (naive, casual, hunter)";
            return null;
        }
        var sets = new List<(string, string[])>();
        foreach (var s in r.GetValue(Set) ?? [])
        {
            // Only the first '=' splits, so a value may itself contain one. "Speed=1, 2" gives the
            // name Speed and the values 1 and 2; a text with no '=' or with nothing before it ends
            // in the error below.
            int eq = s.IndexOf('=');
            var name = eq > 0 ? s[..eq].Trim() : "";
            var values = eq > 0 ? s[(eq + 1)..].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries) : [];
            if (name.Length == 0 || values.Length == 0)
            {
                problem = $"--set \"{s}\": write Name=v1,v2";
                return null;
            }
            if (!LabSettings.IsKnown(name))
            {
                problem = $"--set: \"{name}\" is no remote value or deployment setting ({LabSettings.Known()})";
                return null;
            }
            sets.Add((name, values));
        }
        // A pilot named twice is kept once, so "naive,naive" doesn't double its matches.
        return new LabPlan(n, pilots.Distinct().ToList(), sets, r.GetValue(Seed));
    }

    /// <summary>The stored progress to start from, read once from a private copy (the given file is never opened for
    /// writing); null for a fresh player's.</summary>
    public IReadOnlyDictionary<string, StoreValue>? ReadProgress(ParseResult r, out string problem)
    {
        // A null result has two meanings: with an empty problem no progress was asked for,
        // otherwise reading failed. Callers have to test problem, not the result.
        problem = "";
        var file = r.GetValue(Progress);
        if (file == null) return null;
        if (!File.Exists(file))
        {
            problem = $"--progress: no file {file}";
            return null;
        }
        var dir = Directory.CreateTempSubdirectory("sharkarena-lab-");
        try
        {
            var copy = Path.Combine(dir.FullName, "store.db");
            File.Copy(file, copy);
            var log = new Logger();
            // The store is disposed when the try block is left, before the finally deletes the
            // folder that holds its file.
            using var store = SqliteStore.Open(copy, log);
            // A damaged file is set aside by the store and reads as empty: either way it gives no progress.
            if (!store.HasReadDisk || store.Snapshot.Count == 0)
            {
                problem = $"--progress: {file} cannot be read as a stored progress ({store.LastProblem ?? "it holds no values"})";
                return null;
            }
            // The values are copied into a dictionary of their own, so that the result doesn't
            // depend on the store, which is closed on return.
            return new Dictionary<string, StoreValue>(store.Snapshot, StringComparer.Ordinal);
        }
        finally
        {
            // An IOException here only leaves a temporary folder behind; it must not replace the
            // result already reached.
            try { dir.Delete(recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>The same options as words, for a worker's command line.</summary>
    public List<string> Words(ParseResult r)
    {
        var words = new List<string> { "--matches", r.GetValue(Matches).ToString(CultureInfo.InvariantCulture), "--pilot", r.GetValue(Pilot) ?? "",
            "--seed", r.GetValue(Seed).ToString(CultureInfo.InvariantCulture) };
        // Each setting repeats its own --set, because the option takes one value per token.
        foreach (var s in r.GetValue(Set) ?? []) words.AddRange(["--set", s]);
        // The full path keeps the file findable from any working directory.
        if (r.GetValue(Progress) is { } p) words.AddRange(["--progress", Path.GetFullPath(p)]);
        return words;
    }
}
