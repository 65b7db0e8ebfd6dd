/*
 * Each test starts an arena with chosen deployment addresses and looks at the usage card on the
 * home screen or the switch in the settings drawer. The card depends on two things: an address
 * that sends data, and a stored flag that it has been shown before. Loading the scene again
 * rebuilds the card, which is how the tests tell a remembered choice from one held only by the old
 * object. The drawer test follows a separate stored value that keeps the player's choice.
 */
using QVR;
using SharkArena.Game;
using SharkArena.Game.Scene;
using SharkArena.Platform;
using SharkArena.Tests.Match;

namespace SharkArena.Tests.Ui;

/// <summary>The first launch's word on usage data, and the drawer's switch that stops it.</summary>
public sealed class UsageNoticeTests
{
    // Loopback ports nobody listens on: whatever the run sends is refused at once.
    const string Collector = "http://127.0.0.1:9/";
    const string Backend = "http://localhost:9/api/";

    /// <summary>
    /// Includes inactive objects, since a hidden card must still be found to assert that it is
    /// hidden. Looked up afresh after each scene load, because the load builds a new card.
    /// </summary>
    static UsageNotice Notice(FlowTestsArena a) => a.Engine.FindObjectOfType<UsageNotice>(includeInactive: true)!;

    [Fact]
    public void A_deployment_that_sends_says_what_goes_where_once_and_OK_puts_it_away()
    {
        using var a = new FlowTestsArena(deployment: [(DeploymentSettings.CollectorAddressVariable, Collector),
            (DeploymentSettings.BackendAddressVariable, Backend), (DeploymentSettings.RemoteConfigAddressVariable, "https://config.example/sa")]);
        var notice = Notice(a);
        Assert.True(notice.IsShown);
        // Each configured address takes a heading and a line with its host alone, without scheme,
        // port or path. Three addresses fill six lines, the two closing sentences follow, and the
        // last two lines stay empty.
        Assert.Equal([
            "Game events (screens, matches):", "      127.0.0.1",
            "Usage reports (sessions, coins, device):", "      localhost",
            "Settings fetch (version, install id):", "      config.example",
            "Each carries a random id of this install.",
            "To stop them, turn off \"Send usage data\" in Settings.",
            "", ""], notice.lines.Select(l => l.text));
        Assert.True(a.Host.IsButtonVisible("UsageNoticeOk"));

        // In the player's language, hosts as they are.
        var german = TextCatalog.Load(Quests.QuestArena.ContentFolder, "de", new Logger())!;
        // The catalog changes while the card is up, so the step must rewrite its lines. They hold
        // the translated text themselves, whereas the title keeps its source text and is
        // translated only in Shown, which is why it is looked up by UsageNotice.Title.
        a.Engine.Ui.Catalog = german;
        a.Host.Step();
        Assert.Equal(("Spielereignisse (Menüs, Partien):", "      127.0.0.1"), (notice.lines[0].text, notice.lines[1].text));
        Assert.Equal("Abschalten unter Einstellungen: \"Nutzungsdaten senden\".", notice.lines[7].text);
        Assert.Equal("Nutzungsdaten", a.Engine.FindObjectsOfType<Text>().Single(t => t.text == UsageNotice.Title).Shown);
        // No text asked of the German catalog so far lacked a translation.
        Assert.Empty(german.Missing);
        a.Engine.Ui.Catalog = TextCatalog.Source;

        // Said once: the scene built again (after a match) does not bring it back, though it was never dismissed.
        a.Engine.LoadScene(ArenaScene.BuildIndex);
        a.Host.Step(2);
        Assert.False(Notice(a).IsShown);
        Assert.Equal(1, a.Engine.Store.GetInt(UsageNotice.ShownKey));

        // Clearing the flag makes the next load count as a first launch, so that the button can be
        // tried.
        a.Engine.Store.SetInt(UsageNotice.ShownKey, 0);
        a.Engine.LoadScene(ArenaScene.BuildIndex);
        a.Host.Step(2);
        Assert.True(Notice(a).IsShown);
        a.Host.Press("UsageNoticeOk");
        Assert.False(Notice(a).IsShown);
    }

    [Theory]
    [MemberData(nameof(ScreenFitTests.Cases), MemberType = typeof(ScreenFitTests))]
    public void The_card_fits_the_home_screen_in_every_language_at_every_size(string code, int width, int height)
    {
        // Four addresses with long host names make a fuller card than the three short ones above.
        using var a = new FlowTestsArena(deployment: [(DeploymentSettings.CollectorAddressVariable, "https://collector.studio-name.example/"),
            (DeploymentSettings.BackendAddressVariable, "https://reports.studio-name.example/"),
            (DeploymentSettings.AttributionAddressVariable, "https://attribution.studio-name.example/"),
            (DeploymentSettings.RemoteConfigAddressVariable, "https://config.studio-name.example/sa.json")]);
        a.Engine.Ui.Catalog = TextCatalog.Load(Quests.QuestArena.ContentFolder, code, new Logger())!;
        a.Engine.Device.SetScreen(width, height);
        a.Host.Step();
        Assert.True(Notice(a).IsShown);
        var problems = new SortedSet<string>(StringComparer.Ordinal);
        ScreenFitTests.Check(a.Engine, "home with the usage card", problems);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// Address settings that alone must not raise the card; a null name stands for a run without
    /// deployment settings.
    /// </summary>
    public static TheoryData<string?, string?> Quiet => new()
    {
        { null, null }, // no deployment settings at all
        { DeploymentSettings.RemoteConfigAddressVariable, "https://config.example/sa" }, // only fetches
        { DeploymentSettings.StorePageAddressVariable, "https://shop.example/sa" },
    };

    [Theory]
    [MemberData(nameof(Quiet))]
    public void With_no_address_that_sends_there_is_nothing_to_say(string? variable, string? value)
    {
        using var a = new FlowTestsArena(deployment: variable == null ? null : [(variable, value)]);
        Assert.False(Notice(a).IsShown);
        // The flag stays unset, so the card can still appear once a sending address is configured.
        Assert.Equal(0, a.Engine.Store.GetInt(UsageNotice.ShownKey));
    }

    [Fact]
    public void The_drawer_switch_keeps_the_choice_in_the_store_and_says_it()
    {
        using var a = new FlowTestsArena();
        Assert.True(SettingsDrawer.OpenIn(a.Engine));
        a.Host.RunFor(0.5f);
        a.Host.Press("DisplayTab");
        var setting = a.Engine.FindObjectOfType<UsageDataSetting>()!;
        Assert.Equal(UsageDataSetting.OnText, setting.caption!.text);

        a.Host.Press("UsageDataButton");
        // The fallback passed to GetInt is 1, so a 0 here can only come from a stored value.
        Assert.Equal((0, UsageDataSetting.OffText), (a.Engine.Store.GetInt(UsageSharing.StoreKey, 1), setting.caption.text));
        a.Host.Press("UsageDataButton");
        Assert.Equal((1, UsageDataSetting.OnText), (a.Engine.Store.GetInt(UsageSharing.StoreKey, 1), setting.caption.text));
    }
}
