using System.Numerics;

namespace SharkArena.Platform;

public enum ParticleStyle { Burst, Bubbles, Sparkle, Splash, Streaks, Smoke, Blast, Trail, Confetti }

/// <summary>A particle effect as data: the renderer draws its particles procedurally from the style, colour,
/// count and the time since it started playing. Effects play on activation when <see cref="playOnAwake"/>.</summary>
public sealed class ParticleEffect : Behaviour
{
    public ParticleStyle style = ParticleStyle.Burst;
    public Color color = Color.white;
    public Color color2 = Color.white;
    public int count = 16;
    public float size = 0.3f;
    public float radius = 2f;
    public float duration = 1f;
    public bool loop;
    public bool playOnAwake = true;
    /// <summary>Effect moves with its object (trails) or stays where it was played.</summary>
    public bool followObject = true;
    public int seed;

    /// <summary>Where it stood before the newest step (see <see cref="RenderWorld.blend"/>).</summary>
    public PoseMemory pose;

    public bool isPlaying { get; private set; }
    public float startTime { get; private set; }
    public Vector3 playPosition { get; private set; }

    protected internal override void OnAttached() => (gameObject.Engine ?? Engine.Current)?.Rendering.AddParticles(this);
    protected internal override void OnDetached() => (gameObject.Engine ?? Engine.Current)?.Rendering.RemoveParticles(this);

    protected internal override void OnCloned()
    {
        base.OnCloned();
        pose = default;
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    protected internal override void OnDisable() => isPlaying = false;

    public void Play()
    {
        isPlaying = true;
        startTime = Time.time;
        playPosition = transform.position;
        seed = RandomFor(RandomStreams.Effects).Range(0, 1 << 20);
    }

    public void Stop() => isPlaying = false;

    /// <summary>Seconds since the effect started, or -1 when it is not playing (one-shot effects end by themselves).</summary>
    public float Age(float now)
    {
        if (!isPlaying) return -1f;
        float age = now - startTime;
        if (!loop && age > duration) return -1f;
        return loop ? age % MathF.Max(0.01f, duration) : age;
    }
}
