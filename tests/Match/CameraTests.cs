/*
 * Checks the match camera's follow, shake, pull-back and level label, and the separate
 * SmoothCamera, by stepping a headless host and measuring positions. CameraFixture registers a
 * scene whose builder makes the cameras and a bare target, and loading that scene fills its
 * fields. A test then assigns the camera's target itself, because until then the camera has
 * nothing to follow. The level-up test uses a SharkFixture instead, as it needs a real player, and
 * the SmoothCamera test builds its own scene.
 */
using System.Numerics;
using SharkArena.Game;
using SharkArena.Game.Scene;
using SharkArena.Platform;
using Xunit;

namespace SharkArena.Tests.Match;

/// <summary>The cameras as the camera builder makes them, with a bare object standing in for the player's shark.</summary>
sealed class CameraFixture : IDisposable
{
    /// <summary>
    /// The fixed seed makes the random part of a shake the same in each run.
    /// </summary>
    public readonly HeadlessHost Host = new(seed: 4);
    public Cameras Cameras = null!;
    public Transform Target = null!;

    public CameraFixture()
    {
        Host.Engine.RegisterScene(0, e =>
        {
            Cameras = CameraBuilder.Build(e, new ArenaConfig(), e.CreateObject("Arena").transform);
            Target = e.CreateObject("shark").transform;
            Target.position = new Vector3(0f, -0.5f, -12f);
        });
        // Runs the scene builder above; Cameras and Target are null before this call.
        Host.Load();
        Cameras.Main.SetActive(true); // as the match start does
    }

    public CameraController Camera => Cameras.Controller;
    /// <summary>
    /// Worked out afresh at each read, so it moves at once with the target or the offset while the
    /// camera still lags behind.
    /// </summary>
    public Vector3 Desired => Target.position + Camera.offset;

    /// <summary>
    /// Loads an empty scene in place of the arena, so that the cameras do not stay loaded after the
    /// test.
    /// </summary>
    public void Dispose()
    {
        Host.Engine.RegisterScene(1, _ => { });
        Host.Engine.LoadSceneNow(1);
    }
}

public sealed class CameraTests
{
    static void AssertLooksAt(Transform camera, Vector3 point)
    {
        var towards = Vector3.Normalize(point - camera.position);
        // A dot product of 0.9999 between unit vectors allows an error of about 0.8 degrees.
        Assert.True(Vector3.Dot(camera.forward, towards) > 0.9999f, $"camera looks along {camera.forward}, target lies along {towards}");
    }

    [Fact]
    public void The_camera_closes_about_92_percent_of_its_distance_each_frame_and_looks_at_its_target()
    {
        using var f = new CameraFixture();
        Assert.Same(f.Camera, CameraController.Instance);
        Assert.Equal(5f, f.Camera.smoothFactor);
        f.Camera.target = f.Target;
        f.Host.Step(3);
        // Each frame leaves a twelfth of the distance, so three leave 1/1728 of the gap at the
        // start.
        Assert.True(Vector3.Distance(f.Camera.transform.position, f.Desired) < 1e-3f);

        f.Target.position += new Vector3(10f, 0f, 0f);
        f.Host.Step();
        // The target jumped 10 units, so about 10 * 5/60 = 0.83 should be left, which is 91.7
        // percent closed.
        float left = Vector3.Distance(f.Camera.transform.position, f.Desired);
        Assert.InRange(1f - left / 10f, 0.915f, 0.918f); // keeps 5/60 of the distance
        AssertLooksAt(f.Camera.transform, f.Target.position);
    }

    [Fact]
    public void The_level_label_stays_hidden_until_the_camera_has_its_target_then_rides_over_it()
    {
        using var f = new CameraFixture();
        var label = f.Cameras.PlayerLevelLabel;
        f.Host.Step(10);
        Assert.False(label.activeSelf);
        Assert.False(f.Camera.isTargetFound);

        f.Camera.target = f.Target;
        f.Host.Step();
        Assert.True(label.activeSelf);
        Assert.True(f.Camera.isTargetFound);
        Assert.Equal(f.Target.position, label.transform.position);
        var canvas = label.GetComponent<PlayerCanvas>()!;
        Assert.Equal("Lvl. 1", canvas.levelCouterText!.text);
        Assert.Equal("You", label.GetComponentInChildren<Text>(true)!.text); // the name the leaderboard shows

        f.Target.position += new Vector3(4f, 0f, 9f);
        f.Host.Step();
        Assert.Equal(f.Target.position, label.transform.position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_shake_jolts_the_camera_for_a_second_and_the_follow_brings_it_back(bool killed)
    {
        using var f = new CameraFixture();
        // Added before the shake, because the test checks whether the shake switches it off.
        var indicator = f.Cameras.Main.AddComponent<OffScreenIndicator>();
        f.Camera.target = f.Target;
        f.Host.Step(3);
        if (killed) f.Camera.ShakeCamera();
        else f.Camera.BlastShake();

        float most = 0f;
        for (int i = 0; i < 60; i++)
        {
            f.Host.Step();
            most = MathF.Max(most, Vector3.Distance(f.Camera.transform.position, f.Desired));
            AssertLooksAt(f.Camera.transform, f.Target.position);
        }
        // The follow keeps 5/60 of the shake's 100 x 50 units: a jolt of a few units, not a jump across the arena.
        Assert.InRange(most, 2f, 10f);
        f.Host.Step(3);
        // Three frames without a shake shrink even a 10 unit jolt to 10/1728, about 0.006.
        Assert.True(Vector3.Distance(f.Camera.transform.position, f.Desired) < 0.05f);
        // ShakeCamera, the shake for a death, turns the off-screen indicator off; BlastShake
        // leaves it running.
        Assert.Equal(killed, indicator.isSwitchedOff);
        Assert.Equal(!killed, indicator.enabled);
    }

    [Fact]
    public void Three_level_ups_pull_the_camera_back_by_about_8_4_in_x_and_z()
    {
        using var f = new SharkFixture();
        var cameras = CameraBuilder.Build(f.Engine, f.Config, f.Arena);
        cameras.Main.SetActive(true);
        var cam = cameras.Controller;
        CameraController.Instance = cam; // the shark pulls whichever camera is the game's
        cam.target = f.Player.transform;
        var start = cam.offset;

        for (int i = 0; i < 3; i++)
        {
            f.Player.StartCoroutine(f.Player.ChangeCameraScale());
            // Each pull gets time to finish before the next starts. Three of about 2.8 units add
            // up to the 8.4 checked below.
            f.Host.RunFor(1.1f);
        }
        Assert.Equal(start.X - 8.4f, cam.offset.X, 0.3f);
        Assert.Equal(start.Z - 8.4f, cam.offset.Z, 0.3f);
        Assert.Equal(start.Y, cam.offset.Y);
        Assert.True(Vector3.Distance(cam.transform.position, f.Player.transform.position + cam.offset) < 0.05f);
    }

    [Fact]
    public void The_follow_camera_settles_behind_its_target_turning_the_short_way()
    {
        var host = new HeadlessHost(seed: 2);
        SmoothCamera follow = null!;
        Transform target = null!;
        host.Engine.RegisterScene(0, e =>
        {
            target = e.CreateObject("target").transform;
            target.position = new Vector3(3f, 1f, 4f);
            target.localRotation = MathUtil.Euler(0f, 10f, 0f);
            var cam = e.CreateObject("followCamera");
            // Already 5 above and 10 behind the target, so in the first frame the yaw is what has
            // to change.
            cam.transform.position = new Vector3(3f, 6f, -6f);
            cam.transform.localRotation = MathUtil.Euler(0f, 350f, 0f);
            follow = cam.AddComponent<SmoothCamera>();
            follow.target = target;
        });
        host.Load();
        try
        {
            host.Step();
            // From 350 towards 10 the yaw grows through 360, it does not swing back through 180.
            float yaw = follow.transform.eulerAngles.Y;
            // The remainder keeps the sign of its left side in C#, hence the added 360. A yaw of
            // 351 gives 1, and 0.5 gives 10.5, but a turn the wrong way to 349 gives 359 and
            // fails.
            float moved = ((yaw - 350f) % 360f + 360f) % 360f;
            Assert.InRange(moved, 0.1f, 2f);

            target.localRotation = MathUtil.Euler(0f, 90f, 0f);
            host.RunFor(8f);
            // A target with a yaw of 90 faces along +X, so 10 behind it is -10 in X.
            var expected = target.position + new Vector3(-10f, 5f, 0f);
            Assert.True(Vector3.Distance(follow.transform.position, expected) < 0.05f, $"camera at {follow.transform.position}");
            AssertLooksAt(follow.transform, target.position);

            follow.target = null;
            var parked = follow.transform.position;
            host.Step(5);
            Assert.Equal(parked, follow.transform.position);
        }
        finally
        {
            // In the finally block, so that the scene is replaced even when an assertion above
            // fails.
            host.Engine.RegisterScene(1, _ => { });
            host.Engine.LoadSceneNow(1);
        }
    }
}
