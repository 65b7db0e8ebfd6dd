using System.Threading;

namespace SharkArena.Lab;

/// <summary>Plays a plan's matches on engines in threads of this process, one engine at a time per thread (each
/// run's state lives on its engine, and a thread's static facades answer for the engine it drives).</summary>
static class ThreadPoolRunner
{
    public static List<MatchRecord> Run(IReadOnlyList<PlannedMatch> matches, int threads, Func<MatchRunner> makeRunner, Action onRecord)
    {
        var records = new MatchRecord[matches.Count];
        int next = -1;
        Exception? failure = null;
        var workers = Enumerable.Range(0, Math.Min(threads, matches.Count)).Select(_ => new Thread(() =>
        {
            try
            {
                var runner = makeRunner();
                int i;
                while (failure == null && (i = Interlocked.Increment(ref next)) < matches.Count)
                {
                    records[i] = runner.Play(matches[i]);
                    onRecord();
                }
            }
            catch (Exception e)
            {
                Interlocked.CompareExchange(ref failure, e, null);
            }
        }, maxStackSize: 16 * 1024 * 1024)).ToList();
        foreach (var t in workers) t.Start();
        foreach (var t in workers) t.Join();
        if (failure != null) throw new InvalidOperationException("a match failed: " + failure.Message, failure);
        return records.ToList();
    }
}
