using SharkArena.Game;
using SharkArena.Platform;
using Xunit;

namespace SharkArena.Tests.Match;

[Collection("Scene")]
public class BotProfileTests
{
    static (ProfileUI card, Text name, Image flag) Card(Engine e, ProfileUI.Type type, string text)
    {
        var go = e.CreateObject("card");
        var name = go.AddComponent<Text>();
        name.text = text;
        var flag = go.AddComponent<Image>();
        var card = go.AddComponent<ProfileUI>();
        card.playerType = type;
        card.profileName = name;
        card.profileImage = flag;
        return (card, name, flag);
    }

    [Fact]
    public void A_bot_card_keeps_its_name_and_a_player_card_draws_one_both_get_a_flag()
    {
        using var f = new SharkFixture(withPlayer: false);
        var bot = Card(f.Engine, ProfileUI.Type.Bot, "Scene Name");
        var player = Card(f.Engine, ProfileUI.Type.Player, "Scene Name");
        f.Host.Step();
        Assert.Equal("Scene Name", bot.name.text);
        Assert.Contains(player.name.text, DisplayNames.Default);
        Assert.Contains(bot.flag.sprite, Flags.Sprites);
        Assert.Contains(player.flag.sprite, Flags.Sprites);
    }

    [Fact]
    public void The_built_in_lists_have_twenty_five_distinct_names_and_flag_sprites()
    {
        Assert.Equal(25, DisplayNames.Default.Distinct().Count());
        Assert.Equal(25, Flags.Sprites.Distinct().Count());
        Assert.All(Flags.Sprites, s => Assert.StartsWith("Flags/", s));
    }

    [Fact]
    public void The_bots_are_labelled_with_a_drawn_name_first_then_their_level()
    {
        using var f = new SharkFixture(withPlayer: false);
        Assert.Equal(9, f.Sharks.Bots.Count);
        Assert.False(f.Sharks.BotContainer.activeSelf);
        f.Sharks.BotContainer.SetActive(true);
        f.Host.Step();
        foreach (var bot in f.Sharks.Bots)
        {
            var first = bot.playerCanvas!.GetComponentInChildren<Text>()!;
            Assert.Contains(first.text, DisplayNames.Default);
            Assert.Equal("Lvl. 1", bot.playerCanvas.levelCouterText!.text);
            Assert.Equal(PlayerController.PlayerType.Bot, bot.playerType);
            Assert.NotNull(bot.sharkAnim);
            Assert.InRange(bot.scale, 0.6f, 2.6f);
        }
    }
}
