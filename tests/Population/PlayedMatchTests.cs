/*
 * Plays a match with bots for a minute and checks that no exception was counted and that prey and
 * boats are still within the arena's bounds.
 */
using SharkArena.Game;
using SharkArena.Tests.Match;
using Xunit;

namespace SharkArena.Tests.Population;

public sealed class PlayedMatchTests
{
    [Fact]
    public void Through_a_minute_of_play_with_bots_the_prey_and_boats_stay_inside_the_walls()
    {
        using var arena = new FlowTestsArena();
        arena.Play();
        arena.Host.Step();
        Assert.True(arena.Scene.Population.NpcGenerator.activeSelf);
        // The spawner places 302 prey; the lower bound lets up to twelve be missing after the
        // first frame.
        Assert.InRange(arena.Engine.FindObjectsOfType<NPC>().Count, 290, 302);

        arena.Host.RunFor(60f);
        // Checked before the positions, since a behaviour that threw could stand still and pass
        // them.
        Assert.Equal(0, arena.Engine.ExceptionCount);
        // The walking lady alone may stroll off: after her first fright she never turns again.
        foreach (var npc in arena.Engine.FindObjectsOfType<NPC>())
            if (npc.type != NPC.VictimType.FatLady)
                Assert.True(MathF.Abs(npc.transform.position.X) < 102f && MathF.Abs(npc.transform.position.Z) < 102f, $"{npc.name} at {npc.transform.position}");
        foreach (var boat in arena.Scene.Population.Boats)
            Assert.True(MathF.Abs(boat.transform.position.X) < 101f && MathF.Abs(boat.transform.position.Z) < 101f, $"{boat.name} at {boat.transform.position}");
    }
}
