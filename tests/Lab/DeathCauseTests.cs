/*
 * Stages each way a match can end in a small shark fixture and checks what Player.KilledBy and
 * Game.Result then say. Each test sets the cause up directly, by a bot or missile on the player's
 * position or a clock at zero, and runs the host just long enough for it to act.
 */
using SharkArena.Game;
using SharkArena.Tests.Match;

namespace SharkArena.Tests.Lab;

/// <summary>What ended a match, as the balance lab reads it: the rival that ate the player, a missile, or the clock.</summary>
public class DeathCauseTests
{
    [Fact]
    public void A_bigger_bot_that_eats_the_player_is_named_and_the_match_ends_killed()
    {
        using var f = new SharkFixture(setUpPlayer: p => p.scale = 2.3f);
        // The bot starts right on the player and is larger, 2.6 against 2.3, so the bite comes
        // without any chase.
        var bot = f.Bot(f.Player.transform.position, 2.6f);
        bot.PlayerName = "Biter";
        f.Host.RunFor(0.6f);
        Assert.True(f.Game.isGameOver);
        Assert.Equal("Biter", f.Player.KilledBy);
        Assert.Equal(ResultType.KilledInAction, f.Game.Result);
    }

    [Fact]
    public void A_missile_is_named_and_a_revive_forgets_it()
    {
        using var f = new SharkFixture();
        f.EnableRevive();
        f.Missile(f.Player.transform.position);
        f.Host.Step();
        Assert.Equal(PlayerController.KilledByMissile, f.Player.KilledBy);
        f.Host.RunFor(1f);
        // The revive has to clear the killer, or a match that later ends by the clock would still
        // name the missile.
        f.Game.Respwan();
        Assert.Null(f.Player.KilledBy);
    }

    [Fact]
    public void The_clock_ends_a_match_as_a_victory_with_no_killer()
    {
        using var f = new SharkFixture();
        f.Clock.enabled = true;
        // With no time left, a single step is enough to end the match.
        f.Clock.timer = 0;
        f.Host.Step();
        Assert.True(f.Game.isGameOver);
        Assert.Equal(ResultType.TimeOver, f.Game.Result);
        Assert.Null(f.Player.KilledBy);
    }
}
