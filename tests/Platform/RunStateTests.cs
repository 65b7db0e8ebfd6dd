using SharkArena.Platform;
using Xunit;

namespace SharkArena.Tests.Platform;

/// <summary>The engine's run state: one entry per type, disposed with the engine, and the thread's engine let go at
/// the end of the run.</summary>
public sealed class RunStateTests
{
    sealed class Held(List<string> disposed, string name) : IDisposable
    {
        public void Dispose() => disposed.Add(name);
    }

    sealed class Failing(List<string> disposed) : IDisposable
    {
        public void Dispose()
        {
            disposed.Add("throws");
            throw new InvalidOperationException("could not close");
        }
    }

    sealed class Counter
    {
        public int value;
    }

    interface IService;

    sealed class Service(List<string> disposed, string name) : IService, IDisposable
    {
        public void Dispose() => disposed.Add(name);
    }

    static T OnAnotherThread<T>(Func<T> work)
    {
        T result = default!;
        var thread = new System.Threading.Thread(() => result = work());
        thread.Start();
        thread.Join();
        return result;
    }

    [Fact]
    public void Entries_are_kept_by_type_made_once_and_replaced_without_being_disposed()
    {
        var disposed = new List<string>();
        var run = new RunState();
        Assert.Null(run.Get<Counter>());
        run.GetOrAdd<Counter>().value++;
        run.GetOrAdd<Counter>().value++;
        Assert.Equal(2, run.Get<Counter>()!.value);

        var first = new Service(disposed, "first");
        run.Set<IService>(first);
        Assert.Same(first, run.Get<IService>());
        Assert.Null(run.Get<Service>()); // kept under the type it was put under
        run.Set<IService>(new Service(disposed, "second"));
        Assert.Empty(disposed); // the replaced one stays its giver's
        run.Dispose();
        Assert.Equal(["second"], disposed);
    }

    [Fact]
    public void Disposing_the_engine_disposes_every_entry_newest_first_once_each_even_past_one_that_throws()
    {
        var disposed = new List<string>();
        var engine = new Engine();
        engine.Run.Set(new Held(disposed, "oldest"));
        var both = new Service(disposed, "under two types");
        engine.Run.Set<IService>(both);
        engine.Run.Set(both);
        engine.Run.Set(new Counter());
        engine.Run.Set(new List<int>()); // not disposable: only forgotten
        engine.Run.GetOrAdd(() => new Failing(disposed));

        Assert.Throws<InvalidOperationException>(engine.Dispose);
        Assert.Equal(["throws", "under two types", "oldest"], disposed);
        Assert.Null(engine.Run.Get<Counter>());
        Assert.Throws<ObjectDisposedException>(() => engine.Run.GetOrAdd<Counter>());
        engine.Dispose(); // twice is once
        Assert.Equal(3, disposed.Count);
    }

    [Fact]
    public void A_thread_answers_for_its_engine_between_frames_until_the_run_ends_or_the_thread_lets_it_go()
    {
        var host = new HeadlessHost();
        host.Engine.RegisterScene(0, e => e.CreateObject("manager").AddComponent<TestManager>());
        host.Load();
        host.Step();
        Assert.Same(host.Engine, Engine.Active);
        Assert.NotNull(TestManager.Instance);
        Assert.Null(OnAnotherThread(() => Engine.Active)); // never another thread's engine

        Engine.ReleaseThread(); // a test that ends: the next one on this thread starts with none
        Assert.Null(Engine.Active);
        Assert.Null(TestManager.Instance);

        host.Step(); // running it again makes it this thread's engine again
        Assert.NotNull(TestManager.Instance);
        host.Dispose();
        Assert.Null(Engine.Active);
        Assert.Null(TestManager.Instance);

        var other = new HeadlessHost(); // an engine disposed on another thread is not answered either
        Assert.Same(other.Engine, Engine.Active);
        OnAnotherThread(() => { other.Dispose(); return 0; });
        Assert.Null(Engine.Active);
    }
}
