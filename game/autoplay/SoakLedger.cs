namespace SharkArena.Game.Autoplay;

/// <summary>
/// The soak's coin ledger: the balance the store should hold, followed credit by credit and price by price with the
/// store's own stops (a balance never passes the largest integer and a credit never takes it below 0), in 64-bit sums
/// so no total wraps. The scene's counts of what it credited only add up within a scene; the ledger takes what they
/// grew by since it last looked.
/// </summary>
public sealed class SoakLedger
{
    long seenThisScene;

    public SoakLedger(long startBalance) => Expected = Math.Clamp(startBalance, 0, int.MaxValue);

    /// <summary>The balance the store should hold now.</summary>
    public long Expected { get; private set; }

    /// <summary>The scene has credited <paramref name="creditedSoFar"/> coins since it was loaded.</summary>
    public void SceneCredited(long creditedSoFar)
    {
        Expected = Math.Clamp(Expected + (creditedSoFar - seenThisScene), 0, int.MaxValue);
        seenThisScene = creditedSoFar;
    }

    /// <summary>A new scene counts its credits from 0 again.</summary>
    public void SceneLoaded() => seenThisScene = 0;

    public void Paid(long price) => Expected = Math.Clamp(Expected - price, 0, int.MaxValue);
}
