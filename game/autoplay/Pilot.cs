
namespace SharkArena.Game.Autoplay;

/// <summary>
/// Plays the game through the same input a player gives: it presses PLAY on the home screen, holds and drags
/// the pointer to steer (towards prey and smaller sharks, away from bigger sharks, missiles and walls), boosts
/// with the boost key when it flees or closes in, takes a revive when one is offered, plays the results screen's
/// multiplier ad when a video is ready (else takes the plain way out), and closes the ads it is shown.
/// Hosts run <see cref="Drive"/> as their before-frame hook. It allocates nothing per frame.
/// </summary>
public sealed class Pilot
{
    /// <summary>How far from the drag anchor the pilot holds the pointer: past the dead zone, inside the radius.</summary>
    const float DragReach = 120f;
    const int ThinkEvery = 6;
    const float PreyScan = 60f;
    const float DangerRange = 28f;
    const float MissileRange = 24f;
    const float ChaseRange = 30f;
    const int ResultsLingerFrames = 150;

    static readonly string[] ExitLabels = ["No Thanks", "NO THANKS", "Collect", "COLLECT", "Continue", "CONTINUE", "Later"];

    public Vector2 Pointer { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool BoostHeld { get; private set; }
    public int ButtonsPressed { get; private set; }
    /// <summary>Coins spent on sharks between matches (the pilot buys one whenever the balance covers the price).</summary>
    public int CoinsSpent => shopping.CoinsSpent;
    public int SharksBought => shopping.SharksBought;

    readonly ShopErrand shopping = new();
    readonly BoardErrand rewards = new();
    readonly QuestErrand quests = new();
    readonly AdErrand ads = new();

    /// <summary>What the pilot did with the rewarded videos it was shown.</summary>
    public AdErrand Ads => ads;

    Vector2 anchor;
    Vector2 steer = new(0, 1);
    int frame;
    int resultsSeenFrames;
    int releaseFrames;
    int buttonCooldown;
    Vector2 pendingTap;
    int tapPhase;

    /// <summary>The hosts' before-frame hook: decide, then put the pilot's hand on the frame's input in place of the
    /// mouse (a player's own boost key still works).</summary>
    public void Drive(Engine engine)
    {
        Think(engine);
        var input = engine.Input;
        input.SetPointerAsTouch(Pointer, PointerHeld);
        input.SetKey(Key.Space, BoostHeld || input.GetKey(Key.Space), input.GetKeyDown(Key.Space));
    }

    /// <summary>Decide this frame's input from what the scene shows.</summary>
    public void Think(Engine engine)
    {
        frame++;
        BoostHeld = false;
        if (buttonCooldown > 0) buttonCooldown--;

        // A tap in progress: one frame down, one frame up.
        if (tapPhase > 0)
        {
            Pointer = pendingTap;
            PointerHeld = tapPhase == 2;
            tapPhase--;
            return;
        }

        // An ad on screen covers everything: close it when its time comes, press nothing else.
        if (ads.Busy(engine, out var adClose, out bool closeNow))
        {
            PointerHeld = false;
            if (closeNow && buttonCooldown == 0)
            {
                pendingTap = adClose;
                tapPhase = 2;
                buttonCooldown = 20;
                ButtonsPressed++;
            }
            return;
        }

        var gm = orla.GameManager.Instance;
        if (gm != null && !gm.isGameOver) resultsSeenFrames = 0;
        if (gm == null)
        {
            PointerHeld = false;
            return;
        }

        if (gm.isGameOver || gm.Player == null)
        {
            PointerHeld = false;
            if (!gm.isGameOver && QuestErrand.Settling) return;
            // Nothing is pressable under the loading panel: wait for it to close.
            if (QVR.GameLoader.Covers(engine)) return;
            if (!gm.isGameOver && buttonCooldown == 0 &&
                (quests.TryNextTap(engine, out var shopAt) || rewards.TryNextTap(engine, out shopAt) ||
                 (!rewards.Waiting && shopping.TryNextTap(engine, out shopAt))))
            {
                pendingTap = shopAt;
                tapPhase = 2;
                buttonCooldown = 30;
                ButtonsPressed++;
                return;
            }
            if (rewards.Waiting) return;
            if (buttonCooldown == 0 && TryFindButton(engine, gm.isGameOver, out var at))
            {
                // A player looks at the results for a moment before leaving them.
                if (gm.isGameOver && resultsSeenFrames++ < ResultsLingerFrames) return;
                pendingTap = at;
                tapPhase = 2;
                buttonCooldown = 45;
                ButtonsPressed++;
            }
            return;
        }

        var player = gm.Player;
        if (player.isKilled)
        {
            PointerHeld = false;
            // A revive offer, if one is shown, is taken (its video plays when one is ready); nothing to steer.
            if (buttonCooldown == 0 && TryFindButton(engine, true, out var at))
            {
                pendingTap = at;
                tapPhase = 2;
                buttonCooldown = 45;
                ButtonsPressed++;
            }
            return;
        }

        if (!PointerHeld)
        {
            // Let go for a moment after a button press, then take hold in the middle of the screen.
            if (releaseFrames++ < 3) return;
            releaseFrames = 0;
            anchor = new Vector2(engine.Device.screenWidth / 2f, engine.Device.screenHeight / 2f);
            PointerHeld = true;
            Pointer = anchor;
            return;
        }

        if (frame % ThinkEvery == 0) steer = ChooseHeading(engine, player, out boostWanted);
        BoostHeld = boostWanted && frame % 20 < 2;
        Pointer = anchor + steer * DragReach;
    }

    bool boostWanted;

    Vector2 ChooseHeading(Engine engine, PlayerController player, out bool boost)
    {
        boost = false;
        var p = player.transform.position;
        var pos = new Vector2(p.X, p.Z);
        Vector2 want = Vector2.Zero;

        // Food: the nearest prey within reach.
        float best = PreyScan * PreyScan;
        Vector2 food = Vector2.Zero;
        var objects = engine.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.tag != Tags.Fish || o.IsDestroyed || !o.activeInHierarchy) continue;
            var q = o.transform.position;
            var d = new Vector2(q.X, q.Z) - pos;
            float d2 = d.LengthSquared();
            if (d2 < best)
            {
                best = d2;
                food = d;
            }
        }
        if (food != Vector2.Zero) want += Vector2.Normalize(food);
        else want += Vector2.Normalize(-pos + new Vector2(0.01f, 0.01f)) * 0.5f; // roam back to the middle

        // Rivals: flee bigger sharks, chase smaller ones.
        var board = gm(engine);
        if (board != null)
        {
            var list = board.PlayersList;
            for (int i = 0; i < list.Count; i++)
            {
                var s = list[i];
                if (s == player || s.isKilled || !s.gameObject.activeInHierarchy) continue;
                var q = s.transform.position;
                var d = new Vector2(q.X, q.Z) - pos;
                float dist = d.Length();
                if (dist < 0.01f) continue;
                if (s.scale > player.scale && dist < DangerRange)
                {
                    want -= d / dist * (DangerRange - dist) / DangerRange * 3f;
                    if (dist < 12f) boost = true;
                }
                else if (s.scale < player.scale && dist < ChaseRange)
                {
                    want += d / dist * 1.5f;
                    if (dist < 10f) boost = true;
                }
            }
        }

        // Missiles: get out of their way.
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.tag != Tags.Missile || o.IsDestroyed || !o.activeInHierarchy) continue;
            var q = o.transform.position;
            var d = new Vector2(q.X, q.Z) - pos;
            float dist = d.Length();
            if (dist < MissileRange && dist > 0.01f)
            {
                want -= d / dist * 4f;
                boost = true;
            }
        }

        // Walls: turn inwards near the edge.
        const float edge = 88f;
        if (pos.X > edge) want.X -= 3f;
        if (pos.X < -edge) want.X += 3f;
        if (pos.Y > edge) want.Y -= 3f;
        if (pos.Y < -edge) want.Y += 3f;

        return want.LengthSquared() < 1e-6f ? steer : Vector2.Normalize(want);
    }

    static Leaderboard? gm(Engine engine)
    {
        var obj = orla.GameManager.Instance?.leaderBoardManager;
        return obj?.GetComponent<Leaderboard>();
    }

    /// <summary>The centre of the button to press: PLAY on the home screen; after a match the multiplier's ad when a
    /// rewarded video is ready, else the plain exit; on a revive offer, continue.</summary>
    static bool TryFindButton(Engine engine, bool afterMatch, out Vector2 at)
    {
        if (!afterMatch) return FindPlay(engine, out at);
        if (QVR.MobileAdsManager.Instance?.IsRewardedAdAvialable() == true && FindLabel(engine, WatchAdLabel, out at)) return true;
        return FindLabel(engine, null, out at);
    }

    /// <summary>The home screen's play button, found by its place in the screen, not by its caption (a remote setting
    /// may give it any text, and the label shows it only from the next scene on).</summary>
    static bool FindPlay(Engine engine, out Vector2 at)
    {
        at = default;
        var play = UiManager.Instance?.buttonPlay?.GetComponent<Button>();
        if (play == null || !play.isActiveAndEnabled || !play.interactable || play.gameObject.Engine != engine) return false;
        engine.Ui.Layout();
        if (engine.Ui.ScreenRectOf(play.gameObject) is not { } rect) return false;
        at = rect.center;
        // Under a panel (the quests, the shop) it cannot be pressed.
        return engine.Ui.ButtonAt(at, out _) == play;
    }

    const string WatchAdLabel = "WATCH AD";

    /// <summary>The centre of the live button captioned <paramref name="caption"/> (null: any of the exits).</summary>
    static bool FindLabel(Engine engine, string? caption, out Vector2 at)
    {
        at = default;
        engine.Ui.Layout();
        var items = engine.Ui.DrawList;
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i].graphic is not Text label || !label.isActiveAndEnabled) continue;
            bool match = caption == null ? Array.IndexOf(ExitLabels, label.text) >= 0 : label.text == caption;
            if (!match) continue;
            var button = label.GetComponentInParent<Button>();
            if (button == null || !button.interactable) continue;
            var rect = engine.Ui.ScreenRectOf(button.gameObject) ?? items[i].rect;
            at = rect.center;
            // A button under a window (the rating prompt over the results) cannot be pressed: look for the window's.
            if (engine.Ui.ButtonAt(at, out _) != button) continue;
            return true;
        }
        return false;
    }
}
