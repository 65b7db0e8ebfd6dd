/*
 * Checks how names and flags reach the profile cards and the bots of a match. The first tests step
 * a fixture without a player, so that its components start up, and read the labels afterwards. The
 * later ones call DisplayNames.DrawDistinct directly, over many seeds and with awkward lists, to
 * show that no two names in a draw are equal.
 */
using SharkArena.Game;
using SharkArena.Platform;
using Xunit;

namespace SharkArena.Tests.Match;

public class BotProfileTests
{
    /// <summary>
    /// Builds a bare card with its type and both targets set before the caller's first Step,
    /// because that step is what fills in the name and flag.
    /// </summary>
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
        // The bots exist from the start, but their container is inactive. It must be switched on
        // and stepped once before their labels hold anything.
        Assert.Equal(9, f.Sharks.Bots.Count);
        Assert.False(f.Sharks.BotContainer.activeSelf);
        f.Sharks.BotContainer.SetActive(true);
        f.Host.Step();
        foreach (var bot in f.Sharks.Bots)
        {
            // Takes the first Text found in the bot's canvas, so the name label has to come before
            // the level label in the hierarchy.
            var first = bot.playerCanvas!.GetComponentInChildren<Text>()!;
            Assert.Contains(first.text, DisplayNames.Default);
            Assert.Equal("Lvl. 1", bot.playerCanvas.levelCouterText!.text);
            Assert.Equal(PlayerController.PlayerType.Bot, bot.playerType);
            Assert.NotNull(bot.sharkAnim);
            Assert.InRange(bot.scale, 0.6f, 2.6f);
        }
    }

    [Fact]
    public void A_match_draws_its_bot_names_without_repeats_and_the_leaderboard_shows_them()
    {
        using var f = new SharkFixture(withPlayer: false);
        f.Sharks.BotContainer.SetActive(true);
        f.Host.Step();
        var labels = f.Sharks.Bots.Select(b => b.playerCanvas!.GetComponentInChildren<Text>()!.text).ToList();
        Assert.Equal(labels.Count, labels.Distinct().Count());
        // The name on the label and the bot's PlayerName must be the same, in the same order, as
        // the leaderboard would otherwise show other names than the sea does.
        Assert.Equal(labels, f.Sharks.Bots.Select(b => b.PlayerName));
        Assert.All(f.Sharks.Bots, b => Assert.Equal(ProfileUI.Type.Bot, b.playerCanvas!.GetComponentInChildren<ProfileUI>()!.playerType));
    }

    [Theory]
    [InlineData(9)]
    [InlineData(25)]
    [InlineData(60)]
    public void Drawn_names_never_repeat_over_many_seeds_even_past_the_end_of_the_list(int count)
    {
        var orders = new HashSet<string>();
        for (int seed = 0; seed < 300; seed++)
        {
            var names = DisplayNames.DrawDistinct(new GameRandom(seed), count);
            Assert.Equal(count, names.Distinct().Count());
            // The list has 25 names, so a draw of 60 uses them all first and makes up the other
            // 35. Those must be distinct as well but need not be in the list.
            Assert.All(names.Take(25), n => Assert.Contains(n, DisplayNames.Default));
            orders.Add(string.Join(",", names.Take(9)));
        }
        // The draw really varies with the seed.
        Assert.True(orders.Count > 250, $"only {orders.Count} different line-ups over 300 seeds");
    }

    [Fact]
    public void Drawing_from_a_list_with_a_repeated_or_no_name_still_gives_distinct_names()
    {
        // A name already taken gets a number added, so the second Ana becomes Ana2. An empty list
        // falls back to numbered bots.
        Assert.Equal(["Ana", "Ana2"], DisplayNames.DrawDistinct(new GameRandom(1), 2, ["Ana", "Ana"]));
        Assert.Equal(["Bot 1", "Bot 2"], DisplayNames.DrawDistinct(new GameRandom(1), 2, []));
    }
}
