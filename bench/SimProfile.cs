using System.Diagnostics;
using System.Globalization;
using SharkArena.Platform;

namespace SharkArena.Bench;

/// <summary>
/// <c>sim-profile</c>: the same match as <c>sim</c>, with a frame probe on the engine that adds up time and
/// allocated bytes per stage of the frame and per behaviour type (Update plus LateUpdate), and the pilot's own
/// share, and prints the match's end state (object count, sum of positions, the player's score) so that a change
/// meant only for speed can be checked to leave the match exactly as it was. With <c>--calls</c> the probe also
/// reads the clock around every call, which slows the update phases: read those for proportions.
/// </summary>
public static class SimProfile
{
    const int WarmUp = 120;
    const int MatchFrames = 90 * 60 + 180;

    sealed class Acc
    {
        public long ticks, bytes, calls;
    }

    sealed class Probe : IFrameProbe
    {
        public readonly Acc[] phases = new Acc[(int)FramePhase.Done + 1];
        // Per frame and phase, for medians (a busy machine's pre-emptions make means swing).
        public readonly long[,] perFrame = new long[(int)FramePhase.Done + 1, MatchFrames];
        public int frame;
        public readonly Dictionary<Type, Acc> types = new();
        public bool on;
        public bool calls;
        FramePhase current = FramePhase.Done;
        long phaseT, phaseB, callT, callB;

        public Probe()
        {
            for (int i = 0; i < phases.Length; i++) phases[i] = new Acc();
        }

        public void Phase(FramePhase phase)
        {
            long t = Stopwatch.GetTimestamp(), b = GC.GetAllocatedBytesForCurrentThread();
            if (on && current != FramePhase.Done)
            {
                var a = phases[(int)current];
                a.ticks += t - phaseT;
                if (frame < MatchFrames) perFrame[(int)current, frame] += t - phaseT;
                a.bytes += b - phaseB;
                a.calls++;
            }
            current = phase;
            phaseT = Stopwatch.GetTimestamp();
            phaseB = GC.GetAllocatedBytesForCurrentThread();
        }

        public void BeginCall(Behaviour behaviour)
        {
            if (!calls) return;
            callT = Stopwatch.GetTimestamp();
            callB = GC.GetAllocatedBytesForCurrentThread();
        }

        public void EndCall(Behaviour behaviour)
        {
            if (!calls) return;
            long t = Stopwatch.GetTimestamp(), b = GC.GetAllocatedBytesForCurrentThread();
            if (!on) return;
            var type = behaviour.GetType();
            if (!types.TryGetValue(type, out var a)) types[type] = a = new Acc();
            a.ticks += t - callT;
            a.bytes += b - callB;
            a.calls++;
        }
    }

    /// <param name="perCall">Also time every behaviour call (adds the probe's own cost to the update phases).</param>
    /// <param name="scale">Above 1: the arena with that many times the prey and bots, the player's shark kept alive,
    /// as the scaling bench runs it (for where its frame goes; the end state is then not the shipped match's).</param>
    public static int Run(bool perCall, int scale = 1)
    {
        var engine = Program.NewArena(out var host, scale);
        bool started = Program.StartMatch(host);
        if (scale > 1) ScalingBench.KeepPlayerAlive();

        var probe = new Probe { calls = perCall };
        engine.Probe = probe;
        var pilot = Program.FlyWarmUp(host, WarmUp);

        probe.on = true;
        var think = new Acc();
        var total = new Acc();
        var totals = new long[MatchFrames];
        int frames = 0;
        for (; frames < MatchFrames; frames++)
        {
            var gm = orla.GameManager.Instance;
            if (started && frames > 60 && (gm == null || gm.isGameOver)) break;
            probe.frame = frames;
            long t0 = Stopwatch.GetTimestamp(), b0 = GC.GetAllocatedBytesForCurrentThread();
            pilot.Pilot.Think(engine);
            long t1 = Stopwatch.GetTimestamp(), b1 = GC.GetAllocatedBytesForCurrentThread();
            think.ticks += t1 - t0;
            think.bytes += b1 - b0;
            var p = pilot.Pilot;
            if (p.PointerHeld) host.PointerDown(p.Pointer);
            else host.PointerUp(p.Pointer);
            if (p.BoostHeld) host.HoldKey(Key.Space);
            else host.ReleaseKey(Key.Space);
            host.Step();
            totals[frames] = Stopwatch.GetTimestamp() - t0;
            total.ticks += totals[frames];
            total.bytes += GC.GetAllocatedBytesForCurrentThread() - b0;
        }
        probe.on = false;
        // The end state, to check that a change meant only for speed left the match as it was.
        double sx = 0, sy = 0, sz = 0;
        int live = 0;
        foreach (var o in engine.Objects)
        {
            if (o.IsDestroyed) continue;
            var at = o.transform.position;
            sx += at.X;
            sy += at.Y;
            sz += at.Z;
            live++;
        }
        var player = orla.GameManager.Instance?.Player;

        engine.Probe = null;

        double perFrameUs(long ticks) => frames == 0 ? 0 : ticks * 1e6 / Stopwatch.Frequency / frames;
        double perFrameB(long bytes) => frames == 0 ? 0 : (double)bytes / frames;
        string Row(string name, Acc a) =>
            string.Format(CultureInfo.InvariantCulture, "{0,-34} {1,9:0.0} us {2,10:0.0} B", name, perFrameUs(a.ticks), perFrameB(a.bytes));
        double Median(Func<int, long> at)
        {
            if (frames == 0) return 0;
            var v = new double[frames];
            for (int i = 0; i < frames; i++) v[i] = at(i) * 1e6 / Stopwatch.Frequency;
            Array.Sort(v);
            return v[frames / 2];
        }
        string PhaseRow(string name, Acc a, Func<int, long> at) =>
            Row(name, a) + string.Format(CultureInfo.InvariantCulture, "   median {0,7:0.0} us", Median(at));

        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "end state: frame {0}, objects {1}, position sum ({2:R}, {3:R}, {4:R}), player score {5}",
            engine.Time.frameCount, live, sx, sy, sz, player?.score));
        Console.WriteLine($"frames={frames} (per-frame means and medians; probe overhead included)");
        Console.WriteLine(PhaseRow("total (pilot + host + tick)", total, i => totals[i]));
        Console.WriteLine(Row("pilot think", think));
        for (int p = 0; p < (int)FramePhase.Done; p++)
        {
            int phase = p;
            Console.WriteLine(PhaseRow("phase " + (FramePhase)phase, probe.phases[phase], i => probe.perFrame[phase, i]));
        }
        Console.WriteLine("-- behaviour types (Update + LateUpdate), by time");
        foreach (var kv in probe.types.OrderByDescending(kv => kv.Value.ticks))
            Console.WriteLine(Row(kv.Key.Name, kv.Value) + string.Format(CultureInfo.InvariantCulture, " {0,8:0.0} calls", (double)kv.Value.calls / Math.Max(1, frames)));
        return 0;
    }
}
