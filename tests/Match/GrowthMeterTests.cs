using SharkArena.Game;
using Xunit;

namespace SharkArena.Tests.Match;

/// <summary>The growth meter: bites towards the next point and the next level, and the level-up moment.</summary>
public class GrowthMeterTests
{
    [Theory]
    [InlineData(0, 0, 0, 0, true)]
    [InlineData(4, 0, 4, 4, true)]   // the fourth bite: no point yet, four pips lit
    [InlineData(5, 1, 0, 5, true)]   // the fifth: the point lands, the pips start again
    [InlineData(19, 3, 4, 19, true)]
    [InlineData(20, 4, 0, 0, true)]  // the level-up bite: the bar starts again
    [InlineData(233, 46, 3, 13, false)] // past 45 points the shark grows no more
    public void Progress_per_bite_follows_the_feeding_rule(int bites, int score, int pointBites, int levelBites, bool growing)
    {
        var g = GrowthProgress.Of(bites, score);
        Assert.Equal(pointBites, g.PointBites);
        Assert.Equal(levelBites, g.LevelBites);
        Assert.Equal(growing, g.Growing);
        Assert.Equal(GrowthProgress.BitesPerPoint - pointBites, g.BitesToPoint);
        Assert.Equal(growing ? levelBites / 20f : 1f, g.LevelFill);
    }

    [Fact]
    public void The_meter_shows_each_bite_and_the_level_up_names_the_new_level()
    {
        using var arena = new FlowTestsArena();
        arena.Play();
        arena.Host.Step();
        var player = arena.Match.Player!;
        var meter = arena.Scene.Sharks.GrowthMeter.GetComponent<GrowthMeter>()!;
        Assert.Equal(1f, meter.group!.alpha);

        for (int i = 0; i < 4; i++) player.AddScore(1);
        arena.Host.Step();
        Assert.Equal(0, player.score); // the rule: no point before the fifth bite
        Assert.Equal(4, meter.pips.Count(p => p.color == meter.pipOn));
        Assert.Equal("1 bite to +1 point", meter.pointText!.text);
        Assert.Equal("Lvl. 2 in 16 bites", meter.nextText!.text);
        Assert.Equal(4f / 20f, meter.levelFill!.fillAmount, 3);

        player.AddScore(1);
        arena.Host.Step();
        Assert.Equal(1, player.score);
        Assert.Equal(0, meter.pips.Count(p => p.color == meter.pipOn));

        for (int i = 0; i < 15; i++) player.AddScore(1);
        arena.Host.Step();
        Assert.Equal(2, player.LevelCounter);
        Assert.Equal("Lvl. 2", meter.levelText!.text);
        Assert.Equal("LEVEL 2!", meter.bannerText!.text);
        Assert.Equal(0f, meter.levelFill.fillAmount);
        Assert.Equal(1f, arena.Scene.Sharks.LevelUp.GetComponent<CanvasGroup>()!.alpha); // the banner pops
        Assert.NotEqual(meter.calmBacking, meter.backing!.color); // the meter flashes
        arena.Host.RunFor(2f);
        Assert.Equal(meter.calmBacking, meter.backing.color);
    }
}
