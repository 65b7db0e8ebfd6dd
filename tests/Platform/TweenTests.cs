/*
 * Checks easing curves, transform tweens, sequences, loops and kills, and a coroutine that waits
 * on a tween. The easing tests call Easing.Evaluate directly; the others start tweens on an object
 * of a headless engine and step it, 60 frames to the second, comparing the transform at chosen
 * frames. Callbacks write to locals of the test, which shows both when they ran and how often.
 */
using System.Collections;
using System.Numerics;
using SharkArena.Platform;
using Xunit;

namespace SharkArena.Tests.Platform;

public class TweenTests
{
    /// <summary>
    /// The quadratic rows can be worked by hand: InQuad gives 0.5 * 0.5 = 0.25, OutQuad mirrors it
    /// to 0.75, and InOutQuad at 0.25 gives 2 * 0.0625 = 0.125. The Back and Elastic rows leave the
    /// range 0..1, so results must not be clamped.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.OutElastic, 0.1f, 1.25f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    public void Easing_mid_values(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void Every_easing_starts_at_0_and_ends_at_1()
    {
        // Walks the enum itself, so an ease added later is covered too. The value just before 1
        // catches a curve that only hits its end because the end is a special case.
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0f));
            Assert.Equal(1f, Easing.Evaluate(ease, 1f));
            Assert.Equal(1f, Easing.Evaluate(ease, 0.999999f), 2);
        }
    }

    [Fact]
    public void Move_reaches_its_end_exactly_on_time_and_calls_back_once()
    {
        var host = TestEngine.Host();
        var t = host.Engine.CreateObject("m").transform;
        int done = 0;
        var tw = t.DOMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => done++);
        host.Step(30);
        Assert.Equal(5f, t.position.X, 3);
        // 59 of the 60 frames are done here, so the tween must still be active; the next step ends
        // it.
        host.Step(29);
        Assert.True(tw.IsActive);
        host.Step();
        // Compared without tolerance: the last frame has to set the end value itself, not a sum
        // that comes close.
        Assert.Equal(new Vector3(10, 0, 0), t.position);
        Assert.True(tw.IsComplete);
        host.Step(10);
        Assert.Equal(1, done);

        var s = t.DOScale(2f, 1f).SetEase(Ease.OutBack);
        host.Step(30);
        // OutBack is at about 1.088 half-way, so the scale going from 1 to 2 stands near 2.088.
        Assert.True(t.localScale.X > 2f); // overshoots mid-way
        host.Step(30);
        Assert.Equal(new Vector3(2f), t.localScale);
    }

    [Fact]
    public void Sequence_appends_joins_waits_and_calls_back_in_time()
    {
        var host = TestEngine.Host();
        var t = host.Engine.CreateObject("s").transform;
        var marks = new List<long>();
        // Timeline: move and scale together from 0 to 1 s, a pause to 1.5 s, the callback, then
        // the second move to 2 s. That is frames 60, 90 and 120; the joined scale adds nothing to
        // the length.
        var seq = host.Engine.Tweens.Sequence()
            .Append(t.DOMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear))
            .Join(t.DOScale(3f, 1f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .AppendCallback(() => marks.Add(host.Frame))
            .Append(t.DOMove(new Vector3(10, 4, 0), 0.5f).SetEase(Ease.Linear));
        // The minus sign tells completion from the callback, so one list proves the time and the
        // order of both.
        seq.OnComplete(() => marks.Add(-host.Frame));
        Assert.Equal(2f, seq.duration, 4);
        host.Step(30);
        Assert.Equal(5f, t.position.X, 3);
        Assert.Equal(2f, t.localScale.X, 3);
        host.Step(60);
        Assert.Equal([90L], marks); // at 1.5 s
        Assert.Equal(new Vector3(10, 0, 0), t.position);
        // Frame 105 is half-way through the last move, which takes Y from 0 to 4.
        host.Step(15);
        Assert.Equal(2f, t.position.Y, 3);
        host.Step(15);
        Assert.Equal(new Vector3(10, 4, 0), t.position);
        Assert.Equal(new Vector3(3f), t.localScale);
        Assert.Equal([90L, -120L], marks);
        Assert.True(seq.IsComplete);
    }

    [Fact]
    public void Kill_stops_where_it_is_Kill_complete_jumps_to_the_end_and_destroying_the_target_kills()
    {
        var host = TestEngine.Host();
        var t = host.Engine.CreateObject("k").transform;
        int done = 0;
        var tw = t.DOMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => done++);
        host.Step(30);
        // A plain Kill leaves the object at 5, where frame 30 had put it, and does not run
        // OnComplete.
        tw.Kill();
        host.Step(60);
        Assert.Equal(5f, t.position.X, 3);
        Assert.Equal(0, done);

        var tw2 = t.DOMove(new Vector3(0, 0, 0), 1f).OnComplete(() => done++);
        host.Step(10);
        // Completing by target: the callback may start a new tween while the runner walks its list.
        Assert.Equal(1, t.DOKill(complete: true));
        Assert.Equal(Vector3.Zero, t.position);
        Assert.Equal(1, done);

        // Two loops of 30 frames: out from 0 to 8, then back to 0, with completion only after the
        // second.
        var yoyo = t.DOMove(new Vector3(8, 0, 0), 0.5f).SetLoops(2, LoopType.Yoyo);
        host.Step(30);
        Assert.Equal(8f, t.position.X, 3); // end of the way out
        host.Step(30);
        Assert.True(yoyo.IsComplete);
        Assert.Equal(Vector3.Zero, t.position); // and back

        var onGone = t.DOMove(new Vector3(5, 5, 5), 1f);
        host.Engine.Destroy(t.gameObject);
        host.Step();
        Assert.True(onGone.IsKilled);
    }

    [Fact]
    public void Kill_complete_whose_callback_starts_another_tween_does_not_break_the_runner()
    {
        var host = TestEngine.Host();
        var t = host.Engine.CreateObject("k").transform;
        // Completing the first tween starts a DOScale on the same target in the middle of DOKill.
        // The count stays 2, so the newcomer is neither counted nor killed, and it goes on to
        // reach its end.
        t.DOMove(Vector3.One, 1f).OnComplete(() => t.DOScale(2f, 0.5f));
        t.DOMove(Vector3.One, 2f);
        Assert.Equal(2, t.DOKill(complete: true));
        host.RunFor(1f);
        Assert.Equal(new Vector3(2f), t.localScale);
    }

    static IEnumerator WaitOn(Tween tw, Probe p, List<long> frames)
    {
        yield return tw;
        frames.Add(p.T.frameCount);
    }

    [Fact]
    public void Routine_waiting_on_a_tween_resumes_the_frame_after_it_completes()
    {
        var host = TestEngine.Host();
        var p = host.Engine.AddProbe("w", "w");
        var tw = p.transform.DOMove(Vector3.One, 0.5f);
        long completedAt = -1;
        tw.OnComplete(() => completedAt = host.Frame);
        var frames = new List<long>();
        p.StartCoroutine(WaitOn(tw, p, frames));
        host.Step(40);
        // Routines run before tweens within a frame, so a tween that ends in frame 30 is seen by
        // the waiting routine in frame 31.
        Assert.Equal(30, completedAt);
        Assert.Equal([31L], frames);

        var killed = p.transform.DOMove(Vector3.Zero, 5f);
        frames.Clear();
        p.StartCoroutine(WaitOn(killed, p, frames));
        host.Step(3);
        // A killed tween must release its waiter as well, or the routine would hang on something
        // that can no longer complete.
        killed.Kill();
        host.Step();
        Assert.Single(frames);
    }
}
