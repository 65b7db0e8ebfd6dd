/*
 * Pins down the frame in which coroutines, delayed calls and the phases of a frame run. The tests
 * step a headless host, at 60 frames to the second, and iterators or probes note the frame count
 * or a word in a list that is then compared whole. Half a second is therefore 30 frames, and a
 * result one frame early or late fails. The last test lets OrderProbe and engine hooks write into
 * one Recorder to get the order within a single frame.
 */
using System.Collections;
using System.Numerics;
using SharkArena.Platform;
using Xunit;

namespace SharkArena.Tests.Platform;

public class TimingTests
{
    /// <summary>
    /// Shared by all runs of WaitHalf, so a deadline kept inside the object by one wait would upset
    /// the next.
    /// </summary>
    static readonly WaitForSeconds Half = new(0.5f);

    /// <summary>
    /// Leaves one entry when started and a second when the wait is over, so the length of the list
    /// tells whether it has resumed.
    /// </summary>
    static IEnumerator WaitHalf(Probe p, List<long> frames)
    {
        frames.Add(p.T.frameCount);
        yield return Half;
        frames.Add(p.T.frameCount);
    }

    [Theory]
    [InlineData(0)] // started between frames, before the first
    [InlineData(7)]
    [InlineData(1000)]
    public void WaitForSeconds_resumes_on_the_first_frame_at_or_after_its_deadline(int framesBefore)
    {
        // With framesBefore = 7 the start notes frame 7, 29 steps reach frame 36 with nothing new,
        // and the 30th notes 37.
        var host = TestEngine.Host();
        var p = host.Engine.AddProbe("a", "a");
        host.Step(framesBefore);
        var frames = new List<long>();
        p.StartCoroutine(WaitHalf(p, frames));
        host.Step(29);
        Assert.Single(frames);
        host.Step();
        Assert.Equal([framesBefore, framesBefore + 30], frames);
    }

    [Fact]
    public void Routine_started_in_Update_runs_to_its_first_yield_at_once_and_resumes_30_frames_later()
    {
        var host = TestEngine.Host();
        var p = host.Engine.AddProbe("a", "a");
        var frames = new List<long>();
        // The frame check starts the routine just once, from inside Update of frame 5; 34 steps
        // then fall one short of frame 35.
        p.onUpdate = q => { if (q.T.frameCount == 5) q.StartCoroutine(WaitHalf(q, frames)); };
        host.Step(34);
        Assert.Equal([5L], frames);
        host.Step();
        Assert.Equal([5L, 35L], frames);
    }

    static IEnumerator CountFrames(List<long> frames, Probe p)
    {
        while (true)
        {
            frames.Add(p.T.frameCount);
            yield return null;
        }
    }

    [Fact]
    public void Routines_and_delayed_calls_stop_when_their_object_is_switched_off_or_destroyed()
    {
        var host = TestEngine.Host();
        var parent = host.Engine.CreateObject("parent");
        var p = host.Engine.AddProbe("a", "a", parent.transform);
        var frames = new List<long>();
        p.StartCoroutine(CountFrames(frames, p));
        // The first call is due at 0.1 s, frame 6, but the object is switched off after frame 3.
        // An empty pingFrames 30 frames later shows the call was dropped, not just put off.
        p.InvokeRepeating("Ping", 0.1f, 0.1f);
        host.Step(3);
        // The 0 comes from StartCoroutine itself, which runs the routine to its first yield; 1 to
        // 3 come from the three steps.
        Assert.Equal([0L, 1, 2, 3], frames);
        parent.SetActive(false); // through the parent
        Assert.False(p.IsInvoking("Ping"));
        parent.SetActive(true);
        host.Step(30);
        // Still four entries: switching the parent on again does not revive the routine.
        Assert.Equal(4, frames.Count);
        Assert.Empty(p.pingFrames);

        var q = host.Engine.AddProbe("b", "b");
        var qFrames = new List<long>();
        q.StartCoroutine(CountFrames(qFrames, q));
        host.Engine.Destroy(q.gameObject);
        host.Step(3);
        Assert.Equal(2, qFrames.Count); // the start, and the frame it was destroyed at the end of
    }

    /// <summary>
    /// Logs before it yields, so n = 1 gives one entry at the start and the routine ends when it is
    /// next resumed.
    /// </summary>
    static IEnumerator Frames(int n, List<string> log, string name)
    {
        for (int i = 0; i < n; i++)
        {
            log.Add(name);
            yield return null;
        }
    }

    [Fact]
    public void Stopping_an_owner_stops_its_own_routines_only_also_after_a_handle_less_one_was_reused()
    {
        var host = TestEngine.Host();
        var a = host.Engine.AddProbe("a", "a");
        var b = host.Engine.AddProbe("b", "b");
        var log = new List<string>();
        a.RunCoroutine(Frames(1, log, "a-short")); // ends at once: its bookkeeping goes back for reuse
        var stopped = a.StartCoroutine(Frames(100, log, "a-stopped"));
        a.StartCoroutine(Frames(100, log, "a-long"));
        host.Step(2);
        b.RunCoroutine(Frames(100, log, "b")); // may take over the ended one of a
        // If b's routine took over the bookkeeping of a's ended one, stopping by handle must still
        // hit only "a-stopped", and StopAllCoroutines on a must leave b running.
        a.StopCoroutine(stopped);
        host.Step();
        log.Clear();

        a.StopAllCoroutines();
        host.Step(3);
        Assert.Equal(["b", "b", "b"], log);
        Assert.Equal(1, host.Engine.Routines.Count);
        host.Engine.Destroy(b.gameObject);
        host.Step(2);
        Assert.Equal(["b", "b", "b", "b"], log); // it ran in the frame its object was destroyed at the end of
        Assert.Equal(0, host.Engine.Routines.Count);
    }

    /// <summary>
    /// Yields before it notes anything, so the first entry belongs to the end of frame 1, not to
    /// the start at frame 0.
    /// </summary>
    static IEnumerator EveryEndOfFrame(List<long> frames, Probe p)
    {
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            frames.Add(p.T.frameCount);
        }
    }

    [Fact]
    public void Routine_waiting_for_the_end_of_every_frame_runs_once_per_frame()
    {
        var host = TestEngine.Host();
        var p = host.Engine.AddProbe("a", "a");
        var frames = new List<long>();
        p.StartCoroutine(EveryEndOfFrame(frames, p));
        host.Step(4);
        // The routine waits again while the end of the frame is being handled. If that new wait
        // were met in the same frame, numbers would repeat or the loop would not end.
        Assert.Equal([1L, 2, 3, 4], frames);
        Assert.Equal(0, host.Engine.ExceptionCount);
    }

    [Fact]
    public void Invoke_and_InvokeRepeating_by_name_with_CancelInvoke()
    {
        var host = TestEngine.Host();
        var p = host.Engine.AddProbe("a", "a");
        p.Invoke("Ping", 0.5f);
        host.Step(29);
        Assert.Empty(p.pingFrames);
        host.Step();
        Assert.Equal([30L], p.pingFrames);
        Assert.False(p.IsInvoking("Ping"));

        p.pingFrames.Clear();
        p.InvokeRepeating("Ping", 1f, 1f); // at frame 30: ticks at 1.5 s, 2.5 s ... after the call
        Assert.True(p.IsInvoking("Ping"));
        // Called at frame 30, so ticks fall at 30 + 60k: 90, 150 and so on. The 80th, at 4830, is
        // the very last frame of this run and still counts.
        host.RunFor(80);
        Assert.Equal(80, p.pingFrames.Count);
        Assert.Equal(90L, p.pingFrames[0]);
        Assert.Equal(150L, p.pingFrames[1]);
        p.CancelInvoke("Ping");
        host.RunFor(5);
        Assert.Equal(80, p.pingFrames.Count);
        // An unknown name fails at the call itself, not a second later when it would be due.
        Assert.Throws<MissingMethodException>(() => p.Invoke("NoSuchMethod", 1f));
    }

    [Fact]
    public void InvokeRepeating_from_the_start_ticks_at_each_whole_second()
    {
        var host = TestEngine.Host();
        var p = host.Engine.AddProbe("a", "a");
        p.InvokeRepeating("Ping", 1f, 1f);
        host.RunFor(80);
        Assert.Equal(80, p.pingFrames.Count);
        // Checking all 80 ticks catches drift: adding up rounded intervals could push a late tick
        // off its frame, such as the 80th off 4800.
        for (int i = 0; i < 80; i++) Assert.Equal(60L * (i + 1), p.pingFrames[i]);
    }

    sealed class OrderProbe : Behaviour
    {
        /// <summary>
        /// Set by the test after AddComponent but before the first Step, so the callbacks find it
        /// filled.
        /// </summary>
        public Recorder rec = null!;
        static readonly WaitForFrames NextFrame = new(1);
        protected override void Start()
        {
            StartCoroutine(Loop());
            // Runs for 100 s so that it is still active in the measured frame; only the call of
            // its setter matters, not the value.
            engine.Tweens.Play(new ValueTween<float>(() => 0f, _ => rec.Add("tween"), 1f, 100f, TweenLerp.Float));
        }
        IEnumerator Loop()
        {
            while (true)
            {
                yield return NextFrame;
                rec.Add("routine");
            }
        }
        protected override void Update()
        {
            rec.Add("Update");
            // A zero delay asked for in Update is due in the same frame, after the routines, which
            // gives one "delayed" per frame.
            Invoke(nameof(Delayed), 0f);
        }
        void Delayed() => rec.Add("delayed");
        protected override void LateUpdate() => rec.Add("LateUpdate");
        protected override void OnTriggerEnter(Collider other) => rec.Add("contact");
    }

    [Fact]
    public void Frame_order_is_input_contacts_update_routines_delayed_tweens_late_draw_end()
    {
        var rec = new Recorder();
        var host = TestEngine.Host(rec);
        var e = host.Engine;
        var go = e.CreateObject("order");
        go.AddComponent<Rigidbody>();
        go.AddComponent<SphereCollider>().isTrigger = true;
        var probe = go.AddComponent<OrderProbe>();
        probe.rec = rec;
        var other = e.CreateObject("other");
        // Starts far off, so the contact begins only when the object is moved to the origin below.
        other.transform.position = new Vector3(50, 0, 0);
        other.AddComponent<SphereCollider>();
        e.Draw = _ => rec.Add("draw");
        e.OnFrameEnd(() => rec.Add("end"));
        UiFixture.Button(e, "GO", new Vector2(0.5f, 0.5f)).AddListener(() => rec.Add("click"));
        // Gets Start and the first frames over with, so the measured frame holds only what recurs,
        // plus the click and the contact.
        host.Step(2);

        e.Ui.Layout();
        var centre = e.Ui.ScreenRectOf(e.FindIncludingInactive("GO")!)!.Value.center;
        host.PointerDown(centre);
        host.Step(); // the press arms the button
        // Next frame: the release clicks it and the contact begins.
        other.transform.position = Vector3.Zero;
        host.PointerUp(centre);
        // Cleared after PointerUp: the release is handled inside the next Step, so its click still
        // lands in the list.
        rec.Lines.Clear();
        host.Step();
        Assert.Equal(["click", "contact", "Update", "routine", "delayed", "tween", "LateUpdate", "draw", "end"], rec.Lines);
    }
}
