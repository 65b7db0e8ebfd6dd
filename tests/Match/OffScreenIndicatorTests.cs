/*
 * These tests start a match in the full arena, park bots and boats at chosen offsets from the
 * player, step a frame and read the edge arrows back. The arrows share one array in a fixed order:
 * arrow i belongs to bot i, and the boats' arrows follow from index bots.Length on. Arrow
 * positions are checked in canvas units from the bottom-left corner, or as screen rectangles after
 * an explicit layout pass. The last test leaves the arrows and checks that the bots' name labels
 * follow the same size rule.
 */
using System.Numerics;
using SharkArena.Game;
using SharkArena.Platform;
using Xunit;

namespace SharkArena.Tests.Match;

/// <summary>The danger display in the real arena: arrows at the screen's edge for off-screen bots and boats, and
/// the bots' name labels, tinted by the fight's size rule.</summary>
public class OffScreenIndicatorTests
{
    /// <summary>
    /// An arrow's centre keeps this distance from the edge, so on the 1280 wide canvas x runs from
    /// 36 to 1244.
    /// </summary>
    const float Inset = 36f; // canvas units; one pixel each at 1280 x 720

    static OffScreenIndicator IndicatorOf(FlowTestsArena arena) => arena.Scene.Cameras.Controller.GetComponent<OffScreenIndicator>()!;

    static int Shown(OffScreenIndicator indicator) => indicator.arrows.Count(a => a.gameObject.activeSelf);

    /// <summary>Start a match (PLAY pressed, one step played) and find its edge arrows.</summary>
    static (FlowTestsArena arena, OffScreenIndicator indicator, PlayerController player) StartMatch(Action<IStore>? store = null)
    {
        // The arena passes to the caller, who must dispose it; the tests do so with a using on the
        // returned value.
        var arena = new FlowTestsArena(store: store);
        arena.Play();
        arena.Host.Step();
        var indicator = IndicatorOf(arena);
        return (arena, indicator, arena.Match.Player!);
    }

    /// <summary>
    /// Offsets are in world units, with x to the east and z to the north. The position is set once
    /// and does not follow the player, so park just before the step that is to be checked.
    /// </summary>
    static void Park(PlayerController player, Transform thing, Vector3 fromPlayer) => thing.position = player.transform.position + fromPlayer;

    [Fact]
    public void Off_screen_bots_and_boats_get_an_arrow_at_the_edge_that_points_at_them_tinted_by_danger()
    {
        var (arena, indicator, player) = StartMatch();
        using var _ = arena;
        var bots = indicator.bots;
        var boats = indicator.boats;
        Assert.True(bots.Length >= 3 && boats.Length >= 1, "the arena has bots and boats to mark");
        Assert.Equal(bots.Length + boats.Length, indicator.arrows.Length);

        // One bigger, one even and one smaller bot. The smaller one is parked on screen, so only
        // its missing arrow is checked here, not its tint.
        bots[0].scale = player.scale + 1f;
        bots[1].scale = player.scale;
        bots[2].scale = player.scale - 0.5f;
        // Every other target far away to the north, then the three to test: east, south (behind the lens), west.
        for (int i = 3; i < bots.Length; i++) Park(player, bots[i].transform, new Vector3(0, 0, 90));
        for (int i = 1; i < boats.Length; i++) Park(player, boats[i].transform, new Vector3(0, 0.5f, 90));
        Park(player, bots[0].transform, new Vector3(70, 0, 0));
        Park(player, bots[1].transform, new Vector3(0, 0, -60));
        Park(player, bots[2].transform, new Vector3(12, 0, 6)); // on screen
        Park(player, boats[0].transform, new Vector3(-70, 0.5f, 0));
        arena.Host.Step();

        // Bot arrows come first, so the first boat's arrow sits at bots.Length.
        var east = indicator.arrows[0];
        var south = indicator.arrows[1];
        var near = indicator.arrows[2];
        var west = indicator.arrows[bots.Length];
        Assert.True(east.gameObject.activeSelf && south.gameObject.activeSelf && west.gameObject.activeSelf);
        Assert.False(near.gameObject.activeSelf);

        // Rotation is in degrees, anticlockwise from east: about 0 for east and -90 for south.
        // West lies where 180 meets -180, so its absolute value is compared.
        var e = east.GetComponent<RectTransform>()!.anchoredPosition;
        Assert.Equal(1280f - Inset, e.X, 1);
        Assert.InRange(east.rotation, -15f, 15f);
        var s = south.GetComponent<RectTransform>()!.anchoredPosition;
        Assert.Equal(Inset, s.Y, 1);
        Assert.InRange(south.rotation, -105f, -75f);
        var w = west.GetComponent<RectTransform>()!.anchoredPosition;
        Assert.Equal(Inset, w.X, 1);
        Assert.True(MathF.Abs(west.rotation) > 165f);

        // Each arrow lies on the line from the screen's centre that it points along.
        foreach (var arrow in new[] { east, south, west })
        {
            // The offset from the canvas centre gives the expected angle: an arrow at (1244, 360)
            // is offset by (604, 0), which is 0 degrees.
            var off = arrow.GetComponent<RectTransform>()!.anchoredPosition - new Vector2(640, 360);
            Assert.Equal(arrow.rotation, MathF.Atan2(off.Y, off.X) * MathUtil.Rad2Deg, 1);
        }

        // Alpha is levelled to 1 on both sides so that only the hue is compared; the arrow's own
        // alpha is checked separately below.
        Assert.Equal(Danger.BiggerTint.WithAlpha(1f), east.color.WithAlpha(1f));
        Assert.Equal(Danger.EvenTint.WithAlpha(1f), south.color.WithAlpha(1f));
        Assert.Equal(Danger.NeutralTint.WithAlpha(1f), west.color.WithAlpha(1f));
        Assert.True(east.color.a > 0.4f && east.color.a <= 1f);

        // In a window of another shape the arrow still sits just inside the right edge, as the layout draws it.
        arena.Engine.Device.SetScreen(1000, 1000);
        // The step places the arrows for the new window shape and the layout then updates the
        // rectangles; reading them earlier would give the old ones.
        arena.Host.Step();
        arena.Engine.Ui.Layout();
        var drawn = arena.Engine.Ui.ScreenRectOf(east.gameObject)!.Value;
        // The canvas scale is the geometric mean of the width and height ratios: the root of 0.781
        // x 1.389 is about 1.042, so the 36 unit inset becomes about 37.5 pixels and the arrow's
        // centre is expected near x = 962.5.
        float scale = MathF.Sqrt(1000f / 1280f * (1000f / 720f));
        Assert.Equal(1000f - Inset * scale, drawn.center.X, 0);
        Assert.InRange(drawn.center.Y, 100f, 900f);
    }

    [Fact]
    public void Nothing_is_marked_at_home_for_dead_or_switched_off_targets_after_the_end_or_once_the_killing_shake_ran()
    {
        // Without PLAY no match runs, so no arrow may show even though the arena is loaded.
        using (var home = new FlowTestsArena())
        {
            home.Host.Step(5);
            Assert.Equal(0, Shown(IndicatorOf(home)));
        }

        var (arena, indicator, player) = StartMatch();
        using var _ = arena;
        foreach (var bot in indicator.bots) Park(player, bot.transform, new Vector3(80, 0, 0));
        arena.Host.Step();
        // All bots must be marked first, or the arrows missing further down would prove nothing.
        Assert.Equal(indicator.bots.Length, indicator.bots.Where((b, i) => indicator.arrows[i].gameObject.activeSelf).Count());

        indicator.bots[0].isKilled = true;
        indicator.bots[1].gameObject.SetActive(false);
        arena.Host.Step();
        Assert.False(indicator.arrows[0].gameObject.activeSelf);
        Assert.False(indicator.arrows[1].gameObject.activeSelf);
        // The third bot is untouched, which shows that a dead or inactive target loses only its
        // own arrow.
        Assert.True(indicator.arrows[2].gameObject.activeSelf);

        arena.Scene.Cameras.Controller.ShakeCamera();
        arena.Host.Step(3);
        Assert.True(indicator.isSwitchedOff);
        Assert.Equal(0, Shown(indicator));
    }

    [Fact]
    public void The_end_of_the_match_hides_the_arrows()
    {
        var (arena, indicator, player) = StartMatch();
        using var _ = arena;
        foreach (var bot in indicator.bots) Park(player, bot.transform, new Vector3(-80, 0, 0));
        arena.Host.Step();
        // Some arrow must be up before the end, or hiding them could not be seen.
        Assert.True(Shown(indicator) > 0);
        // The flag is set directly, so the arrows must react to the state itself and not to the
        // steps of a regular ending.
        arena.Match.isGameOver = true;
        arena.Host.Step();
        Assert.Equal(0, Shown(indicator));
    }

    [Fact]
    public void A_bonus_match_marks_boats_only()
    {
        // The match type is read from the store, so it has to be written before the arena loads.
        var (arena, indicator, player) = StartMatch(s => s.SetString("GameType", "Bonus"));
        using var _ = arena;
        foreach (var boat in indicator.boats) Park(player, boat.transform, new Vector3(0, 0.5f, -70));
        arena.Host.Step();
        // Bots keep their slots in the array even in a bonus match, so the boats' arrows still
        // begin at bots.Length.
        for (int i = 0; i < indicator.bots.Length; i++) Assert.False(indicator.arrows[i].gameObject.activeSelf);
        Assert.True(indicator.arrows[indicator.bots.Length].gameObject.activeSelf);
    }

    [Fact]
    public void A_police_boat_whose_gunner_can_reach_you_is_no_harmless_slate_arrow_and_warns_early()
    {
        var (arena, indicator, player) = StartMatch();
        using var _ = arena;
        foreach (var bot in indicator.bots) Park(player, bot.transform, new Vector3(-90, 0, 95));
        // This picks the first boat that carries a gunner, inactive ones included. Without such a
        // boat the index would be -1 and the lookup below would throw.
        int k = Array.FindIndex(indicator.boats, b => b.GetComponentInChildren<StartFiring>(true) != null);
        for (int i = 0; i < indicator.boats.Length; i++)
        {
            // A boat at speed 0 stays where it is parked, so the distance to the gunner's zone is
            // the one set here.
            indicator.boats[i].speed = 0f;
            Park(player, indicator.boats[i].transform, new Vector3(-95, 0.5f, 95));
        }
        var zone = indicator.boats[k].GetComponentInChildren<StartFiring>(true)!.GetComponent<SphereCollider>()!;
        // Off screen to the east, outside the gunner's zone by more than a second of swimming: it has not fired.
        Park(player, indicator.boats[k].transform, new Vector3(zone.radius + 16f, 0.5f, 0f));
        arena.Host.Step();
        var arrow = indicator.arrows[indicator.bots.Length + k];
        Assert.True(arrow.gameObject.activeSelf, "the boat is off screen");
        Assert.NotEqual(Danger.NeutralTint.WithAlpha(1f), arrow.color.WithAlpha(1f));
        Assert.Equal(1f, arrow.color.a, 3); // a warning never fades with distance
        Assert.True(indicator.boats[k].GetComponentInChildren<StartFiring>(true)!.canShoot, "the warning came before the gunner turned");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(1600, 900)]
    public void Edge_arrows_keep_off_the_leaderboard_and_the_hud_panels(int width, int height)
    {
        var (arena, indicator, player) = StartMatch();
        using var _ = arena;
        // Even-numbered bots go to the north-east and odd ones to the north-west, each farther out
        // than the last: bot 0 at (60, 40), bot 1 at (-68, 52).
        arena.Engine.Device.SetScreen(width, height);
        // Every target far off to the north-east, east and north: their arrows gather at the top-right corner.
        for (int i = 0; i < indicator.bots.Length; i++)
            Park(player, indicator.bots[i].transform, new Vector3((i % 2 == 0 ? 1 : -1) * (60 + 8 * i), 0, 40 + 12 * i));
        for (int i = 0; i < indicator.boats.Length; i++)
        {
            indicator.boats[i].speed = 0f;
            Park(player, indicator.boats[i].transform, new Vector3(90, 0.5f, 20 + 10 * i));
        }
        // Two rounds are needed: the first lays the panels out for the new window size, the second
        // places the arrows against those panels and updates their rectangles before they are
        // read.
        arena.Host.Step();
        arena.Engine.Ui.Layout();
        arena.Host.Step();
        arena.Engine.Ui.Layout();
        // The overlap check below covers only the panels in this list, so the leaderboard's
        // presence in it is checked first.
        Assert.Contains(arena.Scene.Boards.LivePanel, indicator.keepOut);
        int shown = 0;
        foreach (var arrow in indicator.arrows.Where(a => a.gameObject.activeSelf))
        {
            var r = arena.Engine.Ui.ScreenRectOf(arrow.gameObject)!.Value;
            shown++;
            foreach (var panel in indicator.keepOut)
            {
                var p = arena.Engine.Ui.ScreenBoundsOf(panel);
                // A panel that has no bounds on screen cannot be covered and is passed over.
                if (p is not { } b) continue;
                // Two rectangles overlap only if they do so on both axes; the strict comparisons
                // let edges touch.
                Assert.False(r.x < b.xMax && b.x < r.xMax && r.y < b.yMax && b.y < r.yMax, $"an arrow at {r} sits on {panel.name} at {b}");
            }
        }
        // With no arrows up the loop above would pass without checking anything.
        Assert.True(shown >= 3, "arrows were shown");
    }

    [Theory]
    [InlineData(2.0f, 2.3f, DangerLevel.Smaller)]
    [InlineData(2.6f, 2.3f, DangerLevel.Bigger)]
    [InlineData(2.3f, 2.3f, DangerLevel.Even)]
    public void Danger_is_the_fight_size_rule_and_the_bot_name_label_shows_it(float botScale, float playerScale, DangerLevel expected)
    {
        var (arena, indicator, player) = StartMatch();
        using var _ = arena;
        var bot = indicator.bots[0];
        bot.scale = botScale;
        player.scale = playerScale;
        Assert.Equal(expected, Danger.Of(bot, player));
        arena.Host.Step();
        // The search takes the first Text under the canvas, so this relies on the name coming
        // before the level counter there.
        var name = bot.playerCanvas!.GetComponentInChildren<Text>(true)!;
        Assert.Equal(Danger.TintOf(expected), name.color);
        Assert.NotEqual(Danger.TintOf(expected), bot.playerCanvas.levelCouterText!.color); // only the name is tinted

        // The player's growth turns the colour at once.
        player.scale = botScale + 1f;
        // The player is now one unit larger than the bot, so each row must end as Smaller; the
        // rows that began as Bigger or Even see the colour change.
        arena.Host.Step();
        Assert.Equal(Danger.SmallerTint, name.color);
    }
}
