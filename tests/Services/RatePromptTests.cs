using QVR;
using SharkArena.Game;
using SharkArena.Platform;
using SharkArena.Tests.Match;
using SharkArena.Tests.Support;
using Xunit;

namespace SharkArena.Tests.Services;

/// <summary>The rating prompt: which launches ask, what the answers store, the stars and the store page, and the
/// window over the real results screen with its mouse and keys.</summary>
public sealed class RatePromptTests
{
    // ---- launch rules, over a lifetime of launches sharing one store ----

    /// <summary>Each step is a launch number, then what happens after its game overs: "-" no match at all, "" one game
    /// over left unanswered, "2" two game overs, "L" later, "A" accept with three stars, "N" never.</summary>
    [Theory]
    [InlineData("1 1 1", "")]
    [InlineData("1 2", "2")]
    [InlineData("1 2:2", "2")] // the second game over of that launch asks no more
    [InlineData("1 2:L 3 4 5", "2")] // later on launch 2 moves the threshold past 4
    [InlineData("1 2:- 3 4", "4")] // no game over on launch 2 leaves launch 4 its chance
    [InlineData("1 2: 3 4", "2,4")] // asked but not answered: the threshold (now 4) lets launch 4 ask again
    [InlineData("1 2:A 3 4", "2")]
    [InlineData("1 2:N 3 4", "2")]
    [InlineData("3 5 6", "")]
    public void The_prompt_shows_on_the_second_and_fourth_launch_at_most(string launches, string expected)
    {
        var store = new MemoryStore();
        var asked = new List<int>();
        foreach (var step in launches.Split(' '))
        {
            var parts = step.Split(':');
            int launch = int.Parse(parts[0]);
            string after = parts.Length > 1 ? parts[1] : "";
            if (after == "-") continue;
            var engine = new Engine(store);
            store.SetInt(RateGame.GAME_OPEN_COUNTER, launch);
            var rate = engine.CreateObject("RateGame").AddComponent<RateGame>();
            engine.Tick(1 / 60f);
            int gameOvers = after == "2" ? 2 : 1;
            for (int i = 0; i < gameOvers; i++)
            {
                if (!rate.RateGameIfEligible()) continue;
                asked.Add(launch);
                if (after == "L") rate.RateLater();
                if (after == "N") rate.RateNever();
                if (after == "A")
                {
                    rate.RateApplication(3);
                    rate.AcceptRating();
                }
            }
            Assert.True(engine.Log.Contains("RateGame: Game open: " + launch + ", remind rating: "));
        }
        Assert.Equal(expected, string.Join(",", asked));
    }

    [Fact]
    public void The_log_says_what_was_decided()
    {
        var engine = new Engine();
        engine.Store.SetInt(RateGame.GAME_OPEN_COUNTER, 2);
        var rate = engine.CreateObject("RateGame").AddComponent<RateGame>();
        engine.Tick(1 / 60f);
        Assert.True(rate.RateGameIfEligible());
        Assert.False(rate.RateGameIfEligible());
        var lines = engine.Log.Recent.Where(l => l.StartsWith("RateGame: ", StringComparison.Ordinal)).ToList();
        Assert.Equal(
        [
            "RateGame: Game open: 2, remind rating: 2, is app rated: False", "RateGame: RateAndroid",
            "RateGame: RateGameIfEligible. eligible: True",
            "RateGame: Game open: 2, remind rating: 4, is app rated: False", "RateGame: RateGameIfEligible. eligible: False",
        ], lines);
    }

    // ---- accepting: the store page for four or five stars, https only ----

    [Theory]
    [InlineData(5, "https://store.example/shark-arena", true)]
    [InlineData(4, "https://store.example/shark-arena", true)]
    [InlineData(3, "https://store.example/shark-arena", false)]
    [InlineData(1, "https://store.example/shark-arena", false)]
    [InlineData(5, "http://127.0.0.1:9/store", false)]
    [InlineData(5, "", false)]
    public void Accepting_records_the_rating_and_only_high_marks_open_an_https_store_page(int stars, string page, bool opened)
    {
        var engine = new Engine();
        Deployment.Register(engine, (DeploymentSettings.StorePageAddressVariable, page));
        var rate = engine.CreateObject("RateGame").AddComponent<RateGame>();
        engine.Tick(1 / 60f);
        rate.RateAndroid();
        rate.RateApplication(stars);
        rate.AcceptRating();
        Assert.Equal(1, engine.Store.GetInt(RateGame.IS_APP_RATED));
        Assert.Equal(opened ? [page] : Array.Empty<string>(), engine.Device.OpenedUrls);
        if (opened) Assert.True(engine.Log.Contains("RateGame: " + page));
        if (stars > 3 && page.Length == 0) Assert.True(engine.Log.Contains("RateGame: no store page is set"));
    }

    [Theory]
    [InlineData("https://store.example/app?id=1", null)]
    [InlineData("http://store.example/app", "uses http, not https")]
    [InlineData("market://details?id=com.example", "uses market, not https")]
    [InlineData("file:///etc/passwd", "is not an absolute address")]
    [InlineData("ftp://store.example/app", "uses ftp, not https")]
    [InlineData("javascript:alert(1)", "is not an absolute address")]
    [InlineData("https://store.example/a b", "holds spaces or control characters")]
    [InlineData("--new-window", "is not an absolute address")]
    [InlineData("", "is empty")]
    public void The_desktop_hands_only_https_pages_to_the_browser(string url, string? problem) =>
        Assert.Equal(problem, BrowserAddress.Problem(url));

    // ---- the window over the results ----

    static FlowTestsArena AskedAfterMatch()
    {
        var arena = new FlowTestsArena(store: s => s.SetInt(RateGame.GAME_OPEN_COUNTER, 1)); // the bridge counts this launch: the second
        arena.Ads.AutoCompleteRewarded = null;
        AdLoader.Instance!.AutoComplete = null;
        arena.Play();
        arena.Match.GameOver(ResultType.TimeOver, 1.5f);
        Assert.True(arena.Host.RunUntil(() => RateGame.IsAsking, 4));
        arena.Host.RunFor(0.6f); // past the results' own key guard, so a leaked key would show
        return arena;
    }

    static bool[] Filled(RateGame rate) => rate.starButton.Select(b => b.transform.Children[0].gameObject.activeSelf).ToArray();

    [Fact]
    public void The_stars_fill_up_to_the_one_pressed_and_unlock_accept()
    {
        using var arena = AskedAfterMatch();
        var rate = RateGame.Instance!;
        Assert.True(arena.Scene.Hud.GameOver.Panel.activeSelf);
        Assert.Equal(5, rate.starButton.Length);
        Assert.False(rate.acceptButton!.interactable);
        arena.Host.Press("RATE"); // not yet: nothing happens
        Assert.True(RateGame.IsAsking);

        arena.Host.Press("Star4");
        Assert.Equal([true, true, true, true, false], Filled(rate));
        Assert.True(rate.acceptButton.interactable);
        arena.Host.Press("Star2");
        Assert.Equal([true, true, false, false, false], Filled(rate));

        arena.Host.Press("RATE");
        Assert.False(RateGame.IsAsking);
        Assert.True(rate.thanksPanel!.activeInHierarchy);
        arena.Host.RunFor(RateGame.ThanksSeconds + 0.1f);
        Assert.False(rate.gameObject.activeSelf);
        Assert.Equal(1, arena.Engine.Store.GetInt(RateGame.IS_APP_RATED));
        Assert.Empty(arena.Engine.Device.OpenedUrls);
    }

    [Fact]
    public void Keys_answer_the_prompt_and_leave_the_results_alone()
    {
        using var arena = AskedAfterMatch();
        var rate = RateGame.Instance!;
        arena.Host.RunFor(TagManager.GetNoThanksBtnAppearanceTime()); // the results' way out is on show below the window
        Assert.True(RateGame.IsAsking);
        arena.Host.PressKey(Key.Enter); // no star yet
        Assert.True(RateGame.IsAsking);
        arena.Host.PressKey(Key.Digit3);
        Assert.Equal([true, true, true, false, false], Filled(rate));
        arena.Host.PressKey(Key.Right);
        Assert.Equal(4, rate.ratedApp);
        arena.Host.PressKey(Key.Escape); // later
        Assert.False(rate.gameObject.activeSelf);
        Assert.Equal(6, arena.Engine.Store.GetInt(RateGame.REMIND_RATING));
        Assert.Equal(0, arena.Engine.Store.GetInt(RateGame.IS_APP_RATED));
        // Neither key reached the results panel, whose way out was on show below the window.
        var results = arena.Scene.Hud.GameOver;
        Assert.Equal((0, 0), (results.NoThanksButton.clickCount, results.CollectButton.clickCount));
        Assert.True(results.Panel.activeSelf);
    }

    [Fact]
    public void The_pilot_answers_later_and_plays_on()
    {
        using var arena = new FlowTestsArena(store: s => s.SetInt(RateGame.GAME_OPEN_COUNTER, 1));
        var result = SharkArena.Game.Autoplay.Soak.Run(arena.Host, 2);
        Assert.Equal((2, 0), (result.Matches, result.Exceptions));
        Assert.Equal(6, arena.Engine.Store.GetInt(RateGame.REMIND_RATING));
    }
}
