using System.Numerics;
using SharkArena.Game;
using SharkArena.Platform;
using Xunit;

namespace SharkArena.Tests.Match;

/// <summary>The boards and cameras as the real arena wires them, through a match played from the home screen.</summary>
[Collection("Scene")]
public sealed class LeaderboardArenaTests
{
    [Fact]
    public void The_home_camera_shows_the_display_shark_and_the_game_camera_takes_over_at_play()
    {
        using var arena = new FlowTestsArena();
        var ctx = arena.Ctx;
        var rendering = arena.Engine.Rendering;
        Assert.Same(ctx.UiCamera.GetComponent<Camera>(), rendering.MainCamera);
        Assert.False(ctx.MainCamera.activeSelf);
        Assert.False(ctx.PlayerLevelLabel.activeSelf);
        Assert.False(ctx.CameraController.cameraDashFX!.isPlaying); // it plays only at a boost
        var onScreen = rendering.MainCamera!.WorldToScreenPoint(ctx.UiSharkManager.transform.position, 1280, 720);
        Assert.InRange(onScreen.X, 600f, 680f);
        Assert.InRange(onScreen.Y, 320f, 400f);
        Assert.InRange(onScreen.Z, 6f, 12f);

        arena.Play();
        arena.Host.Step(3);
        var shark = arena.Match.Player!;
        Assert.Same(ctx.MainCamera.GetComponent<Camera>(), rendering.MainCamera);
        Assert.Equal(Tags.MainCamera, ctx.MainCamera.tag);
        Assert.Same(shark.transform, ctx.CameraController.target);
        Assert.True(Vector3.Distance(ctx.MainCamera.transform.position, shark.transform.position + ctx.CameraController.offset) < 1f);
        Assert.True(ctx.PlayerLevelLabel.activeSelf);
        Assert.Same(ctx.PlayerLevelLabel.GetComponent<PlayerCanvas>(), shark.playerCanvas);
    }

    [Fact]
    public void A_regular_match_ranks_every_shark_live_and_reveals_the_final_ranking_after_it()
    {
        using var arena = new FlowTestsArena();
        var ctx = arena.Ctx;
        var board = ctx.LeaderboardObject.GetComponent<Leaderboard>()!;
        Assert.False(ctx.LeaderboardObject.activeSelf);
        Assert.Equal(ctx.Bots, board.PlayersList);

        arena.Play();
        arena.Host.RunFor(0.5f);
        Assert.True(ctx.LeaderboardPanel.activeSelf);
        Assert.Equal(ctx.Bots.Count + 1, board.PlayersList.Count);
        Assert.Equal(ctx.Bots.Count + 1, board.PlayerScoreList.Count);
        var live = board.leaderboardUI!.leaderboardList;
        Assert.Equal(5, live.Count);
        Assert.All(live, r => Assert.False(string.IsNullOrEmpty(r.playerNameText!.text)));
        Assert.Equal(1, board.PlayersList.Count(s => s.crown!.activeSelf));

        // Put the player on top, then end the match.
        arena.Match.Player!.score = 10_000;
        arena.Host.RunFor(0.2f);
        Assert.Equal("You", live[0].playerNameText!.text);
        arena.Match.GameOver(ResultType.TimeOver, 1.5f);
        arena.Host.RunFor(1.5f);

        Assert.True(ctx.EndBoardPanel.activeInHierarchy);
        Assert.False(ctx.LeaderboardPanel.activeSelf);
        // The results screen reveals the rows one by one, three fewer on a large screen of the tablet class.
        int shown = ctx.EndBoardRows.Count(r => r.activeSelf);
        Assert.Contains(shown, new[] { ctx.EndBoardRows.Count, ctx.EndBoardRows.Count - 3 });
        for (int i = 0; i < ctx.EndBoardRows.Count; i++) Assert.Equal(i < shown, ctx.EndBoardRows[i].activeSelf);
        var end = board.leaderboardUITimeOver!.leaderboardList;
        Assert.Equal(ctx.EndBoardRows.Count, end.Count);
        Assert.InRange(end.Count, 1, board.PlayersList.Count);
        Assert.Equal("You", end[0].playerNameText!.text);
        Assert.Equal(80f, end[0].playerNameText!.fontSize);
        Assert.Equal("10000", end[0].playerScoreText!.text);
    }
}
