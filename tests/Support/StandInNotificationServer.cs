/*
 * Plays the desktop's side of the notification protocol over a real D-Bus connection. Start
 * connects, registers the handler and claims the name; from then on Notify calls reach
 * HandleMethodAsync, which queues a record and replies with an id. A test blocks in WaitForCalls,
 * reads Calls and passes a recorded id to InvokeAction or Close to send a signal back. The handler
 * fills the queue while the test reads it, hence the concurrent collection.
 */
using System.Threading;
using System.Collections.Concurrent;
using Tmds.DBus.Protocol;

namespace SharkArena.Tests.Support;

/// <summary>
/// A desktop notification server for tests: owns org.freedesktop.Notifications on a private bus, records every
/// Notify call and answers it with a fresh id, and sends ActionInvoked or NotificationClosed when the test says.
/// </summary>
public sealed class StandInNotificationServer : IPathMethodHandler, IDisposable
{
    public sealed record Shown(uint Id, string AppName, string Icon, string Title, string Body, string[] Actions, string[] HintKeys, int Timeout);

    readonly DBusConnection connection;
    readonly ConcurrentQueue<Shown> shown = new();
    /// <summary>
    /// Interlocked.Increment returns the raised value, so the first notification gets id 42 and the
    /// next 43.
    /// </summary>
    uint nextId = 41;

    public string Path => "/org/freedesktop/Notifications";
    public bool HandlesChildPaths => false;

    StandInNotificationServer(DBusConnection connection) => this.connection = connection;

    public static StandInNotificationServer Start(string busAddress)
    {
        var connection = new DBusConnection(busAddress);
        connection.ConnectAsync().AsTask().GetAwaiter().GetResult();
        var server = new StandInNotificationServer(connection);
        // The handler is registered before the name is claimed: a client that sees the name owned
        // may call at once and must find the object answering.
        connection.AddMethodHandler(server);
        connection.RequestNameAsync("org.freedesktop.Notifications", RequestNameOptions.Default).GetAwaiter().GetResult();
        return server;
    }

    public IReadOnlyList<Shown> Calls => shown.ToArray();

    /// <summary>Wait (real time) until <paramref name="count"/> notifications have been shown.</summary>
    public bool WaitForCalls(int count, int timeoutMs = 10000) => Poll.Until(() => shown.Count >= count, timeoutMs);

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        if (request.InterfaceAsString != "org.freedesktop.Notifications" || request.MemberAsString != "Notify")
        {
            context.ReplyUnknownMethodError();
            return ValueTask.CompletedTask;
        }
        var r = request.GetBodyReader();
        var app = r.ReadString();
        // The reads follow the Notify signature susssasa{sv}i, so the id of a notification to
        // replace is read only to step past it. A replacement is recorded as a new entry with a
        // new id.
        r.ReadUInt32();
        var icon = r.ReadString();
        var title = r.ReadString();
        var body = r.ReadString();
        var actions = r.ReadArrayOfString();
        var hints = r.ReadDictionaryOfStringToVariantValue();
        var timeout = r.ReadInt32();
        uint id = Interlocked.Increment(ref nextId);
        // Queued before the reply goes out, so a client that has its id can count on the record
        // being in Calls. Hint keys are sorted for a stable order; their values are dropped.
        shown.Enqueue(new Shown(id, app, icon, title, body, actions, hints.Keys.Order().ToArray(), timeout));
        using var writer = context.CreateReplyWriter("u");
        writer.WriteUInt32(id);
        context.Reply(writer.CreateMessage());
        return ValueTask.CompletedTask;
    }

    public void InvokeAction(uint id, string action)
    {
        // The writer is a value: it is written in place, never handed to a helper.
        using var writer = connection.GetMessageWriter();
        // A null destination makes the signal a broadcast. The writes below must match the
        // signature: u for the id, s for the action.
        writer.WriteSignalHeader(null, Path, "org.freedesktop.Notifications", "ActionInvoked", "us");
        writer.WriteUInt32(id);
        writer.WriteString(action);
        connection.TrySendMessage(writer.CreateMessage());
    }

    /// <summary>Reason 2: dismissed by the user.</summary>
    public void Close(uint id)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteSignalHeader(null, Path, "org.freedesktop.Notifications", "NotificationClosed", "uu");
        writer.WriteUInt32(id);
        writer.WriteUInt32(2);
        connection.TrySendMessage(writer.CreateMessage());
    }

    public void Dispose() => connection.Dispose();
}
