using System.Diagnostics;

namespace SharkArena.Tests.Support;

static class HostScope
{
    /// <summary>Run <paramref name="work"/> with the host's engine as the current one, as during its frame, so
    /// components made or called meanwhile belong to it; the previous current engine comes back after.</summary>
    public static T Within<T>(this HeadlessHost host, Func<T> work)
    {
        var previous = Engine.Current;
        Engine.Current = host.Engine;
        try
        {
            return work();
        }
        finally
        {
            Engine.Current = previous;
        }
    }

    public static void Within(this HeadlessHost host, Action work) => host.Within(() =>
    {
        work();
        return 0;
    });

    /// <summary>Step frames until <paramref name="condition"/> holds, giving work on other threads (clip decoding,
    /// the services' requests) real time between frames; false once <paramref name="realSeconds"/> have passed.</summary>
    public static bool StepUntilReal(this HeadlessHost host, Func<bool> condition, double realSeconds)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > realSeconds) return false;
            host.Step();
            if (!condition()) System.Threading.Thread.Sleep(2);
        }
        return true;
    }

    /// <summary>The run's analytics bridge, made before the first scene load as at a real start-up, and forced
    /// initialised so events are recorded and the settings table asks the remote side.</summary>
    public static QVR.FirebaseManager InitialisedBridge(this HeadlessHost host)
    {
        var bridge = host.Within(() => host.Engine.CreateObject("FirebaseManager").AddComponent<QVR.FirebaseManager>());
        bridge.IsInitialized = true;
        return bridge;
    }
}
