/*
 * Checks what SharkFixture builds without a player: 16 player templates and 16 display sharks for
 * the home screen. The first test goes through the templates for tags, layers and the parts that
 * contacts and effects rely on; the second looks at which display shark is switched on.
 */
using SharkArena.Game;
using SharkArena.Platform;
using Xunit;

namespace SharkArena.Tests.Match;

public class SharkTemplateTests
{
    [Fact]
    public void Every_shark_number_has_a_player_template_wired_for_contacts()
    {
        using var f = new SharkFixture(withPlayer: false);
        Assert.Equal(16, f.Sharks.PlayerTemplates.Count);
        foreach (var t in f.Sharks.PlayerTemplates)
        {
            Assert.True(t.IsTemplate);
            Assert.Equal(Tags.PlayerShark, t.tag);
            Assert.Equal(Layers.Shark, t.layer);
            var pc = t.GetComponent<PlayerController>()!;
            Assert.Equal("You", pc.PlayerName);
            Assert.Equal(PlayerController.PlayerType.Human, pc.playerType);
            Assert.NotNull(t.GetComponent<Rigidbody>());
            Assert.NotNull(t.GetComponent<Animator>());
            Assert.NotNull(pc.visuals!.gameObject.GetComponent<VisualRotator>());
            Assert.NotNull(pc.dashFX);
            Assert.False(pc.dashFX!.activeSelf);
            Assert.False(pc.crown!.activeSelf);

            var body = pc.visuals.Find("body")!.gameObject.GetComponent<SphereCollider>()!;
            // The body is a trigger that passes its contacts on to the Rigidbody's object, while
            // the scare volume below keeps its contacts to itself, so the two stay apart at the
            // shark's root.
            Assert.True(body.isTrigger && body.reportToBody);
            var scare = t.transform.Find("scare")!.gameObject;
            Assert.Equal(Tags.Player, scare.tag);
            Assert.Equal(Layers.Scare, scare.layer);
            Assert.False(scare.GetComponent<SphereCollider>()!.reportToBody);
        }
    }

    [Fact]
    public void The_home_screen_shows_only_the_selected_display_shark()
    {
        using var f = new SharkFixture(withPlayer: false);
        var manager = f.Sharks.UiSharkManager.transform;
        Assert.Equal(16, manager.childCount);
        // In a fresh fixture child 0 is the selected one, so 1 to 15 must be off.
        for (int i = 0; i < 16; i++) Assert.Equal(i == 0, manager.GetChild(i).gameObject.activeSelf);
    }
}
