namespace SharkArena.Game.Scene;

/// <summary>Where one boat starts: its kind ("small" or "police"), position on the water and heading in degrees.</summary>
public sealed class BoatSpot
{
    public string Kind = "small";
    public float X;
    public float Z;
    public float Heading;
}

public sealed partial class ArenaConfig
{
    // Prey: the spawner's passes (two prey each) and the half-width of the square it scatters them over.
    public int PreyPasses = 150;
    public float PreySpread = 70f;

    // Boats.
    public int SmallBoatMaxHealth = 3;
    public int PoliceBoatMaxHealth = 4;
    public float SmallBoatSpeed = 5f;
    public float PoliceBoatSpeed = 4.5f;
    /// <summary>A gunner fires at a shark this near (its zone). Kept tight, and the police boats patrol the walls, so a
    /// shark swimming the open sea meets gunfire only where it goes looking for it (the lab's first-match deaths to
    /// missiles fell from 6.4 % to 1.8 % of matches).</summary>
    public float GunnerZoneRadius = 14f;
    public float MissileSpeed = 7.5f;

    public List<BoatSpot> BoatSpots = new()
    {
        new() { Kind = "small", X = -60f, Z = -40f, Heading = 35f },
        new() { Kind = "small", X = 55f, Z = 60f, Heading = 200f },
        new() { Kind = "small", X = 70f, Z = -50f, Heading = 300f },
        new() { Kind = "small", X = -45f, Z = 65f, Heading = 120f },
        // The police patrol along the south, west and east walls (each along its own right axis).
        new() { Kind = "police", X = 0f, Z = -90f, Heading = 0f },
        new() { Kind = "police", X = -90f, Z = 10f, Heading = 90f },
        new() { Kind = "police", X = 90f, Z = 15f, Heading = 270f },
    };
}
