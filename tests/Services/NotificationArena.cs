using QVR;
using SharkArena.Platform;
using SharkArena.Tests.Support;

namespace SharkArena.Tests.Services;

/// <summary>One run of the game as far as the reminders see it: the analytics bridge (initialised), the reminder
/// manager surviving a reload, and the store's notification service on a test clock. Runs share a store to play
/// launches one after another.</summary>
public sealed class NotificationArena : IDisposable
{
    public Engine Engine { get; }
    public HeadlessHost Host { get; }
    public StoreNotifications Service { get; }
    public FirebaseManager Bridge => FirebaseManager.Instance!;
    public NotificationManager Manager => NotificationManager.Instance!;
    readonly Engine? previous = Engine.Current;

    public NotificationArena(IStore store, TestClock clock, string? openedWith = null, string? enabledSetting = null)
    {
        Engine = new Engine(store);
        Engine.Current = Engine;
        Service = new StoreNotifications(store, Engine.Log, clock, openedWith);
        Engine.Run.Set<ILocalNotifications>(Service);
        Engine.RegisterScene(0, e =>
        {
            if (!FirebaseManager.IsLiveIn(FirebaseManager.Instance, e))
                e.CreateObject("FirebaseManager").AddComponent<FirebaseManager>().IsInitialized = true;
            if (!NotificationManager.IsLiveIn(NotificationManager.Instance, e))
                e.CreateObject("NotificationManager").AddComponent<NotificationManager>();
        });
        Engine.LoadSceneNow(0);
        if (enabledSetting != null) Bridge.ActivateRemoteValue("LocalNotificationEnabled", enabledSetting);
        Host = new HeadlessHost(Engine);
    }

    /// <summary>What the game loader does when loading completes.</summary>
    public void LoadingCompletes() => Manager.OnApplicationLoaded();

    public IReadOnlyList<string> Events => Bridge.LoggedEvents;

    public void Dispose()
    {
        foreach (var b in Engine.FindObjectsOfType<Behaviour>()) Engine.Destroy(b.gameObject);
        Engine.Tick(1 / 60f);
        Engine.Current = previous;
    }
}
