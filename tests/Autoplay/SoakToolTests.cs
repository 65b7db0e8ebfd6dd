using Quest;
using SharkArena.Game;
using SharkArena.Game.Autoplay;
using SharkArena.Tests.Support;

namespace SharkArena.Tests.Autoplay;

/// <summary>The pilot and the soak as test tools: they hold under the settings a deployment may send and the files a
/// player's machine may hold.</summary>
public sealed class SoakToolTests
{
    [Fact]
    public void The_pilot_presses_PLAY_whatever_caption_the_remote_settings_give_it()
    {
        using var arena = new ServiceArena(seed: 3, remote: new Dictionary<string, string> { ["PlayBtnText"] = "DIVE IN" });

        var result = Soak.Run(arena.Host, 1);

        Assert.Equal(1, result.Matches);
        Assert.Equal("DIVE IN", QVR.TagManager.GetPlayBtnText()); // the caption the pilot used to look for
    }

    [Fact]
    public void The_ledger_starts_from_the_first_launch_coins_the_loader_applies()
    {
        using var arena = new ServiceArena(seed: 3, remote: new Dictionary<string, string> { ["InitialCoinAmount"] = "77" },
            store: s => s.SetInt(RandomRewardPanelManager.KeysKey, 0));

        var result = Soak.Run(arena.Host, 1);

        Assert.True(result.CoinsHeld, result.ToString());
        Assert.Contains(arena.Host.Engine.Log.Recent, l => l.Contains("GameLoader: loading completed"));
    }

    [Fact]
    public void A_balance_that_stops_at_the_top_and_then_pays_a_price_is_followed_as_the_store_keeps_it()
    {
        // Just short of the last shark's price, which only a balance that has reached the top pays.
        const int price = int.MaxValue - 10;
        using var arena = new ServiceArena(seed: 3, store: s =>
        {
            s.SetInt("TotalCoinsCount", int.MaxValue - 20);
            s.SetInt(ShopPanelUpgrade.basePriceKey, price);
            s.SetInt(RandomRewardPanelManager.KeysKey, 0);
            for (int i = 0; i < ShopPanelUpgrade.UnlockKeys.Count - 1; i++) s.SetInt(ShopPanelUpgrade.UnlockKeys[i], 1);
        });

        var result = Soak.Run(arena.Host, 2);

        Assert.Contains(arena.Host.Engine.Log.Recent, l => l.Contains("the balance stays at 2147483647"));
        Assert.Equal(ShopPanelUpgrade.UnlockKeys.Count, result.SharksUnlocked); // the price was paid from the top
        Assert.True(result.CoinsHeld, result.ToString());
    }

    [Fact]
    public void With_a_quest_file_that_cannot_be_read_the_soak_plays_on_and_says_progress_was_not_saved()
    {
        using var arena = new ServiceArena(seed: 3);
        var path = Path.Combine(arena.DataFolder, Delvo_QuestData_QuestSaver.FileName);
        var good = QuestFileFormat.Write(Enumerable.Repeat(1, 15).ToArray());
        File.WriteAllBytes(path, good);
        SoakResult result;
        // Held by another program for the whole run.
        using (new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
            result = Soak.Run(arena.Host, 1);

        Assert.Equal(1, result.Matches);
        Assert.Equal(Soak.QuestsUnsaved, result.Unsaved);
        Assert.Equal(good, File.ReadAllBytes(path));
    }
}
