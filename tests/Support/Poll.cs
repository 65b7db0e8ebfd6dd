namespace SharkArena.Tests.Support;

/// <summary>Waiting in real time for work on other threads (a worker's request, a file written behind).</summary>
static class Poll
{
    /// <summary>Check <paramref name="condition"/> every few milliseconds until it holds; false once
    /// <paramref name="timeoutMs"/> have passed without it.</summary>
    public static bool Until(Func<bool> condition, int timeoutMs = 10_000)
    {
        var until = DateTime.UtcNow.AddMilliseconds(timeoutMs);
        while (!condition())
        {
            if (DateTime.UtcNow > until) return condition();
            System.Threading.Thread.Sleep(10);
        }
        return true;
    }
}
