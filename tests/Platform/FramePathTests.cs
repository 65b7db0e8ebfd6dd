/*
 * Checks each engine shortcut against a result reached without it. The pose tests compare a chain
 * that was read and then changed with a twin built from the same local values, and the tween tests
 * drive two siblings side by side, one by the shortcut and one by a general tween over the same
 * property. The remaining tests compare against literal values, recorded calls or logs. Each test
 * makes its own host and advances frames through host.Step, so the order of reads, changes and
 * steps inside a test is what puts a shortcut to work.
 */
using System.Collections;
using System.Numerics;
using SharkArena.Platform;
using Xunit;

namespace SharkArena.Tests.Platform;

/// <summary>The engine's shortcuts on the per-frame path (kept world poses, kept bodies, skipped empty callbacks,
/// reused routine bookkeeping) must give what the plain way gives.</summary>
public class FramePathTests
{
    /// <summary>
    /// Builds root, mid and leaf with a turn and a scale above the leaf, so a stale value at any
    /// level shows up in the leaf's world pose. In root space the leaf sits at (0, 2, 5) + 2 * (1,
    /// 0, 1) = (2, 2, 7), before the root's 30 degree turn and its move. The prefix keeps the names
    /// of two chains in one engine apart.
    /// </summary>
    static (Transform root, Transform mid, Transform leaf) Chain(Engine e, string prefix)
    {
        var root = e.CreateObject(prefix + "root").transform;
        var mid = e.CreateObject(prefix + "mid", root).transform;
        var leaf = e.CreateObject(prefix + "leaf", mid).transform;
        root.localPosition = new Vector3(3, 1, -2);
        root.localRotation = MathUtil.Euler(0, 30, 0);
        mid.localPosition = new Vector3(0, 2, 5);
        mid.localScale = new Vector3(2, 2, 2);
        leaf.localPosition = new Vector3(1, 0, 1);
        leaf.localRotation = MathUtil.Euler(10, 0, 0);
        return (root, mid, leaf);
    }

    /// <summary>
    /// Copies local values only and leaves the parent links alone. It gives equal world poses only
    /// between transforms at the same level of chains with the same shape.
    /// </summary>
    static void Copy(Transform from, Transform to)
    {
        to.localPosition = from.localPosition;
        to.localRotation = from.localRotation;
        to.localScale = from.localScale;
    }

    /// <summary>
    /// Each case changes one transform after the leaf's pose has been read. The names pick the
    /// branch of the switch, so a new name needs a branch as well; without one nothing would change
    /// and the comparison would still pass.
    /// </summary>
    [Theory]
    [InlineData("root moves")]
    [InlineData("root turns")]
    [InlineData("root scales")]
    [InlineData("middle moves by world position")]
    [InlineData("middle turns by world rotation")]
    [InlineData("leaf moves along its own axes")]
    [InlineData("leaf turns")]
    public void A_kept_world_pose_follows_every_change_above_it(string change)
    {
        var e = TestEngine.Host().Engine;
        var (root, mid, leaf) = Chain(e, "a");
        // Read everything once so that every pose is kept.
        _ = (leaf.position, leaf.rotation, leaf.lossyScale, mid.position);
        switch (change)
        {
            case "root moves": root.localPosition += new Vector3(4, 0, 1); break;
            case "root turns": root.Rotate(0, 45, 0); break;
            case "root scales": root.localScale = new Vector3(1, 3, 0.5f); break;
            // Setting a world position under a parent has to end up as a new local position. Copy
            // later hands that local value to the twin, so this case is about the leaf following
            // its parent, whichever local value the setter arrived at.
            case "middle moves by world position": mid.position = new Vector3(-7, 2, 9); break;
            case "middle turns by world rotation": mid.rotation = MathUtil.Euler(0, -60, 20); break;
            case "leaf moves along its own axes": leaf.TranslateLocal(new Vector3(0, 0, 2)); break;
            case "leaf turns": leaf.LookAt(new Vector3(50, 0, 50)); break;
        }
        // A twin chain built from the same local values, never read before, is the reference.
        var (r2, m2, l2) = Chain(e, "b");
        // The twin gets all its local values before its first world read, so nothing it has kept
        // can be out of date.
        Copy(root, r2);
        Copy(mid, m2);
        Copy(leaf, l2);
        // These comparisons allow no tolerance: both chains must reach the same floats, not just
        // nearby ones. A shortcut that does the same sums in another order could fail here through
        // rounding alone.
        Assert.Equal(l2.position, leaf.position);
        Assert.Equal(l2.rotation, leaf.rotation);
        Assert.Equal(l2.lossyScale, leaf.lossyScale);
        Assert.Equal(l2.TransformPoint(new Vector3(1, 2, 3)), leaf.TransformPoint(new Vector3(1, 2, 3)));
        Assert.Equal(l2.forward, leaf.forward);
    }

    [Fact]
    public void A_kept_world_pose_follows_a_new_parent()
    {
        var e = TestEngine.Host().Engine;
        var (_, mid, leaf) = Chain(e, "a");
        var other = e.CreateObject("other").transform;
        other.localPosition = new Vector3(100, 0, 0);
        _ = leaf.position;
        var before = leaf.position;
        leaf.SetParent(other, worldPositionStays: false);
        // With worldPositionStays false the leaf keeps its local (1, 0, 1). The new parent has no
        // turn or scale, so the world position is (100, 0, 0) + (1, 0, 1) = (101, 0, 1).
        Assert.Equal(new Vector3(101, 0, 1), leaf.position);
        leaf.SetParent(mid, worldPositionStays: false);
        // Neither switch touched the local values, so going back under mid must give the first
        // position again.
        Assert.Equal(before, leaf.position);
        // Moving the old parent no longer moves it once it left.
        leaf.SetParent(null, worldPositionStays: true);
        // Read after the leaf has left mid, so the position is kept once more before mid moves by
        // 10. A link left over from the old parent would show as a shift.
        var p = leaf.position;
        mid.localPosition += new Vector3(10, 0, 0);
        Assert.Equal(p, leaf.position);
    }

    /// <summary>
    /// Every change comes after a read of attachedRigidbody, so there is already an answer to go
    /// stale. That includes null: finding no body must not be remembered once a body appears on the
    /// object or on a parent.
    /// </summary>
    [Fact]
    public void A_collider_finds_its_body_again_after_reparenting_or_a_body_added_later()
    {
        var e = TestEngine.Host().Engine;
        var holder = e.CreateObject("holder");
        var part = e.CreateObject("part", holder.transform);
        var col = part.AddComponent<SphereCollider>();
        Assert.Null(col.attachedRigidbody);
        // The body goes on the holder while the collider sits on its child, so the search has to
        // climb the parents and notice a component added to another object.
        var first = holder.AddComponent<Rigidbody>();
        Assert.Same(first, col.attachedRigidbody);
        var other = e.CreateObject("other");
        var second = other.AddComponent<Rigidbody>();
        part.transform.SetParent(other.transform);
        Assert.Same(second, col.attachedRigidbody);
        part.transform.SetParent(null);
        Assert.Null(col.attachedRigidbody);
        var own = part.AddComponent<Rigidbody>();
        Assert.Same(own, col.attachedRigidbody);
    }

    class UpdatesOnly : Behaviour
    {
        public readonly List<string> calls = new();
        protected override void Update() => calls.Add("Update");
    }

    /// <summary>
    /// Overrides only LateUpdate and takes Update from its base class. A check that looked only at
    /// methods declared on the class itself would miss that Update.
    /// </summary>
    sealed class InheritsUpdate : UpdatesOnly
    {
        protected override void LateUpdate() => calls.Add("LateUpdate");
    }

    sealed class HidesUpdate : Behaviour
    {
        public int calls;
        // Not an override: the engine's Update is the empty one, as it always was.
        public new void Update() => calls++;
    }

    [Fact]
    public void Frame_calls_reach_inherited_overrides_and_only_overrides()
    {
        var host = TestEngine.Host();
        var e = host.Engine;
        var a = e.CreateObject("a").AddComponent<UpdatesOnly>();
        var b = e.CreateObject("b").AddComponent<InheritsUpdate>();
        var c = e.CreateObject("c").AddComponent<HidesUpdate>();
        host.Step(2);
        Assert.Equal(["Update", "Update"], a.calls);
        Assert.Equal(["Update", "LateUpdate", "Update", "LateUpdate"], b.calls);
        Assert.Equal(0, c.calls);
    }

    /// <summary>
    /// One wait object is shared by all Outer routines, several of which run at once, so one
    /// routine's wait must not disturb another's.
    /// </summary>
    static readonly WaitForSeconds Tenth = new(0.1f);

    static IEnumerator Inner(List<string> log, string id)
    {
        log.Add(id + " inner");
        yield return null;
        log.Add(id + " inner done");
    }

    /// <summary>
    /// Covers a timed wait and then a nested routine that takes a frame of its own. The line ending
    /// in " end" is written only after Inner has finished, and the tests count those endings to
    /// tell which routines ran through.
    /// </summary>
    static IEnumerator Outer(List<string> log, string id)
    {
        log.Add(id + " start");
        yield return Tenth;
        yield return Inner(log, id);
        log.Add(id + " end");
    }

    /// <summary>
    /// Logs nothing before its wait, so its one line can only come from being resumed.
    /// </summary>
    static IEnumerator AtEndOfFrame(List<string> log, string id)
    {
        yield return WaitForEndOfFrame.Instance;
        log.Add(id + " end of frame");
    }

    [Fact]
    public void Routines_without_a_handle_run_like_any_other_and_leave_kept_handles_alone()
    {
        var host = TestEngine.Host();
        var p = host.Engine.AddProbe("a", "a");
        var log = new List<string>();
        var kept = p.StartCoroutine(Outer(log, "kept"));
        p.RunCoroutine(Outer(log, "first"));
        // A routine runs up to its first yield inside the call that starts it, so both start lines
        // are there before any step.
        Assert.Equal(["kept start", "first start"], log);
        host.Step(12);
        Assert.True(kept.IsDone);
        Assert.Equal(2, log.Count(l => l.EndsWith(" end")));

        // Later routines reuse the ended ones' bookkeeping; the kept handle still reads as done.
        log.Clear();
        for (int i = 0; i < 3; i++) p.RunCoroutine(Outer(log, "r" + i));
        host.Step(12);
        Assert.True(kept.IsDone);
        // The three waits began together, and the endings must still come in the order the
        // routines were started.
        Assert.Equal(["r0 end", "r1 end", "r2 end"], log.Where(l => l.EndsWith(" end")));
        Assert.Equal(0, host.Engine.Routines.Count);

        // One stopped while it waits for the end of the frame never comes back, nor does its bookkeeping run
        // a routine started after it.
        log.Clear();
        p.onUpdate = q =>
        {
            if (q.updates != 30) return;
            q.RunCoroutine(AtEndOfFrame(log, "stopped"));
            q.StopAllCoroutines();
        };
        host.Step();
        p.onUpdate = null;
        p.RunCoroutine(Outer(log, "after"));
        host.Step(12);
        Assert.DoesNotContain("stopped end of frame", log);
        Assert.Contains("after end", log);

        // And they stop with their object.
        log.Clear();
        p.RunCoroutine(Outer(log, "off"));
        p.gameObject.SetActive(false);
        host.Step(12);
        // The start line was written inside RunCoroutine, before the object was switched off. Any
        // further line would mean the routine went on without its object.
        Assert.Equal(["off start"], log);
    }

    [Theory]
    [InlineData("move")]
    [InlineData("local move")]
    [InlineData("move y")]
    [InlineData("scale")]
    [InlineData("punch scale")]
    [InlineData("punch position")]
    [InlineData("incremental move")]
    public void Transform_tweens_follow_the_same_path_as_a_tween_over_the_property(string kind)
    {
        var host = TestEngine.Host();
        var e = host.Engine;
        var parent = e.CreateObject("parent").transform;
        // The moved and turned parent makes world and local positions differ, so a shortcut that
        // mixed up the two would leave the reference path.
        parent.localPosition = new Vector3(1, 2, 3);
        parent.localRotation = MathUtil.Euler(0, 40, 0);
        var a = e.CreateObject("a", parent).transform;
        var b = e.CreateObject("b", parent).transform;
        foreach (var t in new[] { a, b })
        {
            t.localPosition = new Vector3(2, 0, -1);
            t.localScale = new Vector3(1, 2, 1);
        }
        var to = new Vector3(-4, 3, 6);
        switch (kind)
        {
            case "move":
                a.DOMove(to, 0.5f);
                e.Tweens.Play(new ValueTween<Vector3>(() => b.position, v => b.position = v, to, 0.5f, TweenLerp.Vector));
                break;
            case "local move":
                a.DOLocalMove(to, 0.5f).SetEase(Ease.OutBack);
                e.Tweens.Play(new ValueTween<Vector3>(() => b.localPosition, v => b.localPosition = v, to, 0.5f, TweenLerp.Vector)).SetEase(Ease.OutBack);
                break;
            case "move y":
                a.DOMoveY(7f, 0.5f).SetEase(Ease.OutElastic);
                e.Tweens.Play(new ValueTween<float>(() => b.position.Y, y => b.position = b.position with { Y = y }, 7f, 0.5f, TweenLerp.Float))
                    .SetEase(Ease.OutElastic);
                break;
            case "scale":
                // The single number stands for all three axes. From (1, 2, 1) to (3, 3, 3), X and
                // Z grow by 2 while Y grows by 1, so each axis has its own path.
                a.DOScale(3f, 0.5f);
                e.Tweens.Play(new ValueTween<Vector3>(() => b.localScale, v => b.localScale = v, new Vector3(3f), 0.5f, TweenLerp.Vector));
                break;
            case "punch scale":
                a.DOPunchScale(new Vector3(0.35f, 0.35f, 0f), 0.3f, 4, 0.6f);
                e.Tweens.Play(new PunchTween(() => b.localScale, v => b.localScale = v, new Vector3(0.35f, 0.35f, 0f), 0.3f, 4, 0.6f));
                break;
            case "punch position":
                // Here the vector is the size of the punch, not a place to reach. The call leaves
                // out the last two arguments, so its defaults must match the 10 and 1 given to the
                // reference.
                a.DOPunchPosition(to, 0.4f);
                e.Tweens.Play(new PunchTween(() => b.localPosition, v => b.localPosition = v, to, 0.4f, 10, 1f));
                break;
            case "incremental move":
                a.DOMove(to, 0.2f).SetLoops(3, LoopType.Incremental);
                e.Tweens.Play(new ValueTween<Vector3>(() => b.position, v => b.position = v, to, 0.2f, TweenLerp.Vector))
                    .SetLoops(3, LoopType.Incremental);
                break;
        }
        // Compares after every step, not just at the end, so easing, overshoot and loop changes
        // must agree all the way. Checking both position and scale also catches a tween that
        // disturbs the property it should leave alone.
        for (int i = 0; i < 45; i++)
        {
            host.Step();
            Assert.Equal(b.localPosition, a.localPosition);
            Assert.Equal(b.localScale, a.localScale);
        }
    }

    /// <summary>
    /// Puts stages and calls into one list, so the order between the two kinds is tested as well.
    /// </summary>
    sealed class PhaseLog : IFrameProbe
    {
        public readonly List<string> lines = new();
        public void Phase(FramePhase phase) => lines.Add(phase.ToString());
        public void BeginCall(Behaviour behaviour) => lines.Add("begin " + behaviour.name);
        public void EndCall(Behaviour behaviour) => lines.Add("end " + behaviour.name);
    }

    [Fact]
    public void A_frame_probe_sees_every_stage_in_order_and_each_frame_call()
    {
        var host = TestEngine.Host();
        host.Engine.AddProbe("a", "a");
        // Takes the object through its first frame before the probe is attached, so the log holds
        // one ordinary frame.
        host.Step();
        var log = new PhaseLog();
        host.Engine.Probe = log;
        host.Step();
        // Stages are reported even when they have nothing to do: this test starts no routine,
        // delayed call or tween. The behaviour appears twice, once for its Update and once in the
        // late stage.
        Assert.Equal(
            ["Input", "Contacts", "Start", "Update", "begin a", "end a", "Routines", "Delayed", "Tweens", "Late", "begin a", "end a", "Draw", "End", "Done"],
            log.lines);
    }
}
