namespace SharkArena.Game.Autoplay;

/// <summary>
/// A new player's hand in a match, through the same drag and pointer as a player's: it swims in gentle random curves,
/// turns to food it comes near, turns in from the walls and never boosts. The naive skill stops there; the casual
/// skill also turns away from the rivals whose labels show red (those that would eat it, by the game's one danger
/// rule). It plays only the match: the menus are left to its host. It allocates nothing per frame.
/// </summary>
public sealed class WanderPilot
{
    const float DragReach = 120f;
    const int ThinkEvery = 6;
    /// <summary>Food this near is seen and swum to.</summary>
    const float MeetRange = 14f;
    /// <summary>A red label this near makes the casual player turn away.</summary>
    const float WaryRange = 20f;
    /// <summary>The widest turn of a curve, in radians a second.</summary>
    const float MaxTurn = 1.2f;
    const float Edge = 85f;

    readonly bool avoidsBigger;
    readonly Random random;
    float heading;
    float turn;
    Vector2 steer = new(0, 1);
    Vector2 anchor;
    int frame;
    int holdFrames;

    public Vector2 Pointer { get; private set; }
    public bool PointerHeld { get; private set; }

    /// <param name="avoidsBigger">true: the casual skill, which turns away from red-labelled rivals.</param>
    /// <param name="seed">The pilot's own dice, apart from the game's, so that its curves repeat with the run.</param>
    public WanderPilot(bool avoidsBigger, int seed)
    {
        this.avoidsBigger = avoidsBigger;
        random = new Random(seed);
        heading = (float)(random.NextDouble() * MathF.Tau);
    }

    /// <summary>The hosts' before-frame hook.</summary>
    public void Drive(Engine engine)
    {
        Think(engine);
        engine.Input.SetPointerAsTouch(Pointer, PointerHeld);
    }

    void Think(Engine engine)
    {
        frame++;
        var player = orla.GameManager.Instance is { isGameOver: false } gm ? gm.Player : null;
        if (player == null || player.isKilled)
        {
            PointerHeld = false;
            holdFrames = 0;
            return;
        }
        if (!PointerHeld)
        {
            // A moment after the start, the thumb comes down in the middle of the screen.
            if (holdFrames++ < 3) return;
            anchor = new Vector2(engine.Device.screenWidth / 2f, engine.Device.screenHeight / 2f);
            Pointer = anchor;
            PointerHeld = true;
            return;
        }
        if (frame % ThinkEvery == 0) steer = ChooseHeading(engine, player);
        Pointer = anchor + steer * DragReach;
    }

    Vector2 ChooseHeading(Engine engine, PlayerController player)
    {
        // A curve now and then changes its bend.
        if (random.NextDouble() < 0.08) turn = (float)(random.NextDouble() * 2 - 1) * MaxTurn;
        heading += turn * ThinkEvery * HeadlessHost.FrameTime;
        var want = new Vector2(MathF.Cos(heading), MathF.Sin(heading));

        var p = player.transform.position;
        var pos = new Vector2(p.X, p.Z);
        if (NearestFood(engine, pos) is { } food) want += Vector2.Normalize(food) * 2f;
        if (avoidsBigger) want += AwayFromBigger(player, pos);

        if (pos.X > Edge) want.X -= 3f;
        if (pos.X < -Edge) want.X += 3f;
        if (pos.Y > Edge) want.Y -= 3f;
        if (pos.Y < -Edge) want.Y += 3f;
        if (want.LengthSquared() < 1e-6f) return steer;
        want = Vector2.Normalize(want);
        // The wander goes on from where the hand now points.
        heading = MathF.Atan2(want.Y, want.X);
        return want;
    }

    static Vector2? NearestFood(Engine engine, Vector2 pos)
    {
        float best = MeetRange * MeetRange;
        Vector2? food = null;
        var objects = engine.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.tag != Tags.Fish || o.IsDestroyed || !o.activeInHierarchy) continue;
            var q = o.transform.position;
            var d = new Vector2(q.X, q.Z) - pos;
            float d2 = d.LengthSquared();
            if (d2 < best && d2 > 1e-6f)
            {
                best = d2;
                food = d;
            }
        }
        return food;
    }

    static Vector2 AwayFromBigger(PlayerController player, Vector2 pos)
    {
        var away = Vector2.Zero;
        var board = orla.GameManager.Instance?.leaderBoardManager?.GetComponent<Leaderboard>();
        if (board == null) return away;
        var list = board.PlayersList;
        for (int i = 0; i < list.Count; i++)
        {
            var s = list[i];
            if (s == player || s.isKilled || !s.gameObject.activeInHierarchy) continue;
            if (Danger.Of(s, player) != DangerLevel.Bigger) continue;
            var q = s.transform.position;
            var d = new Vector2(q.X, q.Z) - pos;
            float dist = d.Length();
            if (dist < WaryRange && dist > 0.01f) away -= d / dist * (WaryRange - dist) / WaryRange * 4f;
        }
        return away;
    }
}
