/*
 * Pins down the order in which the engine calls a behaviour's methods, from creation through
 * frames to destruction and scene reload. Probes write lines such as "a:Awake" to a shared
 * Recorder, and the tests compare those lines or their order. host.Step runs one frame, and frames
 * count from 1, so firstUpdateFrame tells how many steps passed before a probe came to life. Some
 * tests clear the recorder after their setup so that only later calls are compared.
 */
using SharkArena.Platform;
using Xunit;

namespace SharkArena.Tests.Platform;

public class LifecycleTests
{
    [Fact]
    public void Awake_and_OnEnable_run_at_creation_Start_before_the_first_Update()
    {
        var rec = new Recorder();
        var host = TestEngine.Host(rec);
        var a = host.Engine.AddProbe("a", "a");
        Assert.Equal(["a:Awake", "a:OnEnable"], rec.Lines);
        var b = host.Engine.AddProbe("b", "b");
        host.Step();
        // Each phase goes through all the behaviours before the next one begins, so b has started
        // before a gets its first Update.
        Assert.Equal(["a:Awake", "a:OnEnable", "b:Awake", "b:OnEnable", "a:Start", "b:Start", "a:Update", "b:Update", "a:LateUpdate", "b:LateUpdate"],
            rec.Lines);
        Assert.Equal(1, a.firstUpdateFrame);
        Assert.Equal(1, b.firstUpdateFrame);
    }

    [Fact]
    public void Behaviours_named_unseen_wake_and_start_but_run_no_frames()
    {
        var rec = new Recorder();
        var host = TestEngine.Host(rec);
        // Applies by type: the probe loses Update and LateUpdate but still gets its Start, while
        // the Counter below goes on and shows that the frames did run.
        host.Engine.SkipUnseenUpdates([typeof(Probe)]);
        host.Engine.AddProbe("a", "a");
        int updates = 0;
        host.Engine.CreateObject("counted").AddComponent<Counter>().onUpdate = () => updates++;
        host.Step(2);
        Assert.Equal(["a:Awake", "a:OnEnable", "a:Start"], rec.Lines);
        Assert.Equal(2, updates);
    }

    sealed class Counter : Behaviour
    {
        public Action? onUpdate;
        protected override void Update() => onUpdate?.Invoke();
    }

    [Fact]
    public void Object_created_inactive_wakes_at_its_first_activation()
    {
        var rec = new Recorder();
        var host = TestEngine.Host(rec);
        var go = host.Engine.CreateObject("off");
        go.SetActive(false);
        var p = go.AddComponent<Probe>();
        // Sets the id of the next probe made, so that the child can be told from its parent's
        // probe, which reports as "p".
        Probe.Next("c");
        host.Engine.CreateObject("child", go.transform).AddComponent<Probe>();
        host.Step(3);
        Assert.Empty(rec.Lines);

        go.SetActive(true);
        Assert.Equal(["p:Awake", "p:OnEnable", "c:Awake", "c:OnEnable"], rec.Lines);
        host.Step();
        // The three steps taken while the object was off count as frames, so its first Update
        // falls in frame 4.
        Assert.Equal(4, p.firstUpdateFrame);
        go.SetActive(false);
        go.SetActive(true);
        Assert.Equal(1, rec.Count("p:Awake")); // once only
        // Once at the first activation and once when switched off and on again; Awake and Start do
        // not repeat.
        Assert.Equal(2, rec.Count("p:OnEnable"));
        Assert.Equal(1, rec.Count("p:Start"));
    }

    [Fact]
    public void Awake_that_switches_its_object_off_holds_back_the_rest()
    {
        var rec = new Recorder();
        var host = TestEngine.Host(rec);
        var template = new GameObject("t");
        // Has to be added before the probe: its Awake runs first on the copy and switches the
        // object off while the probe has not woken yet.
        template.AddComponent<SwitchOffInAwake>();
        var later = template.AddComponent<Probe>();
        later.rec = rec;
        var copy = host.Engine.Instantiate(template);
        Assert.False(copy.activeSelf);
        Assert.Empty(rec.Lines);
        copy.SetActive(true);
        Assert.Equal(["p:Awake", "p:OnEnable"], rec.Lines);
    }

    sealed class SwitchOffInAwake : Behaviour
    {
        /// <summary>
        /// Keeps the object on if Awake should run again, so the probe could still wake when the
        /// copy is switched on.
        /// </summary>
        bool done;
        protected override void Awake()
        {
            if (done) return;
            done = true;
            gameObject.SetActive(false);
        }
    }

    [Fact]
    public void Build_holds_Awake_until_construction_ends_also_for_additions_to_older_objects()
    {
        var rec = new Recorder();
        var host = TestEngine.Host(rec);
        var e = host.Engine;
        var old = e.AddProbe("old", "old");
        var oldParent = e.CreateObject("oldParent");
        host.Step();
        rec.Lines.Clear();

        Probe? fresh = null, onOld = null, under = null;
        // Lets fields be set after AddComponent and still be there when Awake reads them, as the
        // value 7 below shows. Without Build, Awake runs inside AddComponent.
        e.Build(() =>
        {
            fresh = e.CreateObject("fresh").AddComponent<Probe>();
            fresh.id = "fresh";
            fresh.value = 7;
            onOld = oldParent.AddComponent<Probe>();
            onOld.id = "onOld";
            under = e.CreateObject("under", oldParent.transform).AddComponent<Probe>();
            under.id = "under";
            old.gameObject.SetActive(false); // an awake object switched off mid-build stops at once
            // The only line so far: none of the three new probes has woken, not even the two
            // placed on or under an object that was already active.
            Assert.Equal(["old:OnDisable"], rec.Lines);
        });
        Assert.Equal(7, fresh!.valueSeenInAwake);
        Assert.Contains("onOld:Awake", rec.Lines);
        Assert.Contains("under:Awake", rec.Lines);
        host.Step();
        Assert.Equal(2, fresh.firstUpdateFrame);
        Assert.Equal(2, onOld!.firstUpdateFrame);
        Assert.Equal(2, under!.firstUpdateFrame);
        // The one update comes from the step before the build; switched off since, it gets none in
        // the second frame.
        Assert.Equal(1, old.updates);
    }

    [Fact]
    public void Children_destroyed_in_one_frame_leave_their_parent_with_the_rest_in_order_and_each_goes_once()
    {
        var rec = new Recorder();
        var host = TestEngine.Host(rec);
        var e = host.Engine;
        var parent = e.CreateObject("container");
        var kids = Enumerable.Range(0, 6).Select(i => e.AddProbe("kid" + i, "k" + i, parent.transform)).ToArray();
        kids[1].transform.localPosition = new Vector3(5, 0, 0);
        parent.transform.position = new Vector3(100, 0, 0);
        // Takes out 1, 3 and 4, a gap and two neighbours, so removal that slips an index would
        // leave something other than 0, 2 and 5.
        foreach (int i in new[] { 1, 3, 4 }) e.Destroy(kids[i].gameObject);
        host.Step();
        Assert.Equal(["kid0", "kid2", "kid5"], Enumerable.Range(0, parent.transform.childCount).Select(i => parent.transform.GetChild(i).name));
        Assert.Null(kids[1].transform.parent);
        // Under its parent at 100 the world position was 105.
        Assert.Equal(new Vector3(5, 0, 0), kids[1].transform.position); // gone with its local values, as unparented

        // This child is destroyed both directly and through its parent in the same frame, yet its
        // OnDestroy may run only once.
        e.Destroy(kids[2].gameObject);
        e.Destroy(parent);
        host.Step();
        Assert.All(kids, k => Assert.Equal(1, rec.Count(k.id + ":OnDestroy")));
        Assert.Empty(e.Objects);
    }

    [Fact]
    public void Behaviour_added_during_Update_starts_next_frame()
    {
        var rec = new Recorder();
        var host = TestEngine.Host(rec);
        Probe? added = null;
        var a = host.Engine.AddProbe("a", "a");
        a.onUpdate = p =>
        {
            // The hook runs in each Update of a, so without this check every frame would add
            // another probe.
            if (added != null) return;
            Probe.Next("n");
            added = p.gameObject.AddComponent<Probe>();
        };
        host.Step(); // frame 1: a adds n
        // The new probe wakes at once, in the middle of a's Update, but gets neither Start nor
        // LateUpdate in this frame.
        Assert.Equal(["a:Awake", "a:OnEnable", "a:Start", "a:Update", "n:Awake", "n:OnEnable", "a:LateUpdate"], rec.Lines);
        host.Step();
        Assert.Equal(2, added!.firstUpdateFrame);
        Assert.True(rec.Lines.IndexOf("n:Start") < rec.Lines.IndexOf("n:Update"));
    }

    [Fact]
    public void Disabled_behaviour_does_not_start_until_enabled()
    {
        var rec = new Recorder();
        var host = TestEngine.Host(rec);
        var p = host.Engine.AddProbe("a", "a");
        p.enabled = false;
        host.Step(2);
        // It was enabled on creation, so OnEnable and OnDisable are both there, but Start waits
        // through the two frames and comes in the third.
        Assert.Equal(["a:Awake", "a:OnEnable", "a:OnDisable"], rec.Lines);
        p.enabled = true;
        host.Step();
        Assert.Equal(3, p.firstUpdateFrame);
        Assert.Equal(1, rec.Count("a:Start"));
    }

    [Fact]
    public void Scene_reload_happens_at_the_end_of_the_frame_and_takes_down_all_but_survivors()
    {
        var rec = new Recorder();
        var host = TestEngine.Host(rec);
        var e = host.Engine;
        int builds = 0;
        // The counter goes into the ids, so L1 and C1 belong to the first build and L2 and C2 to
        // the reload.
        e.RegisterScene(0, eng =>
        {
            builds++;
            var p = eng.AddProbe("level", "L" + builds);
            eng.AddProbe("child", "C" + builds, p.transform);
        });
        host.Load(0);
        var keeper = e.AddProbe("keeper", "K");
        // Must come before the reload, which takes down what is not marked this way.
        e.DontDestroyOnLoad(keeper.gameObject);
        host.Step();
        rec.Lines.Clear();

        e.FindObjectOfType<Probe>()!.onUpdate = p => p.Engine.LoadScene(0);
        host.Step();
        var l = rec.Lines;
        // The whole frame ran first, then the old scene went (disable, then destroy), then the new one woke.
        int late = l.IndexOf("L1:LateUpdate"), dis = l.IndexOf("L1:OnDisable"), des = l.IndexOf("L1:OnDestroy"), wake = l.IndexOf("L2:Awake");
        // IndexOf gives -1 for a missing line; checking late >= 0 is enough, since each later
        // index must be larger than the one before.
        Assert.True(late >= 0 && late < dis && dis < des && des < wake, rec.ToString());
        Assert.Contains("C1:OnDisable", l);
        Assert.Contains("C1:OnDestroy", l);
        Assert.DoesNotContain("K:OnDisable", l);
        // The new scene wakes at the end of this frame, but its Start belongs to the next one.
        Assert.DoesNotContain("L2:Start", l);
        Assert.Equal(2, e.SceneLoadCount);

        host.Step();
        Assert.Contains("L2:Start", rec.Lines);
        Assert.Same(keeper, e.Find("keeper")!.GetComponent<Probe>());
        // One update per step, three in all, so the reload cost the survivor no frame and gave it
        // no extra one.
        Assert.Equal(3, keeper.updates);
        // The expression gives an object only if the child found is still C1, so finding C2 from
        // the new scene passes.
        Assert.Null(e.FindIncludingInactive("child") is { } c && c.GetComponent<Probe>()!.id == "C1" ? c : null);
    }
}
