/*
 * Two tests build the notice on a headless engine whose store has a switchable health flag, then
 * read back its text and whether its panel is active. Each change of the flag is followed by a
 * host step before anything is asserted, because the notice catches up with the store during a
 * step.
 */
using SharkArena.Game;
using SharkArena.Game.Scene;

namespace SharkArena.Tests.Ui;

/// <summary>The player is told, at the top of the screen, when progress cannot be saved and about start-up warnings.</summary>
public sealed class StatusNoticeTests
{
    /// <summary>
    /// IStore is listed again beside the base class so that CanSave below answers a read made
    /// through the interface.
    /// </summary>
    sealed class SwitchableStore : MemoryStore, IStore
    {
        public bool CanSave { get; set; } = true;
    }

    [Fact]
    public void The_notice_comes_and_goes_with_the_stores_health()
    {
        var store = new SwitchableStore();
        var host = new HeadlessHost(store);
        var notice = NoticeBuilder.Build(host.Engine);
        host.Step();
        Assert.Equal("", notice.Shown);
        Assert.False(notice.panel!.activeSelf);

        store.CanSave = false;
        host.Step();
        Assert.Equal(StatusNotice.CannotSaveText, notice.Shown);
        Assert.True(notice.panel.activeSelf);

        store.CanSave = true;
        host.Step();
        Assert.Equal("", notice.Shown);
        Assert.False(notice.panel.activeSelf);
    }

    [Fact]
    public void A_start_up_warning_stays_up_and_joins_the_save_notice()
    {
        var store = new SwitchableStore();
        var host = new HeadlessHost(store);
        host.Engine.Run.Set(new StartupWarning("This run keeps its data in /tmp/x only."));
        var notice = NoticeBuilder.Build(host.Engine);
        host.Step();
        Assert.Equal("This run keeps its data in /tmp/x only.", notice.Shown);
        store.CanSave = false;
        host.Step();
        // Contains, not Equal: both messages now share one text, and their order and separator are
        // left open.
        Assert.Contains(StatusNotice.CannotSaveText, notice.Shown);
        Assert.Contains("/tmp/x", notice.Shown);
    }
}
