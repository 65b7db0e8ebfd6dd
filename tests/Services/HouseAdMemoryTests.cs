/*
 * Follows which decoded clips ClipShelf keeps as ads are chosen, scenes are reloaded and an ad is
 * on show. The tests put shipped media under the folders A and B, choose an ad, wait for its main
 * clip and end card, and ask the shelf what it holds. Object identity tells a reused clip from one
 * decoded again.
 */
using SharkArena.Tests.Quests;

namespace SharkArena.Tests.Services;

/// <summary>Decoded clips are the house ad's bulk: only the chosen ad's are kept.</summary>
public class HouseAdMemoryTests
{
    /// <summary>Ads A and B, each with a shipped game's clips and icon.</summary>
    static HouseAdRig TwoAds() => new(HouseAdRig.List(1, 1), content: dir =>
    {
        foreach (var (folder, shipped) in new[] { ("A", "TideTower"), ("B", "ReefRunner") })
        {
            var to = Directory.CreateDirectory(Path.Combine(dir, "Ads", folder)).FullName;
            foreach (var file in Directory.GetFiles(Path.Combine(QuestArena.ContentFolder, "Ads", shipped)))
                File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }
    });

    /// <summary>
    /// The shelf knows clips by their path in the content folder without the file extension.
    /// </summary>
    static string[] ClipsOf(string folder) => [$"Ads/{folder}/main", $"Ads/{folder}/endcard"];

    static void AssertKeepsOnly(ClipShelf shelf, string folder)
    {
        Assert.Equal(2, shelf.count);
        Assert.All(ClipsOf(folder), path => Assert.True(shelf.Keeps(path), path));
    }

    /// <summary>
    /// Sets the selection directly, bypassing the weighted draw, so a test decides which ad is
    /// prepared next.
    /// </summary>
    static void Prepare(HouseAdRig rig, string folder)
    {
        rig.Library.selectedAd = rig.Library.allAdsGP.Single(a => a.folder_name == folder);
        rig.Loader.PrepareLoadingAd();
        rig.WaitPrepared();
    }

    [Fact]
    public void Preparing_another_ad_lets_go_of_the_previous_ads_clips_and_choosing_it_again_decodes_it_again()
    {
        using var rig = TwoAds();
        rig.WaitPrepared();
        var shelf = ClipShelf.Of(rig.Engine);
        // The weights are equal, so which ad came first depends on the draw; the test works out
        // the other one instead of assuming it.
        string first = rig.Library.selectedAd!.folder_name, other = first == "A" ? "B" : "A";
        AssertKeepsOnly(shelf, first);
        var firstMain = rig.Loader.videoPlayerAd!.decodedClip;

        foreach (var folder in new[] { other, first })
        {
            Prepare(rig, folder);
            AssertKeepsOnly(shelf, folder);
        }
        // The test still holds the first clip object, so a different object after returning to
        // that ad shows it was decoded anew.
        Assert.NotSame(firstMain, rig.Loader.videoPlayerAd.decodedClip);

        // The last scene's players are gone: whichever ad the new scene prepares, the other's clips are let go.
        rig.Host.Load();
        rig.Host.Step();
        // Whichever ad this scene drew, the loop prepares both, so it covers staying with the same
        // ad as well as changing to the other.
        rig.WaitPrepared();
        foreach (var folder in new[] { "A", "B" })
        {
            Prepare(rig, folder);
            AssertKeepsOnly(shelf, folder);
        }
    }

    [Fact]
    public void The_next_scene_takes_the_same_ads_clips_without_decoding_them_again()
    {
        // With a single ad in the list, the next scene has to choose the same one.
        using var rig = new HouseAdRig(HouseAdRig.List(1), content: dir =>
        {
            var to = Directory.CreateDirectory(Path.Combine(dir, "Ads", "A")).FullName;
            foreach (var file in Directory.GetFiles(Path.Combine(QuestArena.ContentFolder, "Ads", "BubbleBay")))
                File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        });
        rig.WaitPrepared();
        var main = rig.Loader.videoPlayerAd!.decodedClip;
        var endCard = rig.Loader.videoPlayerEndCard!.decodedClip;

        rig.Host.Load();
        rig.Host.Step();
        rig.WaitPrepared();
        Assert.Same(main, rig.Loader.videoPlayerAd!.decodedClip);
        Assert.Same(endCard, rig.Loader.videoPlayerEndCard!.decodedClip);
        AssertKeepsOnly(ClipShelf.Of(rig.Engine), "A");
    }

    [Fact]
    public void An_ad_on_show_is_not_replaced_by_a_selection_until_it_is_closed()
    {
        using var rig = TwoAds();
        rig.WaitPrepared();
        var shown = rig.Library.selectedAd!;
        string main = rig.Loader.videoPlayerAd!.clip!;
        rig.Loader.ShowAd(_ => { });
        rig.Host.Step(2);
        // As a new scene's loader does half a second in: draw again, here always the other ad.
        rig.Library.allAdsGP.Remove(shown);
        // Taking the shown ad out and adding it back puts it last. The recomputed ranges are then
        // 0 to 0 for the other ad and 1 to 1 for the shown one, and a total weight of 1 leaves 0
        // as the only possible draw.
        rig.Library.allAdsGP.Add(shown);
        rig.Library.AssignAdsWeightStartEndValues();
        rig.Library.totalWeight = 1;
        rig.Loader.StartCoroutine(rig.Loader.SelectAd(0));
        rig.Host.Step(30);
        Assert.Same(shown, rig.Library.selectedAd);
        Assert.Equal(main, rig.Loader.videoPlayerAd.clip);
        Assert.True(rig.Loader.videoPlayerAd.isPlaying);

        rig.Host.Step(20 * 60);
        // The total weight is still 1, so the draw that follows closing can land only on the other
        // ad.
        rig.View.TryCloseAd();
        rig.Host.Step(2);
        Assert.NotSame(shown, rig.Library.selectedAd);
    }
}
