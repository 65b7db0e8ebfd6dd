namespace SharkArena.Game.Autoplay;

/// <summary>A headless host flown by a pilot: the pilot takes the host's before-frame hook, as it does the window's.</summary>
public sealed class HeadlessPilot
{
    public HeadlessHost Host { get; }
    public Pilot Pilot { get; }

    public HeadlessPilot(HeadlessHost host, Pilot pilot)
    {
        Host = host;
        Pilot = pilot;
        host.BeforeFrame = pilot.Drive;
    }

    /// <summary>One frame: the host fills its input, the pilot's hook replaces the pointer and boost, the frame runs.</summary>
    public void Step() => Host.Step();
}
