using SharkArena.Game;
using SharkArena.Tests.Match;

namespace SharkArena.Tests.Ui;

/// <summary>The home screen's display shark shows the selected shark and only that one.</summary>
public sealed class DisplaySharkTests
{
    static int[] Shown(UISharkManager m) =>
        Enumerable.Range(0, m.uiShark.Length).Where(i => m.uiShark[i].activeSelf).ToArray();

    [Theory]
    [InlineData(3, true)]
    [InlineData(15, true)]
    [InlineData(16, false)]
    [InlineData(-1, false)]
    public void The_selected_shark_alone_is_shown_and_one_out_of_range_shows_an_owned_one(int stored, bool owned)
    {
        using var a = new FlowTestsArena(store: s =>
        {
            s.SetInt("selectedBallNo", stored);
            if (owned) s.SetInt(ShopPanelUpgrade.getKeyName(stored), 1);
        });
        var manager = UISharkManager.Instance!;
        Assert.Equal(16, manager.uiShark.Length);
        // Out of range, the shop settles on a shark the player owns and the display follows it.
        int selected = a.Engine.Store.GetInt("selectedBallNo");
        if (owned) Assert.Equal(stored, selected);
        Assert.Equal(1, a.Engine.Store.GetInt(ShopPanelUpgrade.getKeyName(selected)));
        Assert.Equal([selected], Shown(manager));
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
