using SharkArena.Game.Ads;
using SharkArena.Platform;

namespace SharkArena.Tests.Services.Ads;

/// <summary>The test ad's product and its copy keep to their halves of the window, whatever its size: the bottle and
/// its bubbles never reach the title, and each line fits its box.</summary>
public sealed class AdScreenLayoutTests
{
    /// <summary>A generous average advance of the display and bold faces, in ems.</summary>
    const float Advance = 0.6f;

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_bottle_and_bubbles_stay_clear_of_every_product_s_copy(int width, int height)
    {
        var host = new HeadlessHost(width: width, height: height);
        var screen = AdScreenBuilder.Build(host.Engine, host.Engine.CreateObject("Root").transform);
        foreach (var _ in AdProducts.All)
        {
            screen.Show(AdFormat.Rewarded, _ => { });
            for (int sample = 0; sample < 8; sample++)
            {
                host.RunFor(0.7f);
                host.Engine.Ui.Layout();
                float scale = screen.GetComponent<Canvas>()!.ScaleFor(width, height);
                var copy = new[] { screen.headline!, screen.tagline!, screen.offer! }.Select(t => TextExtent(host, t, scale)).ToArray();
                var pictures = screen.bubbles.Select(b => host.Engine.Ui.ScreenRectOf(b.gameObject)!.Value)
                    .Append(host.Engine.Ui.ScreenRectOf(screen.product!.gameObject)!.Value);
                foreach (var p in pictures)
                    foreach (var (text, extent, box) in copy)
                    {
                        Assert.False(Overlap(p, extent), $"{width}x{height}: the picture {p} covers \"{text}\" at {extent}");
                        Assert.True(extent.width <= box.width + 0.5f, $"{width}x{height}: \"{text}\" ({extent.width:0} px) overflows its box ({box.width:0} px)");
                    }
            }
            screen.Close();
            host.Step();
        }
    }

    /// <summary>Where a centred line's letters reach, estimated from its size.</summary>
    static (string, Rect, Rect) TextExtent(HeadlessHost host, Text t, float scale)
    {
        var box = host.Engine.Ui.ScreenRectOf(t.gameObject)!.Value;
        float w = Advance * t.fontSize * scale * t.text.Length;
        float h = t.fontSize * scale;
        return (t.text, new Rect(box.center.X - w / 2, box.center.Y - h / 2, w, h), box);
    }

    static bool Overlap(Rect a, Rect b) => a.x < b.xMax && b.x < a.xMax && a.y < b.yMax && b.y < a.yMax;
}
