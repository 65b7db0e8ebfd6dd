using Quest;
using SharkArena.Game;
using SharkArena.Tests.Match;
using SharkArena.Tests.Population;
using Xunit;
using Timer = SharkArena.Game.Timer;

namespace SharkArena.Tests;

/// <summary>Fixtures that point the game's singletons at their own scene leave them as they found them.</summary>
[Collection("Scene")]
public sealed class FixtureHygieneTests
{
    public static TheoryData<string> Fixtures => new() { "sharks", "leaderboard", "population" };

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void A_fixture_puts_back_the_singletons_it_found(string fixture)
    {
        var original = Singletons.Now();
        // Stand-ins outside any scene, so nothing but the fixture could have put them back.
        var found = new Singletons(Stub<orla.GameManager>(), Stub<Timer>(), Stub<UiManager>(), Stub<KillCount>(), Stub<CoinManager>(),
            Stub<PointGenerator>(), Stub<VisualRotator>(), Stub<Delvo_QuestManager>(), Stub<CameraController>());
        try
        {
            found.Restore();
            IDisposable made = fixture switch
            {
                "sharks" => new SharkFixture(),
                "leaderboard" => new LeaderboardFixture(2, 2, ("A", 1), ("B", 2)),
                _ => new PopulationArena(population: PopulationArena.Config()),
            };
            using (made)
            {
                if (made is PopulationArena) PopulationArena.EndMatch();
                CameraController.Instance = null; // as a test may do
            }
            Assert.Equal(found, Singletons.Now());
        }
        finally
        {
            original.Restore();
        }
    }

    static T Stub<T>() where T : Component, new() => new GameObject("stand-in").AddComponent<T>();
}
