/*
 * Checks that a static Instance backed by SceneSingleton answers per engine and only for a live
 * object in a loaded scene. TestManager registers itself in Awake, and HostWithManager loads a
 * scene that makes one. The tests then switch engines, unload scenes and destroy objects, and read
 * Instance after each step.
 */
using SharkArena.Platform;
using Xunit;

namespace SharkArena.Tests.Platform;

/// <summary>A manager of the game's kind: the first one made registers itself.</summary>
public sealed class TestManager : Behaviour
{
    /// <summary>
    /// One static field serves all engines in the process, so the holder has to tell their values
    /// apart.
    /// </summary>
    static readonly SceneSingleton<TestManager> registered = new();
    public static TestManager? Instance { get => registered.Value; set => registered.Value = value; }
    public TestManager? seenInUpdate;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
    }

    protected override void Update() => seenInUpdate = Instance;
}

public class SingletonTests
{
    static HeadlessHost HostWithManager(out TestManager manager)
    {
        var host = new HeadlessHost();
        host.Engine.RegisterScene(0, e => e.CreateObject("manager").AddComponent<TestManager>());
        // Scene 1 is empty, so loading it does nothing but unload the manager of scene 0.
        host.Engine.RegisterScene(1, _ => { });
        host.Load();
        manager = host.Engine.FindObjectOfType<TestManager>()!;
        return host;
    }

    [Fact]
    public void Instance_answers_only_for_its_own_engine_each_engine_keeping_its_own()
    {
        var a = HostWithManager(out var first);
        Assert.Same(first, TestManager.Instance);

        var b = HostWithManager(out var second);
        Assert.Same(second, TestManager.Instance); // the newer engine's, not a leftover from the first

        a.Step();
        b.Step();
        // Stepping an engine makes it the thread's current one, so the older manager sees itself
        // in Update although b was made later.
        Assert.Same(first, first.seenInUpdate);
        Assert.Same(second, second.seenInUpdate);

        var c = new HeadlessHost();
        Assert.Null(TestManager.Instance); // a fresh engine starts with none, no fixture clearing needed
        c.Step();
        Assert.Null(TestManager.Instance);
    }

    [Fact]
    public void Instance_of_an_unloaded_scene_or_a_destroyed_object_or_a_template_never_answers()
    {
        var host = HostWithManager(out var manager);
        host.Engine.LoadSceneNow(1);
        Assert.True(manager.gameObject.IsDestroyed);
        Assert.Null(TestManager.Instance);

        host.Engine.LoadSceneNow(0);
        var again = TestManager.Instance;
        Assert.NotNull(again);
        Assert.NotSame(manager, again);
        host.Engine.Destroy(again.gameObject);
        // Destroy takes effect at the end of a frame, so a step is needed before the check.
        host.Step();
        Assert.Null(TestManager.Instance);

        // This object is made with new and not through the engine's CreateObject; setting it
        // raises no error, yet Instance still reads as null.
        TestManager.Instance = new GameObject("template").AddComponent<TestManager>();
        Assert.Null(TestManager.Instance);
    }
}
