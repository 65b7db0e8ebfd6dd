/*
 * Checks what stops and what goes on when the engine's world is paused, and that held work picks
 * up again on resume. Most of it compares a Probe, which stands for the game world, with a
 * PauseProof, which opts out of the pause. The pause tests set the world up, call SetWorldPaused,
 * run frames, compare counters with values taken at the pause, then resume and compare again. The
 * last two tests cover a failing draw pass and the finding of disabled behaviours.
 */
using System.Collections;
using System.Numerics;
using SharkArena.Platform;
using Xunit;

namespace SharkArena.Tests.Platform;

/// <summary>A behaviour of the pause screen's kind: it keeps running while the world stands still.</summary>
public sealed class PauseProof : Behaviour
{
    public int starts, updates, lates, ticks, pings;
    /// <summary>
    /// This override is what sets the class apart from a Probe: its updates, coroutines and invoked
    /// calls go on in a pause.
    /// </summary>
    protected override bool RunsWhilePaused => true;
    protected override void Start() => starts++;
    protected override void Update() => updates++;
    protected override void LateUpdate() => lates++;
    public void Tick() => RunCoroutine(Ticking());
    IEnumerator Ticking()
    {
        while (true)
        {
            ticks++;
            yield return null;
        }
    }
    /// <summary>
    /// Reached by name through Invoke("Ping", ...), so it has no direct caller and a rename must
    /// change that string too.
    /// </summary>
    void Ping() => pings++;
}

public class PausedWorldTests
{
    /// <summary>
    /// The count travels in a one-element array because an iterator method cannot take a ref
    /// parameter.
    /// </summary>
    static IEnumerator CountFrames(int[] counter)
    {
        while (true)
        {
            counter[0]++;
            yield return null;
        }
    }

    static IEnumerator AfterOneSecond(int[] counter)
    {
        yield return new WaitForSeconds(1f);
        counter[0]++;
    }

    [Fact]
    public void Paused_world_holds_its_updates_clock_routines_calls_and_scaled_tweens_while_the_pause_screen_runs()
    {
        var host = TestEngine.Host(new Recorder());
        var e = host.Engine;
        var world = e.AddProbe("world", "w");
        var ui = e.CreateObject("pause card").AddComponent<PauseProof>();
        // One frame before the pause lets both behaviours start, so the counts below begin from a
        // running world.
        host.Step();
        var frames = new int[1];
        var timed = new int[1];
        world.StartCoroutine(CountFrames(frames));
        world.StartCoroutine(AfterOneSecond(timed));
        world.Invoke("Ping", 0.5f);
        ui.Tick();
        ui.Invoke("Ping", 0f);
        var scaled = e.CreateObject("scaled").transform.DOMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear);
        var mover = e.CreateObject("unscaled").transform;
        // SetUpdate(true) puts this tween on unscaled time, so it should reach 10 during the pause
        // while the other one stays at 0.
        mover.DOMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).SetUpdate(true);

        e.SetWorldPaused(true);
        // Taken after the pause begins, so later differences come from paused frames alone.
        float gameTime = e.Time.time, realTime = e.Time.unscaledTime;
        int updates = world.updates, frameCount = frames[0], uiUpdates = ui.updates, uiTicks = ui.ticks;
        // Two seconds are longer than the 0.5 s call, the 1 s wait and the 1 s tween, so a leak of
        // time into the paused world would finish them. At 60 frames a second this is 120 frames,
        // the number added to the pause card's counts below.
        host.RunFor(2f);

        Assert.True(e.WorldPaused);
        Assert.Equal(gameTime, e.Time.time);
        Assert.Equal(0f, e.Time.deltaTime);
        Assert.Equal(realTime + 2f, e.Time.unscaledTime, 3);
        Assert.Equal(updates, world.updates);
        Assert.Equal(0, world.rec.Count("w:LateUpdate") - updates); // no LateUpdate beyond the Updates before
        Assert.Equal(frameCount, frames[0]);
        Assert.Equal(0, timed[0]);
        Assert.Empty(world.pingFrames);
        Assert.Equal(uiUpdates + 120, ui.updates);
        Assert.Equal(uiTicks + 120, ui.ticks);
        Assert.Equal(1, ui.pings);
        // The -1 makes the check fail if the tween's target is not a Transform, instead of passing
        // unnoticed.
        Assert.Equal(0f, scaled.target is Transform t ? t.position.X : -1f);
        Assert.Equal(10f, mover.position.X, 3);

        e.SetWorldPaused(false);
        // One second is enough for the held call, wait and tween to finish, which shows they kept
        // their remaining time and were not dropped.
        host.RunFor(1f);
        Assert.Equal(updates + 60, world.updates);
        Assert.Equal(1, timed[0]);
        Assert.Single(world.pingFrames);
        Assert.Equal(10f, ((Transform)scaled.target!).position.X, 3);
    }

    [Fact]
    public void Behaviour_made_in_a_pause_starts_at_the_resume_and_one_that_runs_paused_starts_at_once()
    {
        var rec = new Recorder();
        var host = TestEngine.Host(rec);
        var e = host.Engine;
        e.SetWorldPaused(true);
        var world = e.AddProbe("world", "w");
        var ui = e.CreateObject("card").AddComponent<PauseProof>();
        host.Step(3);
        // Awake and OnEnable run when the component is added, even in a pause; only Start and the
        // updates wait for the resume.
        Assert.Equal(["w:Awake", "w:OnEnable"], rec.Lines);
        Assert.Equal(1, ui.starts);
        Assert.Equal(3, ui.lates);

        e.SetWorldPaused(false);
        host.Step();
        Assert.Equal(["w:Awake", "w:OnEnable", "w:Start", "w:Update", "w:LateUpdate"], rec.Lines);
    }

    [Fact]
    public void Contacts_do_not_step_in_a_pause_and_an_overlap_made_then_enters_once_after_it()
    {
        var rec = new Recorder();
        var host = TestEngine.Host(rec);
        var e = host.Engine;
        var a = e.AddProbe("a", "a");
        var sphere = a.gameObject.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        a.gameObject.AddComponent<Rigidbody>();
        var b = e.CreateObject("b");
        b.AddComponent<SphereCollider>().isTrigger = true;
        // Far enough away that the first step finds no overlap; moving it to zero later makes the
        // contact begin inside the pause.
        b.transform.position = new Vector3(50, 0, 0);
        host.Step();

        e.SetWorldPaused(true);
        b.transform.position = Vector3.Zero;
        host.Step(10);
        Assert.Equal(0, rec.Count("a:TriggerEnter:b"));

        e.SetWorldPaused(false);
        host.Step(10);
        // Ten frames of steady overlap give a single enter, so the contact is neither lost in the
        // pause nor reported again each frame.
        Assert.Equal(1, rec.Count("a:TriggerEnter:b"));
        Assert.Equal(0, rec.Count("a:TriggerExit:b"));
    }

    [Fact]
    public void Draw_pass_that_throws_is_reported_and_the_frame_and_the_game_go_on()
    {
        var host = TestEngine.Host(new Recorder());
        var e = host.Engine;
        var doomed = e.AddProbe("doomed", "d");
        e.Draw = _ => throw new InvalidOperationException("no picture");
        // Destroyed in the same frame as the failing draw, because the object only counts as
        // destroyed once the end of the frame has run.
        e.Destroy(doomed.gameObject);
        host.Step();
        Assert.Equal(1, e.ExceptionCount);
        Assert.IsType<InvalidOperationException>(e.LastException);
        Assert.True(doomed.gameObject.IsDestroyed); // the end of the frame still ran
        Assert.Contains(e.Log.Recent, l => l.Contains("draw pass") && l.Contains("no picture"));
        // The draw delegate is still set and throws on each frame, so three frames give three
        // exceptions.
        host.Step(2);
        Assert.Equal(3, e.ExceptionCount);
        Assert.Equal(3, e.Time.frameCount);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void Find_one_and_find_all_agree_on_switched_off_behaviours(bool includeInactive, int expected)
    {
        var host = TestEngine.Host(new Recorder());
        var e = host.Engine;
        var off = e.AddProbe("off", "off");
        off.enabled = false;
        e.AddProbe("on", "on");
        // With false only "on" is found; with true the disabled one counts too, and the single
        // find must return the first of the same list.
        var found = e.FindObjectsOfType<Probe>(includeInactive);
        Assert.Equal(expected, found.Count);
        Assert.Same(found[0], e.FindObjectOfType<Probe>(includeInactive));
    }
}
