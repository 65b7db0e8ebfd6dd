namespace SharkArena.Game;

/// <summary>A boat: cruises, takes rams, shows its health, sinks.</summary>
public sealed class Boat : Behaviour
{
    public enum BoatType { PoliceBoat = 0, smallBoat = 1 }

    public int boatHealth;
    public BoatType boatType;

    public IEnumerator SplashFXRoutine() { yield break; }
}
