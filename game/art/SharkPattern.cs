namespace SharkArena.Game.Art;

/// <summary>How a species' skin is marked on top of its countershading.</summary>
public enum SharkPattern
{
    None,
    /// <summary>Dark bands across the back.</summary>
    Stripes,
    /// <summary>Pale spots over the back and flanks.</summary>
    Spots,
    /// <summary>Fin and tail tips in the accent colour.</summary>
    Tips,
    /// <summary>A glowing line along each flank, glowing fin edges and eyes.</summary>
    Glow,
}

/// <summary>The outline of a species' head.</summary>
public enum HeadShape
{
    /// <summary>Conical snout (great white, mako, blue).</summary>
    Pointed,
    /// <summary>Short rounded snout (bull, tiger, lemon, nurse).</summary>
    Blunt,
    /// <summary>A wide flat blade across the head, eyes at its ends.</summary>
    Hammer,
    /// <summary>Broad flat head with the mouth at the very front (whale, basking).</summary>
    Flat,
    /// <summary>A long flat blade of a snout over a jutting jaw.</summary>
    Snout,
}
