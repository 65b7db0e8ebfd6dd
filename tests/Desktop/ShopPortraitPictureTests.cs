using QVR;
using SharkArena.Game.Art;
using SharkArena.Tests.Platform;
using Xunit.Abstractions;

namespace SharkArena.Tests.Desktop;

/// <summary>The shop's picture of a shark is the shark the match plays, read back from the window: the free
/// starter (the whale shark) shows its blue spotted back, not a pale belly and a red mouth.</summary>
public sealed class ShopPortraitPictureTests(ITestOutputHelper output)
{
    [WindowFact]
    public void The_starter_s_portrait_shows_its_back_as_the_match_does()
    {
        using var dir = new TempDir();
        var shot = dir.File("shop.bmp");
        var (code, log) = WindowSmokeTest.RunUnderXvfb(1280, 720, output, "--show", "shop", "--frames", "90", "--screenshot", shot,
            "--data-dir", dir.File("data"));
        Assert.True(code == 0, $"exit {code}\n{log}");
        var bmp = File.ReadAllBytes(shot);
        var starter = SharkSpecies.Get(TagManager.VALUE_INITIAL_ITEM);
        Assert.Equal(SharkPattern.Spots, starter.Pattern);

        // The preview card's picture: 340x340 around (270, 369) at 1280x720.
        int shark = 0, mouth = 0, pale = 0, back = 0;
        for (int y = 229; y < 509; y += 2)
            for (int x = 130; x < 410; x += 2)
            {
                var (r, g, b) = SpritePictureTests.Pixel(bmp, x, y);
                if (Math.Abs(r - 15) + Math.Abs(g - 38) + Math.Abs(b - 69) < 40) continue; // the card behind
                shark++;
                if (r > 60 && r > 1.8f * g && r > 1.4f * b) mouth++;
                else if (r > 90 && Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b)) < 40) pale++;
                else if (b > r + 25 && b > g + 10) back++;
            }
        output.WriteLine($"shark={shark} back={back} pale={pale} mouth={mouth}");
        Assert.True(shark > 1500, $"hardly any shark in the picture ({shark} samples)");
        Assert.True(back > shark * 2 / 3, $"the blue back covers {back} of {shark} samples");
        Assert.True(pale < shark / 5, $"pale belly and flanks cover {pale} of {shark} samples");
        Assert.True(mouth < shark / 50, $"the red mouth covers {mouth} of {shark} samples");
    }
}
