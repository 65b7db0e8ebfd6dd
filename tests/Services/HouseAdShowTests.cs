/*
 * Follows one house ad from its link and event names through preparing, showing, counting down and
 * closing to the draw of the next. ShowAd takes a callback that is held until the ad is closed,
 * and the tests collect its calls in lists to see both how often and when it runs. Clips decode on
 * other threads, so a test waits for them in real time before it shows an ad whose timing matters;
 * after that RunFor moves simulated time. The countdown follows the length of the main clip, and
 * the end card fills whatever time is left.
 */
using QVR;

namespace SharkArena.Tests.Services;

public class HouseAdShowTests
{
    /// <summary>
    /// For id=x.y.z the package is x.y.z; dropping everything up to the first dot leaves y.z, and
    /// removing the dots gives yz. The id is found even when it is not the first parameter. A link
    /// without one is used whole, so its suffix starts after the first dot of the address:
    /// example/apps/solo.
    /// </summary>
    [Theory]
    [InlineData("https://store.example/apps/details?id=x.y.z", true, "x.y.z", "OwnAdON_DVD_yz")]
    [InlineData("https://store.example/apps/details?id=x.y.z", false, "x.y.z", "OwnAdOFF_DVD_yz")]
    [InlineData("https://store.example/a?ref=1&id=com.maker.tide.tower", true, "com.maker.tide.tower", "OwnAdON_DVD_makertidetower")]
    [InlineData("https://store.example/apps/solo", true, "https://store.example/apps/solo", "OwnAdON_DVD_example/apps/solo")]
    public void The_event_suffix_is_the_package_past_its_first_part_without_dots(string link, bool online, string package, string suffix)
    {
        using var rig = new HouseAdRig(HouseAdRig.List(1));
        var loader = rig.Loader;
        loader.storeURL = link;
        loader.isNetworkAvailable = online;
        loader.ProcessEventString();
        Assert.Equal(package, loader.selectedPackageName);
        Assert.Equal(suffix, loader.selectedAdEventString);
    }

    [Fact]
    public void The_shipped_ads_are_read_with_their_links_and_the_conversion_link_names_this_game()
    {
        using var rig = new HouseAdRig();
        var ads = rig.Library.allAdsGP;
        Assert.True(ads.Count >= 3);
        Assert.Equal(ads.Sum(a => a.clipWeight), rig.Library.totalWeight);
        foreach (var ad in ads)
        {
            Assert.StartsWith("https://", ad.storelink);
            // The text after the link's last equals sign must be a package name of at least three
            // lower-case parts, which the event suffix depends on.
            Assert.Matches(@"^[a-z]+(\.[a-z]+){2,}$", ad.storelink.Split('=')[^1]);
            foreach (var media in new[] { ad.videoname, ad.endcardname, ad.icon_name })
                Assert.NotNull(rig.Engine.Resources.FindFile($"Ads/{ad.folder_name}/{media}"));
        }
        rig.Engine.Device.identifier = "com.sharkarena.game";
        // The referrer's own equals and ampersand signs are escaped as %3D and %26, so they stay
        // inside the one referrer parameter instead of splitting the link into more.
        Assert.Equal("https://s.example/d?id=a.b.c&referrer=utm_source%3Dcom.sharkarena.game%26utm_medium%3D_QVR_AD",
            rig.Loader.SetConversionURL("https://s.example/d?id=a.b.c"));
    }

    [Fact]
    public void A_second_loader_in_a_scene_that_has_one_removes_itself()
    {
        using var rig = new HouseAdRig(HouseAdRig.List(1));
        var first = rig.Loader;
        var second = rig.Engine.CreateObject("AnotherLoader").AddComponent<AdLoader>();
        // The duplicate is looked for only after a frame has passed, by which time its object is
        // gone and Instance still points to the first loader.
        rig.Host.Step();
        Assert.Same(first, AdLoader.Instance);
        Assert.Null(rig.Engine.Find("AnotherLoader"));
        Assert.NotSame(second, AdLoader.Instance);
    }

    /// <summary>The shipped ad with the 14.6 s clip, chosen and prepared.</summary>
    static HouseAdRig BubbleBayPrepared(bool online = false)
    {
        var rig = new HouseAdRig();
        rig.Engine.Device.internetReachable = online;
        rig.WaitPrepared();
        // The wait above lets the random draw finish first. Choosing by name then fixes the clip
        // length the timings rely on; selectedAdIndex keeps the drawn value.
        rig.Library.selectedAd = rig.Library.allAdsGP.Single(a => a.name == "Bubble Bay");
        rig.Loader.PrepareLoadingAd();
        rig.WaitPrepared();
        // WaitPrepared looks only at the two clips, so the icon needs a wait of its own.
        Assert.True(rig.StepUntil(() => rig.View.iconImage!.picture != null));
        return rig;
    }

    [Fact]
    public void A_14_6_second_clip_counts_down_from_15_shows_the_close_button_after_15_seconds_and_closing_pays_once()
    {
        using var rig = BubbleBayPrepared();
        var loader = rig.Loader;
        var view = rig.View;
        Assert.Equal(14.6, loader.videoPlayerAd!.length, 3);
        Assert.Equal("Bubble Bay", view.gameName!.text);
        Assert.Equal(128, view.iconImage!.picture!.width);
        var results = new List<bool>();
        rig.Firebase.ClearLoggedEvents();

        loader.ShowAd(results.Add);
        Assert.True(view.isShowing);
        // The 14.6 s length is rounded up to whole seconds, so the countdown outlasts the clip by
        // 0.4 s.
        Assert.Equal("15 s Remaining", view.timerText!.text);
        Assert.False(view.closeButton!.activeSelf);
        // The suffix comes from com.sharkarena.bubblebay without its first part and dots, and OFF
        // from the device being offline.
        Assert.Equal(new[] { "gView_OwnAdOFF_DVD_sharkarenabubblebay", "gaeCrossPromoClickedOffline" }, rig.Events);
        rig.Host.Step(2);
        Assert.True(loader.videoPlayerAd.isPlaying);
        Assert.Same(loader.videoPlayerAd.picture, view.videoRawImage!.picture);

        // Nothing below the panel can be pressed while it is up.
        rig.Engine.Ui.Layout();
        Assert.Null(rig.Engine.Ui.ButtonAt(new Vector2(20, 20), out bool overUi));
        Assert.True(overUi);

        // With the two steps above this comes to a little over 14.4 s: the clip has not reached
        // 14.6 s and the countdown is in its last second. The next 0.6 s passes both 14.6 and 15.
        rig.Host.RunFor(14.4f);
        Assert.Equal("1 s Remaining", view.timerText.text);
        Assert.False(view.closeButton.activeSelf);
        Assert.False(rig.Host.IsButtonVisible("CloseButton"));
        Assert.True(loader.videoPlayerAd.isPlaying);
        rig.Host.RunFor(0.6f);
        Assert.False(loader.videoPlayerAd.isPlaying); // the main clip ended at 14.6 s: the end card took over
        Assert.True(loader.videoPlayerEndCard!.isPlaying);
        Assert.Same(loader.videoPlayerEndCard.picture, view.videoRawImage.picture);
        Assert.True(view.closeButton.activeSelf);
        Assert.False(view.timeIndicator!.activeSelf);
        // The end of the countdown pays nothing by itself; the callback waits for the close.
        Assert.Empty(results);

        rig.Host.Press("CloseButton");
        // A second close of an ad already closed must neither call back nor log again.
        view.TryCloseAd();
        Assert.Equal(new[] { true }, results);
        Assert.Single(rig.Events, e => e == "gaeCrossPromoShowCompletedOffline");
        Assert.False(view.isShowing);
        Assert.False(loader.videoPlayerEndCard.isPlaying);
    }

    [Fact]
    public void A_second_show_replaces_the_first_callback_and_counts_down_once_from_the_clip_s_length()
    {
        using var rig = BubbleBayPrepared();
        var view = rig.View;
        var calls = new List<string>();
        rig.Loader.ShowAd(ok => calls.Add("first " + ok));
        rig.Host.RunFor(3.5f);
        rig.Loader.ShowAd(ok => calls.Add("second " + ok));
        Assert.Equal("15 s Remaining", view.timerText!.text);
        // 5.2 s after the restart, 15 less 5 full seconds leaves 10. Had the first show's
        // countdown kept running beside the second, the number would be several seconds lower.
        rig.Host.RunFor(5.2f);
        Assert.Equal("10 s Remaining", view.timerText.text); // one second a second, not two
        // Now 14.8 s since the second show but 18.3 s since the first, so a button timed from the
        // first show would already be visible. Another 0.4 s makes 15.2.
        rig.Host.RunFor(9.6f);
        Assert.False(view.closeButton!.activeSelf); // not before the clip's length since the second show
        rig.Host.RunFor(0.4f);
        Assert.True(view.closeButton.activeSelf);
        rig.Host.Press("CloseButton");
        // The replaced callback is dropped altogether: it is not even called with false.
        Assert.Equal(new[] { "second True" }, calls);
    }

    [Fact]
    public void A_tap_on_the_ad_opens_its_store_page_with_the_referrer_once_and_logs_it()
    {
        using var rig = BubbleBayPrepared(online: true);
        rig.Engine.Device.identifier = "com.sharkarena.game";
        rig.Loader.PrepareLoadingAd(); // again, online now and with the identifier set
        rig.Loader.ShowAd(_ => { });
        // Drops what showing the ad logged, leaving only the events of the tap.
        rig.Firebase.ClearLoggedEvents();
        rig.Host.Press("OnClickAdButton");
        Assert.Equal(new[] { "https://store.example/apps/details?id=com.sharkarena.bubblebay&referrer=utm_source%3Dcom.sharkarena.game%26utm_medium%3D_QVR_AD" },
            rig.Engine.Device.OpenedUrls);
        Assert.Equal(new[] { "gURL_OwnAdON_DVD_sharkarenabubblebay", "gaeCrossPromoStoreOpenOnline" }, rig.Events);
    }

    [Fact]
    public void After_each_close_the_next_ad_is_drawn_and_prepared_on_the_next_frame_so_ads_in_a_row_may_differ()
    {
        using var rig = new HouseAdRig(seed: 5);
        rig.WaitPrepared();
        var shown = new List<string>();
        for (int i = 0; i < 8; i++)
        {
            rig.Loader.ShowAd(_ => { });
            shown.Add(rig.Library.selectedAd!.name);
            rig.View.TryCloseAd();
            // The next draw happens on the frame after the close, so without this step the old ad
            // would still be selected. Clip paths are set at once, which is why the loop need not
            // wait for decoding.
            rig.Host.Step();
            var ad = rig.Library.selectedAd!;
            Assert.Equal($"Ads/{ad.folder_name}/main", rig.Loader.videoPlayerAd!.clip);
            Assert.Equal($"Ads/{ad.folder_name}/endcard", rig.Loader.videoPlayerEndCard!.clip);
            Assert.Equal(ad.name, rig.View.gameName!.text);
        }
        Assert.True(shown.Distinct().Count() > 1, string.Join(", ", shown));
        // After eight quick changes the last ad drawn must still get both its clips decoded.
        rig.WaitPrepared();
    }

    /// <summary>
    /// For "missing" the switch below has no case, so no main clip is written. The end card and
    /// icon are good copies each time, which leaves the main clip as the one thing that differs.
    /// </summary>
    [Theory]
    [InlineData("garbage")]
    [InlineData("missing")]
    [InlineData("directory")]
    [InlineData("cut short")]
    public void A_main_clip_that_cannot_be_played_goes_straight_to_the_end_card(string kind)
    {
        string shipped = Path.Combine(Quests.QuestArena.ContentFolder, "Ads", "TideTower");
        using var rig = new HouseAdRig(HouseAdRig.List(1), content: dir =>
        {
            var folder = Directory.CreateDirectory(Path.Combine(dir, "Ads", "A")).FullName;
            File.Copy(Path.Combine(shipped, "endcard.gif"), Path.Combine(folder, "endcard.gif"));
            File.Copy(Path.Combine(shipped, "icon.png"), Path.Combine(folder, "icon.png"));
            string main = Path.Combine(folder, "main.gif");
            var real = File.ReadAllBytes(Path.Combine(shipped, "main.gif"));
            switch (kind)
            {
                case "garbage": File.WriteAllBytes(main, [0x47, 0x49, 0x46, 0x00, 0x13, 0x37, 0xff]); break;
                case "directory": Directory.CreateDirectory(main); break;
                case "cut short": File.WriteAllBytes(main, real[..(real.Length / 2)]); break;
            }
        });
        // An unprepared clip could simply be still decoding, so the test also waits for the log
        // line naming it before taking isPrepared as a failure.
        Assert.True(rig.StepUntil(() => rig.Loader.videoPlayerEndCard!.isPrepared && rig.Engine.Log.Contains("clip Ads/A/main")));
        Assert.False(rig.Loader.videoPlayerAd!.isPrepared);
        var results = new List<bool>();

        rig.Loader.ShowAd(results.Add);
        rig.Host.Step(2);
        Assert.True(rig.Loader.videoPlayerEndCard!.isPlaying);
        Assert.Same(rig.Loader.videoPlayerEndCard.picture, rig.View.videoRawImage!.picture);
        // No main clip, no wait: the close button is there at once.
        Assert.True(rig.View.closeButton!.activeSelf);
        rig.Host.Press("CloseButton");
        // The viewer is still rewarded, once, although the main clip never played.
        Assert.Equal(new[] { true }, results);
    }
}
