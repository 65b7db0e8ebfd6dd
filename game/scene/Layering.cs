/*
 * Switches off contact tests between pairs of layers on the contact system it is given; a pair not
 * named here keeps the setting it already had.
 */
namespace SharkArena.Game.Scene;

/// <summary>Which contact layers may touch. Prey never test against prey, nor walls against boats' zones.</summary>
public static class Layering
{
    public static void Configure(ContactSystem physics)
    {
        physics.IgnoreLayerCollision(Layers.Prey, Layers.Prey);
        // With these six pairs off, Prey is the one layer named here that Scare can still meet.
        physics.IgnoreLayerCollision(Layers.Scare, Layers.Scare);
        physics.IgnoreLayerCollision(Layers.Scare, Layers.Shark);
        physics.IgnoreLayerCollision(Layers.Scare, Layers.Wall);
        physics.IgnoreLayerCollision(Layers.Scare, Layers.Boat);
        physics.IgnoreLayerCollision(Layers.Scare, Layers.Missile);
        physics.IgnoreLayerCollision(Layers.Scare, Layers.GunnerZone);
        // Prey keeps Shark, Scare and Wall.
        physics.IgnoreLayerCollision(Layers.Prey, Layers.Boat);
        physics.IgnoreLayerCollision(Layers.Prey, Layers.Missile);
        physics.IgnoreLayerCollision(Layers.Prey, Layers.GunnerZone);
        // Wall against Shark, Prey and Boat stays untouched.
        physics.IgnoreLayerCollision(Layers.Wall, Layers.Wall);
        physics.IgnoreLayerCollision(Layers.Wall, Layers.Missile);
        physics.IgnoreLayerCollision(Layers.Wall, Layers.GunnerZone);
        physics.IgnoreLayerCollision(Layers.Boat, Layers.Boat);
        physics.IgnoreLayerCollision(Layers.Boat, Layers.GunnerZone);
        // Missile is left with Shark and Boat, GunnerZone with Shark alone.
        physics.IgnoreLayerCollision(Layers.Missile, Layers.GunnerZone);
        physics.IgnoreLayerCollision(Layers.Missile, Layers.Missile);
        physics.IgnoreLayerCollision(Layers.GunnerZone, Layers.GunnerZone);
    }
}
