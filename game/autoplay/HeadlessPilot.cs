namespace SharkArena.Game.Autoplay;

/// <summary>Drives a headless host with a pilot: the pilot decides, the host presses and steps.</summary>
public sealed class HeadlessPilot(HeadlessHost host, Pilot pilot)
{
    public HeadlessHost Host { get; } = host;
    public Pilot Pilot { get; } = pilot;

    /// <summary>One frame: the pilot thinks, its pointer and boost key go into the host, the host steps.</summary>
    public void Step()
    {
        Pilot.Think(Host.Engine);
        if (Pilot.PointerHeld) Host.PointerDown(Pilot.Pointer);
        else Host.PointerUp(Pilot.Pointer);
        if (Pilot.BoostHeld) Host.HoldKey(Key.Space);
        else Host.ReleaseKey(Key.Space);
        Host.Step();
    }
}
