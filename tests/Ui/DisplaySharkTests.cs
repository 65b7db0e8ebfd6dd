using SharkArena.Game;
using SharkArena.Tests.Match;

namespace SharkArena.Tests.Ui;

/// <summary>The home screen's display shark shows the selected shark and only that one.</summary>
[Collection("Scene")]
public sealed class DisplaySharkTests
{
    static int[] Shown(UISharkManager m) =>
        Enumerable.Range(0, m.uiShark.Length).Where(i => m.uiShark[i].activeSelf).ToArray();

    [Theory]
    [InlineData(3, 3)]
    [InlineData(15, 15)]
    [InlineData(16, 0)]
    [InlineData(-1, 0)]
    public void The_stored_selection_alone_is_shown_and_one_out_of_range_shows_the_first(int stored, int shown)
    {
        using var a = new FlowTestsArena(store: s => s.SetInt("selectedBallNo", stored));
        var manager = UISharkManager.Instance!;
        Assert.Equal(16, manager.uiShark.Length);
        Assert.Equal([shown], Shown(manager));
    }

    [Fact]
    public void A_new_selection_shows_when_the_shop_asks()
    {
        using var a = new FlowTestsArena();
        a.Engine.Store.SetInt("selectedBallNo", 7);
        UISharkManager.Instance!.SelectedShark();
        Assert.Equal([7], Shown(UISharkManager.Instance));
    }
}
