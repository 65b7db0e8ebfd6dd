using QVR;
using SharkArena.Game;
using SharkArena.Game.Scene;
using SharkArena.Tests.Match;

namespace SharkArena.Tests.Ui;

/// <summary>The arena with revives switched on, a match under way and the player's shark killed with
/// <paramref name="secondsLeft"/> on the clock.</summary>
sealed class ReviveArena : IDisposable
{
    public readonly FlowTestsArena Arena;

    public ReviveArena(bool reviveOn = true, Action<SharkArena.Platform.IStore>? store = null)
    {
        Arena = new FlowTestsArena(new Dictionary<string, string> { [TagManager.KEY_REVIVE_STATUS] = reviveOn ? "1" : "0" }, store);
        Arena.Play();
        Arena.Host.Step();
    }

    public RevivePanel Revive => Arena.Scene.Revive;
    public RespawnPanel Panel => Revive.Panel;
    public bool Shown => Panel.gameObject.activeInHierarchy;
    public orla.GameManager Match => Arena.Match;
    public SharkArena.Tests.Support.ScriptedAdPackage Ads => Arena.Ads;

    public void Kill(int secondsLeft = 60)
    {
        Arena.Timer.timer = secondsLeft;
        Match.Player!.KillPlayer();
    }

    /// <summary>Kill the shark and wait until the offer is on screen.</summary>
    public void KillAndWaitForOffer()
    {
        Kill();
        Arena.Host.RunFor(0.5f);
        Arena.Host.Step();
        if (!Shown) throw new InvalidOperationException("the revive offer did not show");
    }

    public void Dispose() => Arena.Dispose();
}
