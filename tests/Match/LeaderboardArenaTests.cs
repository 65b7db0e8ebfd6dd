/*
 * Plays the arena from the home screen to the results and checks that cameras, labels and boards
 * are connected to the right sharks at each stage. The first test follows the handover from the
 * home camera to the game camera, and the second follows the leaderboard from its hidden start
 * through live ranking to the end panel. Both press Play and then run frames before looking,
 * because the camera follows and the board refreshes over time.
 */
using System.Numerics;
using SharkArena.Game;
using SharkArena.Platform;
using Xunit;

namespace SharkArena.Tests.Match;

/// <summary>The boards and cameras as the real arena wires them, through a match played from the home screen.</summary>
public sealed class LeaderboardArenaTests
{
    [Fact]
    public void The_home_camera_shows_the_display_shark_and_the_game_camera_takes_over_at_play()
    {
        using var arena = new FlowTestsArena();
        var scene = arena.Scene;
        var rendering = arena.Engine.Rendering;
        Assert.Same(scene.Cameras.Ui.GetComponent<Camera>(), rendering.MainCamera);
        Assert.False(scene.Cameras.Main.activeSelf);
        Assert.False(scene.Cameras.PlayerLevelLabel.activeSelf);
        Assert.False(scene.Cameras.Controller.cameraDashFX!.isPlaying); // it plays only at a boost
        // The middle of a 1280 x 720 screen is (640, 360), so the shark must appear within 40
        // pixels of it on both axes. Z is the distance in front of the camera.
        var onScreen = rendering.MainCamera!.WorldToScreenPoint(scene.Sharks.UiSharkManager.transform.position, 1280, 720);
        Assert.InRange(onScreen.X, 600f, 680f);
        Assert.InRange(onScreen.Y, 320f, 400f);
        Assert.InRange(onScreen.Z, 6f, 12f);

        arena.Play();
        arena.Host.Step(3);
        var shark = arena.Match.Player!;
        Assert.Same(scene.Cameras.Main.GetComponent<Camera>(), rendering.MainCamera);
        Assert.Equal(Tags.MainCamera, scene.Cameras.Main.tag);
        Assert.Same(shark.transform, scene.Cameras.Controller.target);
        // The camera trails its target, so it is compared with shark plus offset to within one
        // unit, not exactly.
        Assert.True(Vector3.Distance(scene.Cameras.Main.transform.position, shark.transform.position + scene.Cameras.Controller.offset) < 1f);
        Assert.True(scene.Cameras.PlayerLevelLabel.activeSelf);
        Assert.Same(scene.Cameras.PlayerLevelLabel.GetComponent<PlayerCanvas>(), shark.playerCanvas);
    }

    [Fact]
    public void A_regular_match_ranks_every_shark_live_and_reveals_the_final_ranking_after_it()
    {
        using var arena = new FlowTestsArena();
        var scene = arena.Scene;
        var board = scene.Boards.LeaderboardObject.GetComponent<Leaderboard>()!;
        Assert.False(scene.Boards.LeaderboardObject.activeSelf);
        // Before Play the list holds the bots alone. The player joins when the match starts, which
        // accounts for the one extra entry checked below.
        Assert.Equal(scene.Sharks.Bots, board.PlayersList);

        arena.Play();
        arena.Host.RunFor(0.5f);
        Assert.True(scene.Boards.LivePanel.activeSelf);
        Assert.Equal(scene.Sharks.Bots.Count + 1, board.PlayersList.Count);
        Assert.Equal(scene.Sharks.Bots.Count + 1, board.PlayerScoreList.Count);
        var live = board.leaderboardUI!.leaderboardList;
        Assert.Equal(5, live.Count);
        Assert.All(live, r => Assert.False(string.IsNullOrEmpty(r.playerNameText!.text)));
        Assert.Equal(1, board.PlayersList.Count(s => s.crown!.activeSelf));

        // Put the player on top, then end the match.
        arena.Match.Player!.score = 10_000;
        // A new score reaches the rows at the board's next periodic refresh, so time has to pass
        // before row 0 can show the player.
        arena.Host.RunFor(0.2f);
        Assert.Equal("You", live[0].playerNameText!.text);
        arena.Match.GameOver(ResultType.TimeOver, 1.5f);
        // Runs for the same 1.5 passed to GameOver, so the end panel is expected by the close of
        // that wait.
        arena.Host.RunFor(1.5f);

        // activeInHierarchy also requires the panel's parents to be on, so this fails if its
        // canvas stayed hidden.
        Assert.True(scene.Boards.EndPanel.activeInHierarchy);
        Assert.False(scene.Boards.LivePanel.activeSelf);
        // The results screen reveals the rows one by one, three fewer on a screen of the tablet class: the headless
        // 1280 x 720 at 96 dpi is one (below two to one, 15 inches).
        var rows = scene.Boards.EndRows;
        Assert.Equal(8, rows.Count);
        // Eight rows less three leaves indexes 0 to 4 switched on.
        for (int i = 0; i < rows.Count; i++) Assert.Equal(i < 5, rows[i].activeSelf);
        var end = board.leaderboardUITimeOver!.leaderboardList;
        // The hidden rows stay in the list and are still counted, so a list index is no proof that
        // a row can be seen.
        Assert.Equal(8, end.Count);
        Assert.Equal("You", end[0].playerNameText!.text);
        Assert.Equal(80f, end[0].playerNameText!.fontSize);
        Assert.Equal("10000", end[0].playerScoreText!.text);
    }
}
