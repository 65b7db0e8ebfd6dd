using System.Diagnostics;
using System.Globalization;
using SharkArena.Game;
using SharkArena.Game.Scene;
using SharkArena.Platform;
using static SharkArena.Bench.Program;

namespace SharkArena.Bench;

/// <summary>
/// <c>scaling</c>: the same seeded stretch of a match with the shipped arena and with eight times its prey and
/// bots (the config is multiplied here, never in the game), the pilot flying the player's shark, whose body
/// volumes are switched off so that nothing can end the match early. The stretch is the match's first seconds
/// (after a one-second warm-up), while the crowd is still whole: at eight times, the bots soon thin it out.
/// Prints the median frame time of each and their ratio on the last line; a simulation whose cost follows its
/// population stays near the factor.
/// </summary>
public static class ScalingBench
{
    const int Factor = 8;
    const int WarmUp = 60;
    const int Frames = 240;

    public static int Run()
    {
        var (p1, note1) = Measure(1);
        var (p8, note8) = Measure(Factor);
        Console.WriteLine(note1);
        Console.WriteLine(note8);
        Console.WriteLine($"scaling p1_ms={F(p1)} p{Factor}_ms={F(p8)} ratio={(p1 > 0 ? p8 / p1 : 0).ToString("0.00", CultureInfo.InvariantCulture)}");
        return 0;
    }

    /// <summary>Switches off the player's body volumes, so that nothing can end the match early.</summary>
    internal static void KeepPlayerAlive()
    {
        var player = orla.GameManager.Instance?.Player;
        if (player != null)
            foreach (var body in player.gameObject.GetComponentsInChildren<Collider>(true))
                if (body.gameObject.layer == Layers.Shark) body.enabled = false;
    }

    static int LiveObjects(Engine engine) => engine.Objects.Count(o => !o.IsDestroyed);

    static (double medianMs, string note) Measure(int factor)
    {
        var engine = Program.NewArena(out var host, factor);
        Program.StartMatch(host);
        KeepPlayerAlive();

        int startColliders = engine.Physics.ColliderCount, startObjects = LiveObjects(engine);
        var phases = new PhaseTimer();
        engine.Probe = phases;
        var pilot = FlyWarmUp(host, WarmUp);

        var ms = new double[Frames];
        long pairTests = 0, pairs = 0;
        int frames = 0;
        for (; frames < Frames; frames++)
        {
            var gm = orla.GameManager.Instance;
            if (gm == null || gm.isGameOver) break;
            phases.Frame = frames;
            long t0 = Stopwatch.GetTimestamp();
            pilot.Step();
            pairTests += engine.Physics.PairTests;
            pairs += engine.Physics.PairCount;
            ms[frames] = (Stopwatch.GetTimestamp() - t0) * 1000.0 / Stopwatch.Frequency;
        }
        engine.Probe = null;
        Array.Sort(ms, 0, frames);
        double median = frames == 0 ? 0 : ms[frames / 2];
        double mean = 0;
        for (int i = 0; i < frames; i++) mean += ms[i];
        mean = frames == 0 ? 0 : mean / frames;
        double PhaseMs(FramePhase p)
        {
            if (frames == 0) return 0;
            var v = new double[frames];
            for (int i = 0; i < frames; i++) v[i] = phases.Ticks[(int)p, i] * 1000.0 / Stopwatch.Frequency;
            Array.Sort(v);
            return v[frames / 2];
        }
        string note = $"x{factor}: frames={frames} colliders={startColliders}->{engine.Physics.ColliderCount} " +
                      $"objects={startObjects}->{LiveObjects(engine)} exceptions={engine.ExceptionCount} " +
                      $"pair_tests={pairTests / Math.Max(1, frames)} pairs={pairs / Math.Max(1, frames)} median_ms={F(median)} mean_ms={F(mean)} contacts_ms={F(PhaseMs(FramePhase.Contacts))} " +
                      $"update_ms={F(PhaseMs(FramePhase.Update))} late_ms={F(PhaseMs(FramePhase.Late))} end_ms={F(PhaseMs(FramePhase.End))}";
        return (median, note);
    }

    /// <summary>The arena with <paramref name="factor"/> times the prey, and every bot spot taken that many times,
    /// the copies spread round the original within the arena.</summary>
    internal static ArenaConfig Multiplied(ArenaConfig cfg, int factor)
    {
        if (factor == 1) return cfg;
        cfg.PreyPasses *= factor;
        var spots = new List<BotSpot>();
        float limit = PlayerController.ArenaLimit - 5f;
        foreach (var spot in cfg.Bots)
            for (int k = 0; k < factor; k++)
            {
                float angle = k * MathF.Tau / factor, reach = k == 0 ? 0f : 14f;
                spots.Add(new BotSpot
                {
                    Species = spot.Species,
                    Scale = spot.Scale,
                    Speed = spot.Speed,
                    X = Math.Clamp(spot.X + reach * MathF.Cos(angle), -limit, limit),
                    Z = Math.Clamp(spot.Z + reach * MathF.Sin(angle), -limit, limit),
                });
            }
        cfg.Bots = spots;
        return cfg;
    }

    /// <summary>Times each phase of every measured frame.</summary>
    sealed class PhaseTimer : IFrameProbe
    {
        FramePhase current = FramePhase.Done;
        long started;
        // Per phase and measured frame (medians: a busy machine's pre-emptions make means swing).
        public readonly long[,] Ticks = new long[(int)FramePhase.Done + 1, Frames];
        public int Frame = -1;

        public void Phase(FramePhase phase)
        {
            long now = Stopwatch.GetTimestamp();
            if (current != FramePhase.Done && Frame >= 0) Ticks[(int)current, Frame] += now - started;
            current = phase;
            started = now;
        }

        public void BeginCall(Behaviour behaviour) { }
        public void EndCall(Behaviour behaviour) { }
    }
}
