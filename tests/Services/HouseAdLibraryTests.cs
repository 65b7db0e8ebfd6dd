/*
 * Checks how the library turns the weights in an ad list into number ranges and draws from them,
 * and what happens when a list yields nothing to draw. Each test builds a HouseAdRig around its
 * own list text; the rig has already loaded the scene and stepped one frame when the test body
 * begins, so the library is ready or has already reported its trouble.
 */
namespace SharkArena.Tests.Services;

public class HouseAdLibraryTests
{
    const string EmptyLine = "Serializing ADs Data from JSON...[Still NULL]";

    [Fact]
    public void Weights_1_3_and_6_cover_0_to_9_and_draws_pick_them_about_10_30_and_60_percent_of_the_time()
    {
        using var rig = new HouseAdRig(HouseAdRig.List(1, 3, 6), seed: 11);
        Assert.True(rig.Library.isReady);
        Assert.Equal(10, rig.Library.totalWeight);
        // Each range starts where the one before ended and is as long as its weight: 1 gives 0 to
        // 0, 3 gives 1 to 3, 6 gives 4 to 9, ten numbers in all.
        Assert.Equal(new[] { (0, 0), (1, 3), (4, 9) }, rig.Library.adsWeight.Select(w => (w.start, w.end)));
        Assert.Equal(new[] { "Game A", "Game B", "Game C" }, rig.Library.allAdsGP.Select(a => a.name));

        const int Draws = 2000;
        var picked = new int[3];
        for (int i = 0; i < Draws; i++)
        {
            rig.Loader.StartCoroutine(rig.Loader.SelectAd(0));
            rig.Host.Step();
            picked[rig.Loader.selectedAdIndex]++;
            Assert.Same(rig.Library.allAdsGP[rig.Loader.selectedAdIndex], rig.Library.selectedAd);
        }
        // Of 2000 draws about 200, 600 and 1200 are expected; the bounds allow 140 to 260, 520 to
        // 680 and 1100 to 1300.
        Assert.InRange(picked[0], Draws * 0.07, Draws * 0.13);
        Assert.InRange(picked[1], Draws * 0.26, Draws * 0.34);
        Assert.InRange(picked[2], Draws * 0.55, Draws * 0.65);
    }

    /// <summary>
    /// The rows marked true are readable JSON that leaves no ad to draw, and they log the same line
    /// on every frame. The unreadable text and the absent file log a different message instead.
    /// </summary>
    [Theory]
    [InlineData("{\"ads\":[]}", true)]
    [InlineData("{}", true)]
    [InlineData("{\"ads\":[{\"name\":\"Nothing\",\"folder_name\":\"A\",\"videoname\":\"main\",\"clipWeight\":0}]}", true)]
    [InlineData("{\"ads\":[{\"name\":\"Nameless\",\"clipWeight\":5}]}", true)]
    [InlineData("not json at all", false)]
    [InlineData(null, false)]
    public void A_list_with_no_ad_to_show_selects_nothing_and_never_calls_back(string? list, bool saidEveryFrame)
    {
        // null: the content folder holds no list at all.
        using var rig = new HouseAdRig(list ?? "", content: dir => { if (list == null) File.Delete(Path.Combine(dir, "AdsGP.json")); });
        // The rig's own first frame may have logged the line already, so only the increase over
        // the next 30 steps is counted.
        int before = rig.Engine.Log.Recent.Count(l => l == EmptyLine);
        rig.Host.Step(30);
        int lines = rig.Engine.Log.Recent.Count(l => l == EmptyLine) - before;
        Assert.Equal(saidEveryFrame ? 30 : 0, lines);
        if (!saidEveryFrame) Assert.Contains(rig.Engine.Log.Recent, l => l.StartsWith("House ads: the AdsGP list is", StringComparison.Ordinal));

        bool called = false;
        rig.Loader.ShowAd(_ => called = true);
        rig.Host.RunFor(2f);
        Assert.False(called);
        Assert.Equal(-1, rig.Loader.selectedAdIndex);
        Assert.False(rig.View.isShowing);
    }
}
