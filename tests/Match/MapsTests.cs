using QVR;
using SharkArena.Game;
using SharkArena.Game.Art;
using SharkArena.Game.Scene;
using SharkArena.Platform;
using Xunit;

namespace SharkArena.Tests.Match;

/// <summary>The map cycle over real scene loads: five regular wins per map, then a bonus match in the next sea.</summary>
public sealed class MapsTests
{
    static readonly WaterMaterial[] Seas = SceneryModels.Seas();

    /// <summary>A match that ends as a victory on its first frame, so a test can win many in a row.</summary>
    static FlowTestsArena InstantArena(Action<IStore>? store = null) =>
        new(new Dictionary<string, string> { [TagManager.KEY_GAMEPLAY_TIME] = "0" }, store);

    static void Reload(FlowTestsArena arena)
    {
        arena.Engine.LoadScene(ArenaScene.BuildIndex);
        arena.Host.Step(2);
    }

    /// <summary>Play a match to its time-out and stay on the results screen until its steps have filled.</summary>
    static void Win(FlowTestsArena arena)
    {
        arena.Play();
        Assert.True(arena.Match.isGameOver);
        arena.Host.RunFor(1f);
    }

    static (int games, int map, int colour, string type) Stored(IStore s) =>
        (s.GetInt("GameCount"), s.GetInt("CurrentMapIndex"), s.GetInt("ColorIndex"), s.GetString("GameType"));

    static float[] ResultsSteps(FlowTestsArena arena) =>
        arena.Engine.FindObjectsOfType<ProgressFillBar>(includeInactive: true)
            .OrderBy(b => b.name).Select(b => b.progressImage!.fillAmount).ToArray();

    static GameObject ProgressPanel(FlowTestsArena arena) => arena.Scene.Match.UiManager.mapProgressionPanel!;

    static string Picture(FlowTestsArena arena, string name) =>
        arena.Engine.FindIncludingInactive(name)!.GetComponent<Image>()!.sprite!;

    [Fact]
    public void Five_regular_wins_fill_five_steps_then_the_next_match_is_a_bonus_in_the_next_sea()
    {
        using var arena = InstantArena();
        var store = arena.Engine.Store;
        for (int win = 1; win <= 4; win++)
        {
            Win(arena);
            Assert.Equal((win, 0, 0, ""), Stored(store));
            // The results screen shows the steps won, this match's the last to fill.
            Assert.True(ProgressPanel(arena).activeInHierarchy);
            Assert.Equal(Enumerable.Range(0, 5).Select(i => i < win ? 1f : 0f), ResultsSteps(arena));
            Reload(arena);
            Assert.Equal(GameType.Regular, arena.Match.gameType);
            Assert.False(ProgressPanel(arena).activeInHierarchy);
        }

        // The fifth fills the last step and makes the next match a bonus, though the results sequence has already
        // run its bonus-to-regular step for this match.
        Win(arena);
        Assert.Equal((0, 1, 1, "Bonus"), Stored(store));
        Assert.Equal(GameType.Bonus, arena.Match.gameType);
        Assert.All(ResultsSteps(arena), f => Assert.Equal(1f, f));
        // The sea changes only at the next load.
        Assert.Equal(Seas[0].surface, arena.Scene.Sea.Water.GetComponent<MeshRenderer>()!.tint);

        Reload(arena);
        Assert.Equal(GameType.Bonus, arena.Match.gameType);
        Assert.Equal(Seas[1].surface, arena.Scene.Sea.Water.GetComponent<MeshRenderer>()!.tint);
        Assert.Equal(Seas[1].fog, arena.Engine.Rendering.fogColor);
        Assert.Equal(Seas[1].deep, arena.Engine.Rendering.deepColor);

        // The bonus match, though won, shows no steps and does not count; its results make the next match regular.
        Win(arena);
        Assert.Equal((0, 1, 1, "Regular"), Stored(store));
        Assert.True(arena.Scene.Hud.GameOver.Panel.activeInHierarchy);
        Assert.False(ProgressPanel(arena).activeSelf);
        Assert.All(ResultsSteps(arena), f => Assert.Equal(0f, f));
        Reload(arena);
        Assert.Equal(GameType.Regular, arena.Match.gameType);
        Win(arena);
        Assert.Equal((1, 1, 1, "Regular"), Stored(store));
        // The steps start again from the first, with the new sea's pictures.
        Assert.Equal([1f, 0f, 0f, 0f, 0f], ResultsSteps(arena));
        Assert.Equal(SceneryModels.MapPicture(1), Picture(arena, "CurrentMapImage"));
        Assert.Equal(SceneryModels.MapPicture(2), Picture(arena, "NextMapImage"));
    }

    [Fact]
    public void A_match_lost_to_a_kill_does_not_count()
    {
        using var arena = new FlowTestsArena(store: s => s.SetInt("GameCount", 4));
        arena.Play();
        arena.Match.GameOver(ResultType.KilledInAction, 0f);
        arena.Host.RunFor(1f);
        Assert.True(arena.Scene.Hud.GameOver.Panel.activeInHierarchy);
        Assert.False(ProgressPanel(arena).activeSelf);
        Assert.Equal((4, 0, 0, ""), Stored(arena.Engine.Store));
    }

    [Theory]
    // The last sea wraps to the first; a stored index this build has no sea for falls back to the first.
    [InlineData(3, 3, 4)]
    [InlineData(4, 4, 0)]
    [InlineData(99, 0, 1)]
    [InlineData(-3, 0, 1)]
    public void The_colour_index_wraps_and_an_unknown_one_falls_back_to_the_first_sea(int stored, int shownIndex, int nextStored)
    {
        Assert.Equal(5, Seas.Length);
        using var arena = InstantArena(s =>
        {
            s.SetInt("ColorIndex", stored);
            s.SetInt("GameCount", 4);
        });
        Assert.Equal(Seas[shownIndex].surface, arena.Scene.Sea.Water.GetComponent<MeshRenderer>()!.tint);
        Assert.Equal(stored is >= 0 and < 5, !arena.Engine.Log.Contains($"stored colour index {stored}"));
        Win(arena);
        Assert.Equal(SceneryModels.MapPicture(shownIndex), Picture(arena, "CurrentMapImage"));
        Assert.Equal(SceneryModels.MapPicture((shownIndex + 1) % 5), Picture(arena, "NextMapImage"));
        Assert.Equal((0, 1, nextStored, "Bonus"), Stored(arena.Engine.Store));
    }

    [Fact]
    public void With_three_seas_the_index_runs_0_1_2_0()
    {
        var host = new HeadlessHost(seed: 1);
        RandomWaterColor? water = null;
        host.Engine.RegisterScene(0, e =>
        {
            water = e.CreateObject("Water").AddComponent<RandomWaterColor>();
            water.mats = [new WaterMaterial(), new WaterMaterial(), new WaterMaterial()];
        });
        host.Load();
        host.Step();
        var seen = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            water!.ChangeWaterColor();
            seen.Add(host.Engine.Store.GetInt("ColorIndex"));
        }
        Assert.Equal([1, 2, 0, 1], seen);
    }

    [Fact]
    public void A_stored_game_count_out_of_range_starts_the_map_again()
    {
        using var arena = InstantArena(s => s.SetInt("GameCount", 37));
        Assert.Equal(0, MapManager.Instance!.GameCount);
        Assert.True(arena.Engine.Log.Contains("stored game count 37"));
        Win(arena);
        Assert.Equal(1, arena.Engine.Store.GetInt("GameCount"));
    }

    [Fact]
    public void A_counting_progress_display_fills_the_won_steps_at_once_then_the_next_over_its_fill_time_and_counts_it()
    {
        using var arena = new FlowTestsArena(store: s => s.SetInt("GameCount", 2));
        var display = arena.Engine.CreateObject("ResultsProgress");
        display.SetActive(false);
        var bars = new List<Image>();
        for (int i = 0; i < 5; i++)
        {
            var step = arena.Engine.CreateObject($"Step{i}", display.transform);
            var fill = step.AddComponent<Image>();
            fill.fillAmount = 0f;
            step.AddComponent<ProgressFillBar>().timeToFill = 0.5f;
            bars.Add(fill);
        }
        display.AddComponent<MapProgression>();
        display.SetActive(true);
        arena.Host.Step();
        Assert.Equal([1f, 1f, 0f, 0f, 0f], bars.Select(b => b.fillAmount));
        Assert.Equal(2, arena.Engine.Store.GetInt("GameCount"));
        arena.Host.RunFor(0.35f); // 0.1 s wait, then a quarter second of a half-second fill
        Assert.InRange(bars[2].fillAmount, 0.3f, 0.7f);
        Assert.Equal(3, arena.Engine.Store.GetInt("GameCount"));
        arena.Host.RunFor(0.5f);
        Assert.Equal([1f, 1f, 1f, 0f, 0f], bars.Select(b => b.fillAmount));
    }

    [Fact]
    public void The_arena_casts_moving_light_on_the_floor_and_keeps_the_day_and_the_light_cycle_still()
    {
        using var arena = new FlowTestsArena();
        var projector = arena.Engine.Rendering.ActiveProjector!;
        Assert.Equal(Seas[0].caustic, projector.color);
        float before = projector.shadowTex;
        arena.Host.RunFor(0.5f);
        Assert.NotEqual(before, projector.shadowTex);
        // Without the developer tools the time of day neither runs nor draws its slider.
        Assert.False(Assert.Single(arena.Engine.FindObjectsOfType<TimeOfDay>(includeInactive: true)).enabled);
        Assert.False(LightManager.instance!.isTimeCountingAllowed);
        Assert.Same(arena.Scene.Sea.Sun, LightManager.instance.directionalLight);
    }

    [Fact]
    public void A_lamp_at_each_corner_of_the_barrier_turns_its_red_beam_a_quarter_round_every_frame()
    {
        using var arena = new FlowTestsArena();
        var lamps = arena.Engine.FindObjectsOfType<Rotator>();
        Assert.Equal(4, lamps.Count);
        float corner = new ArenaConfig().WallInnerEdge;
        foreach (var lamp in lamps)
        {
            var p = lamp.transform.position;
            Assert.True(MathF.Abs(p.X) > corner && MathF.Abs(p.Z) > corner, $"lamp at {p}");
            var red = lamp.transform.GetChild(0);
            Vector3 Beam() => Vector3.Normalize(red.position - lamp.transform.position);
            var before = Beam();
            Assert.InRange(MathF.Abs(before.Y), 0f, 0.01f);
            arena.Host.Step();
            var after = Beam();
            // A quarter turn about the vertical: still level, square to where it pointed.
            Assert.InRange(MathF.Abs(after.Y), 0f, 0.01f);
            Assert.InRange(Vector3.Dot(before, after), -0.01f, 0.01f);
        }
    }
}
