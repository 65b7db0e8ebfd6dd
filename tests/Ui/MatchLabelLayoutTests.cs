using System.Numerics;
using SharkArena.Game;
using SharkArena.Platform;
using SharkArena.Tests.Match;
using Xunit;

namespace SharkArena.Tests.Ui;

/// <summary>The player's label in a match: never under a banner, never on the buoy rope.</summary>
public sealed class MatchLabelLayoutTests
{

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1600, 900)]
    public void The_bonus_title_leaves_the_players_label_clear(int width, int height)
    {
        using var arena = new FlowTestsArena(store: s => s.SetString("GameType", "Bonus"));
        var e = arena.Engine;
        e.Device.SetScreen(width, height);
        arena.Play();
        arena.Host.RunFor(1.2f); // the title has popped to full size
        e.Ui.Layout();
        var title = arena.Scene.Hud.Overlay.BonusTitle.gameObject;
        Assert.True(title.activeInHierarchy);
        var label = e.Ui.ScreenBoundsOf(arena.Scene.Cameras.PlayerLevelLabel)!.Value;
        var banner = e.Ui.ScreenRectOf(title)!.Value;
        Assert.False(label.Overlaps(banner), $"the label at {label} is under the bonus title at {banner}");
    }

    [Theory]
    [InlineData(800, 600, 0f, 1f, 88f)]    // the north wall: the rope runs across the screen above the shark
    [InlineData(800, 600, 0f, 1f, 92f)]
    [InlineData(1600, 900, 0f, 1f, 95f)]
    [InlineData(800, 600, 0f, 1f, 99f)]
    [InlineData(800, 600, 1f, 0f, 97f)]    // the east wall: the rope runs up the screen beside it
    [InlineData(1600, 900, -1f, 0f, 99f)]
    [InlineData(800, 600, 0f, -1f, 95f)]   // the south wall: below the shark, out of the label's way
    public void The_players_label_keeps_off_the_buoy_rope(int width, int height, float east, float north, float fromCentre)
    {
        using var arena = new FlowTestsArena();
        var e = arena.Engine;
        e.Device.SetScreen(width, height);
        arena.Play();
        arena.Host.Step();
        var player = arena.Match.Player!;
        var follower = arena.Scene.Cameras.PlayerLevelLabel.GetComponent<LabelFollower>()!;
        var start = new Vector3(east * fromCentre, player.transform.position.Y, north * fromCentre);
        for (int i = 0; i < 90; i++)
        {
            // Held by the wall (the camera catches up), swimming along it.
            player.transform.position = start;
            player.moveDirection = new Vector3(north, 0f, east);
            arena.Host.Step();
            e.Ui.Layout();
        }
        var view = e.Rendering.MainCamera!;
        var label = e.Ui.ScreenBoundsOf(arena.Scene.Cameras.PlayerLevelLabel)!.Value;
        float wall = follower.ropeDistance;
        var along = new Vector3(north, 0f, east) * 40f;
        var onRope = new Vector3(east * wall, follower.ropeHeight, north * wall);
        var p = view.WorldToScreenPoint(onRope - along, width, height);
        var q = view.WorldToScreenPoint(onRope + along, width, height);
        Assert.False(LabelFollower.SegmentMeets(new Vector2(p.X, p.Y), new Vector2(q.X, q.Y), label, 2f),
            $"the label at {label} lies on the rope from {p} to {q} (placed {follower.Place})");
        Assert.True(label.x >= 0 && label.xMax <= width && label.y >= 0 && label.yMax <= height, $"the label at {label} leaves the screen");
    }
}
