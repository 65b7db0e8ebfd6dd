/*
 * Exercises what happens when a shark touches prey, another shark, a missile, a wall or a boat,
 * along with the growth and death rules that follow. A test builds its own SharkFixture, which has
 * already run one frame with the player at the origin and 60 on a clock that does not tick. It
 * then puts an object on a shark, or calls the scoring or killing method directly, and steps the
 * host so contacts and delayed effects play out. Bots and boats that must start untouched are
 * created far away, given a frame for their creation, and only then moved into contact.
 */
using System.Numerics;
using SharkArena.Game;
using SharkArena.Platform;
using Xunit;

namespace SharkArena.Tests.Match;

public class SharkContactTests
{
    /// <summary>
    /// Looks through inactive children too, so the label is found even while its pop is hidden.
    /// </summary>
    static Text PopLabel(SharkFixture f) => f.Sharks.ScoreIndicator.GetComponentInChildren<Text>(true)!;

    /// <summary>
    /// Five bites make one point and one coin: after bite 4 the score is still 0 and the stored
    /// total unchanged, after bite 5 both are up by one. The stored total is compared with its
    /// value before the first bite, while the wallet's own counters are checked as plain counts.
    /// </summary>
    [Fact]
    public void Every_bite_pops_plus_one_and_every_fifth_scores_a_point_and_a_coin()
    {
        using var f = new SharkFixture();
        var wallet = CoinManager.Instance!;
        int coinsBefore = f.Store.GetInt("TotalCoinsCount");
        for (int bite = 1; bite <= 5; bite++)
        {
            // Cleared before the bite, so "+1" can only come from this bite and not be left over
            // from the previous one.
            PopLabel(f).text = "";
            // Placed at the player's current position, because the shark swims on between bites.
            var prey = f.Prey(f.Player.transform.position);
            f.Host.Step();
            Assert.Equal("+1", PopLabel(f).text);
            Assert.Equal(bite, f.Player.scoreForFishVersion);
            Assert.Equal(bite < 5 ? 0 : 1, f.Player.score);
            Assert.Equal(coinsBefore + (bite < 5 ? 0 : 1), f.Store.GetInt("TotalCoinsCount"));
            // Outlasts the 0.15 s removal delay, so the old prey is gone before the next one is
            // placed.
            f.Host.RunFor(0.2f);
            Assert.True(prey.IsDestroyed, "the bitten prey is removed 0.15 s later");
        }
        Assert.Equal(1, wallet.numberOfCoins);
        Assert.Equal(1, wallet.CollectedCoinsInGameSession);
        Assert.Equal(5, f.Player.gameData!.GetSmallFishCount());
        Assert.Equal(5, f.Vibrations(30));
    }

    [Fact]
    public void A_bot_bites_for_two_points_every_fifth_and_grows_every_tenth_without_coins()
    {
        using var f = new SharkFixture();
        var bot = f.Bot(new Vector3(40, -0.5f, 40), 1f);
        f.Host.Step();
        int coins = f.Store.GetInt("TotalCoinsCount");
        // AddScore is called directly, so no prey is needed. Calls 5 and 10 each turn into two
        // points, giving 4, and at 4 points the bot goes from scale 1 to 2 and from level 1 to 2.
        // The store must stay as it was, since only the player's bites earn coins.
        for (int i = 0; i < 10; i++) bot.AddScore(2);
        Assert.Equal(4, bot.score);
        Assert.Equal(2f, bot.scale);
        Assert.Equal(2, bot.LevelCounter);
        Assert.Equal("Lvl. 2", bot.playerCanvas!.levelCouterText!.text);
        Assert.Equal(coins, f.Store.GetInt("TotalCoinsCount"));
    }

    [Fact]
    public void Vibration_switched_off_silences_the_bites()
    {
        using var f = new SharkFixture();
        f.Store.SetInt("isVibration", 0);
        // The bite must still count with vibration off; only the device stays silent.
        f.FeedPlayer();
        Assert.Equal(1, f.Player.scoreForFishVersion);
        Assert.Empty(f.Engine.Device.Vibrations);
    }

    /// <summary>
    /// The kill unfolds in stages. The counter and its text change on the contact frame, while the
    /// bot is marked killed and stopped within the next 0.55 s. By about 1.15 s its canvas is
    /// hidden and the body is rising, and by about 3.25 s the object is inactive. The last
    /// assertion guards against the same kill being counted again while the body is still in the
    /// scene.
    /// </summary>
    [Fact]
    public void A_smaller_bot_is_eaten_rises_and_goes()
    {
        using var f = new SharkFixture(setUpPlayer: p => p.scale = 2.3f);
        var bot = f.Bot(f.Player.transform.position, 2.0f);
        f.Host.Step();
        Assert.Equal(1, KillCount.Instance!.botKilled);
        Assert.Equal("1", KillCount.Instance.botKillText!.text);
        Assert.False(bot.isCollided);
        f.Host.RunFor(0.55f);
        Assert.True(bot.isKilled);
        Assert.Equal(Vector3.Zero, bot.moveDirection);
        Assert.True(bot.isCollided);
        Assert.Equal(1, f.Vibrations(50));
        Assert.False(f.Player.isKilled);
        Assert.Equal(0, f.Player.score); // a kill gives no points
        f.Host.RunFor(0.6f);
        Assert.False(bot.playerCanvas!.gameObject.activeSelf);
        Assert.True(bot.gameObject.activeSelf);
        Assert.True(bot.transform.position.Y > 0f, "the dead bot rises");
        f.Host.RunFor(2.1f);
        Assert.False(bot.gameObject.activeSelf);
        Assert.Equal(1, KillCount.Instance.botKilled);
    }

    [Fact]
    public void Bites_and_kills_feed_the_quest_counters_when_there_is_a_quest_manager()
    {
        using var f = new SharkFixture(setUpPlayer: p => p.scale = 2.3f);
        var quests = f.Engine.CreateObject("quests").AddComponent<Quest.Delvo_QuestManager>();
        // Assigned by hand so the shark code finds this manager; the fixture creates none.
        Quest.Delvo_QuestManager.Instance = quests;
        f.FeedPlayer();
        f.FeedPlayer();
        // Quest score rises per bite, not per point: two bites give 2 here, although five are
        // needed for a point.
        Assert.Equal(2, quests.TotalScore);
        Assert.Equal(2, quests.SessionScore);
        f.Bot(f.Player.transform.position, 1f);
        f.Host.RunFor(0.6f);
        Assert.Equal(1, quests.TotalKillCount);
        Assert.Equal(1, quests.SessionKillcount);
    }

    /// <summary>
    /// The contact only starts the bite: the player is still alive after the first frame and dead
    /// within 0.55 s. The fixture has no remote settings until EnableRevive is called, so this
    /// death goes straight to game over.
    /// </summary>
    [Fact]
    public void A_bigger_bot_eats_the_player_and_without_revives_the_match_ends()
    {
        using var f = new SharkFixture(setUpPlayer: p => p.scale = 2.3f);
        var bot = f.Bot(f.Player.transform.position, 2.6f);
        f.Host.Step();
        Assert.False(f.Player.isKilled);
        f.Host.RunFor(0.55f);
        Assert.True(f.Player.isKilled);
        Assert.True(f.Game.isGameOver);
        Assert.False(bot.isKilled);
        Assert.Equal(RigidbodyConstraints.None, bot.playerRigidbody!.constraints);
        Assert.True(VisualRotator.Instance!.isDied);
        // The dead player's model rolls belly up.
        f.Host.RunFor(2f);
        Assert.True(f.Player.visuals!.up.Y < -0.9f);
    }

    /// <summary>
    /// Neither shark dies when the sizes match; the bot's heading is negated instead.
    /// </summary>
    [Fact]
    public void Equal_sizes_turn_the_bot_back_once_within_five_seconds()
    {
        using var f = new SharkFixture();
        var bot = f.Bot(new Vector3(0, -0.5f, 20), 1f);
        f.Host.Step();
        // Set after the bot's first frame and just before the contact, so the expected result is
        // exactly its negative.
        bot.moveDirection = new Vector3(0.6f, 0.8f, 0f);
        bot.transform.position = f.Player.transform.position;
        f.Host.Step();
        Assert.Equal(new Vector3(-0.6f, -0.8f, 0f), bot.moveDirection);
        Assert.True(bot.isFlipped);
        // A frame far away ends the first contact, so the return counts as a new one. Only a few
        // frames have passed, well inside five seconds, so the heading must stay (-0.6, -0.8, 0);
        // a second flip would restore (0.6, 0.8, 0).
        bot.transform.position = new Vector3(50, -0.5f, 50);
        f.Host.Step();
        bot.transform.position = f.Player.transform.position;
        f.Host.Step();
        Assert.Equal(new Vector3(-0.6f, -0.8f, 0f), bot.moveDirection);
        Assert.False(f.Player.isKilled);
        Assert.False(bot.isKilled);
    }

    /// <summary>
    /// Nothing means that neither the game-over flag nor the revive panel appears.
    /// </summary>
    public enum Outcome { GameOver, RevivePanel, Nothing }

    /// <summary>
    /// Without revives the match ends. With them, 30 seconds left opens the panel, unless the
    /// stored PlayerRevived is already 1, which ends the match. With 10 seconds left the death
    /// triggers neither.
    /// </summary>
    [Theory]
    [InlineData(false, 30, 0, Outcome.GameOver)]
    [InlineData(true, 30, 0, Outcome.RevivePanel)]
    [InlineData(true, 30, 1, Outcome.GameOver)]
    [InlineData(true, 10, 0, Outcome.Nothing)]
    public void The_death_outcome_follows_the_revive_setting_and_the_clock(bool revives, int secondsLeft, int revived, Outcome expected)
    {
        using var f = new SharkFixture();
        if (revives) f.EnableRevive();
        // Set after construction, because the fixture itself puts 60 on the clock.
        f.Clock.timer = secondsLeft;
        f.Store.SetInt("PlayerRevived", revived);
        var missile = f.Missile(f.Player.transform.position);
        f.Host.Step();
        Assert.True(f.Player.isKilled);
        Assert.False(missile.activeSelf);
        Assert.Equal(Vector3.Zero, f.Player.moveDirection);
        // The death is immediate, but its outcome comes after a delay.
        f.Host.RunFor(0.6f);
        Assert.Equal(expected == Outcome.GameOver, f.Game.isGameOver);
        Assert.Equal(expected == Outcome.RevivePanel, f.RevivePanel.activeSelf);
    }

    [Fact]
    public void A_missile_does_nothing_to_a_bot_or_to_the_dead_player()
    {
        using var f = new SharkFixture();
        var bot = f.Bot(new Vector3(40, -0.5f, 40), 1f);
        f.Host.Step();
        var atBot = f.Missile(bot.transform.position);
        f.Host.Step();
        Assert.False(bot.isKilled);
        // A missile that hits the player is deactivated, so one still active was not used up.
        Assert.True(atBot.activeSelf);

        // Sets the flag without KillPlayer, so no death sequence runs and a game over could only
        // come from the missile.
        f.Player.isKilled = true;
        var atPlayer = f.Missile(f.Player.transform.position);
        f.Host.Step(3);
        Assert.True(atPlayer.activeSelf);
        Assert.False(f.Game.isGameOver);
    }

    [Fact]
    public void The_revive_stands_the_player_up_and_sets_it_swimming_forward()
    {
        using var f = new SharkFixture();
        f.EnableRevive();
        // Kills directly, without a contact. The clock still reads 60, so the panel opens rather
        // than nothing happening.
        f.Player.KillPlayer();
        f.Host.RunFor(1f);
        Assert.True(f.RevivePanel.activeSelf);
        f.Game.Respwan();
        Assert.False(f.Player.isKilled);
        Assert.Equal(new Vector3(0, 0, 1), f.Player.moveDirection);
        Assert.True(f.Player.visuals!.up.Y > 0.99f);
        var z = f.Player.transform.position.Z;
        f.Host.Step(10);
        Assert.True(f.Player.transform.position.Z > z);
    }

    /// <summary>
    /// Speed 0 removes swimming from the sum, so the whole change in Z is the bounce.
    /// </summary>
    [Fact]
    public void A_wall_bounces_the_player_three_units_towards_minus_z()
    {
        using var f = new SharkFixture(setUpPlayer: p => p.speed = 0f);
        var z = f.Player.transform.position.Z;
        f.Wall(f.Player.transform.position);
        f.Host.RunFor(0.6f);
        Assert.Equal(z - 3f, f.Player.transform.position.Z, 3);
    }

    [Fact]
    public void Level_ups_grow_the_player_one_then_three_tenths_and_stop_past_forty_five_points()
    {
        using var f = new SharkFixture();
        var p = f.Player;
        // Twenty bites at five per point make 4 points, so the levels fall at 4, 8 and 12 points.
        // The size goes from 1 to 2.0, then 2.3 and 2.6, while the level counter reads 2, 3 and 4.
        float[] sizes = { 2.0f, 2.3f, 2.6f };
        for (int level = 0; level < sizes.Length; level++)
        {
            for (int i = 0; i < 20; i++) p.AddScore(1);
            Assert.Equal(sizes[level], p.scale, 4);
            Assert.Equal(level + 2, p.LevelCounter);
        }
        Assert.Equal(3, f.Vibrations(150));
        Assert.True(p.cameraInterPolation);
        // The scale value changes at once, but the model eases towards it and the camera takes
        // longer still: its flag is clear only after the further 0.5 s.
        f.Host.RunFor(0.6f);
        Assert.Equal(2.6f, p.visuals!.localScale.X, 3);
        Assert.Equal(-0.45f, p.visuals.localPosition.Y, 4);
        f.Host.RunFor(0.5f);
        Assert.False(p.cameraInterPolation);

        // Jumps past 45 points and runs the size check alone; the scale must stay at 2.6.
        p.score = 46;
        p.CheckSize();
        Assert.Equal(2.6f, p.scale, 4);
    }

    /// <summary>
    /// A plain ram takes one health and scores 1. A dashing ram scores 2 and takes two health from
    /// boats that have 2 or 3. At health 1 the dashing result depends on the type: a police boat
    /// ends at -2, a small boat stays at 1.
    /// </summary>
    public static TheoryData<bool, Boat.BoatType, int, int, int> Rams => new()
    {
        // dashing, boat, health before, health after, points
        { true, Boat.BoatType.PoliceBoat, 1, -2, 2 },
        { true, Boat.BoatType.PoliceBoat, 2, 0, 2 },
        { true, Boat.BoatType.smallBoat, 3, 1, 2 },
        { true, Boat.BoatType.smallBoat, 1, 1, 2 },
        { false, Boat.BoatType.smallBoat, 3, 2, 1 },
        { false, Boat.BoatType.PoliceBoat, 4, 3, 1 },
    };

    [Theory]
    [MemberData(nameof(Rams))]
    public void Rams_hurt_boats_by_the_ram_kind(bool dashing, Boat.BoatType type, int health, int after, int points)
    {
        using var f = new SharkFixture(setUpPlayer: p => p.speed = 0f);
        var boat = f.MakeBoat(new Vector3(0, 0, 60), type, health);
        f.Host.Step();
        Assert.Equal(health, boat.boatHealth);
        // Sets only the flag, so the ram counts as dashing without a boost being started.
        f.Player.dashing = dashing;
        boat.transform.position = f.Player.transform.position;
        f.Host.Step();
        Assert.Equal(after, boat.boatHealth);
        Assert.Equal(points, f.Player.score);
        Assert.Equal(1, f.Vibrations(30));
        // Child 0 is the hull; children 1 and 2 hold the reactions, which the fixture creates
        // inactive.
        if (type == Boat.BoatType.smallBoat)
            Assert.True(boat.transform.GetChild(1).GetChild(0).gameObject.activeSelf && boat.transform.GetChild(2).GetChild(0).gameObject.activeSelf);
    }

    [Fact]
    public void A_bot_ram_takes_one_off_and_scores_nothing()
    {
        using var f = new SharkFixture();
        var bot = f.Bot(new Vector3(40, -0.5f, 40), 1f);
        var boat = f.MakeBoat(new Vector3(-60, 0, 60), Boat.BoatType.PoliceBoat, 4);
        f.Host.Step();
        // Keeps the bot in place while the boat is set on it.
        bot.speed = 0f;
        boat.transform.position = bot.transform.position;
        f.Host.Step();
        Assert.Equal(3, boat.boatHealth);
        Assert.Equal(0, bot.score);
    }

    [Fact]
    public void After_the_match_ends_no_contact_has_any_effect()
    {
        using var f = new SharkFixture(setUpPlayer: p => p.scale = 2.3f);
        // The flag is set before anything is placed. Prey, boat, smaller bot and missile then all
        // overlap the player for a full second, longer than the bite and kill delays seen in the
        // other tests.
        f.Game.isGameOver = true;
        var at = f.Player.transform.position;
        var prey = f.Prey(at);
        var boat = f.MakeBoat(at, Boat.BoatType.smallBoat, 3);
        var bot = f.Bot(at, 1f);
        f.Missile(at);
        f.Host.RunFor(1f);
        Assert.False(prey.IsDestroyed);
        Assert.Equal(0, f.Player.scoreForFishVersion);
        Assert.Equal(3, boat.boatHealth);
        Assert.False(bot.isKilled);
        Assert.False(f.Player.isKilled);
        Assert.Equal(0, KillCount.Instance!.botKilled);
    }
}
