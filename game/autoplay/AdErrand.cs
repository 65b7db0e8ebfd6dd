using SharkArena.Game.Ads;

namespace SharkArena.Game.Autoplay;

/// <summary>
/// The pilot in front of the test network's ad screen: it closes an interstitial as soon as its close button
/// shows, and watches every other rewarded video to the end, closing the ones between early (after a couple of
/// seconds), as a player in a hurry would. It only picks the button to press; the pilot presses it.
/// </summary>
public sealed class AdErrand
{
    const float EarlyCloseSeconds = 2f;

    /// <summary>Rewarded videos the pilot has seen open, watched to the end and closed early.</summary>
    public int RewardedSeen { get; private set; }
    public int RewardedWatched { get; private set; }
    public int RewardedClosedEarly { get; private set; }

    AdScreen? current;
    float lastElapsed;
    bool watchThisOne, pressed;

    /// <summary>The ad screen on top, if one shows (the pilot then presses nothing else).</summary>
    public static AdScreen? ShowingScreen(Engine engine) =>
        QVR.MobileAdsManager.Instance?.Package is TestAdNetwork { Screen: { Showing: true } screen } && screen.gameObject.Engine == engine
            ? screen
            : null;

    /// <summary>True while an ad shows; <paramref name="at"/> is then set when its close button is to be pressed now.</summary>
    public bool Busy(Engine engine, out Vector2 at, out bool press)
    {
        at = default;
        press = false;
        var screen = ShowingScreen(engine);
        if (screen == null)
        {
            current = null;
            return false;
        }
        // A new ad: another screen, or the same one opened again (its clock started over).
        if (current != screen || screen.Elapsed < lastElapsed)
        {
            current = screen;
            pressed = false;
            if (screen.Format == AdFormat.Rewarded)
            {
                RewardedSeen++;
                watchThisOne = RewardedSeen % 2 == 1;
            }
        }
        lastElapsed = screen.Elapsed;
        bool due = screen.Format == AdFormat.Interstitial ? screen.CanClose :
            watchThisOne ? screen.RanToEnd : screen.Elapsed >= EarlyCloseSeconds;
        var close = screen.closeButton;
        if (!due || close == null || !close.gameObject.activeInHierarchy) return true;
        engine.Ui.Layout();
        var rect = engine.Ui.ScreenRectOf(close.gameObject);
        if (rect == null) return true;
        at = rect.Value.center;
        press = true;
        if (screen.Format == AdFormat.Rewarded && !pressed)
        {
            if (watchThisOne) RewardedWatched++;
            else RewardedClosedEarly++;
        }
        pressed = true;
        return true;
    }
}
