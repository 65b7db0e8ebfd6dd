using System.Threading.Channels;
using Tmds.DBus.Protocol;

namespace SharkArena.Platform;

/// <summary>
/// The desktop's notification server (org.freedesktop.Notifications on the session bus): shows a notification with
/// one "default" action and reports what the player did with it. All of it off the main loop.
/// </summary>
public sealed class DesktopNotifier : IDisposable
{
    public const string ServiceName = "org.freedesktop.Notifications";
    public const string ObjectPath = "/org/freedesktop/Notifications";
    public const string Interface = "org.freedesktop.Notifications";
    public const string DefaultAction = "default";

    /// <summary>What the player did with a notification: an action (its key), or closed it (no key).</summary>
    public readonly record struct Outcome(uint NotificationId, string? ActionKey);

    readonly DBusConnection connection;
    readonly List<IDisposable> watches = new();
    readonly Channel<Outcome> outcomes = Channel.CreateUnbounded<Outcome>();

    DesktopNotifier(DBusConnection connection) => this.connection = connection;

    /// <summary>The session bus's address: DBUS_SESSION_BUS_ADDRESS, else the user's bus socket in XDG_RUNTIME_DIR
    /// when there is one; null when there is no session bus to be had.</summary>
    public static string? SessionBusAddress(Func<string, string?> environment)
    {
        var address = environment("DBUS_SESSION_BUS_ADDRESS");
        if (!string.IsNullOrWhiteSpace(address)) return address;
        var runtime = environment("XDG_RUNTIME_DIR");
        if (string.IsNullOrWhiteSpace(runtime) || !Path.IsPathRooted(runtime)) return null;
        var socket = Path.Combine(runtime, "bus");
        return File.Exists(socket) ? "unix:path=" + socket : null;
    }

    /// <summary>Connect to the bus at <paramref name="address"/> and listen for what happens to notifications.
    /// Throws when the bus cannot be reached.</summary>
    public static async Task<DesktopNotifier> ConnectAsync(string address, CancellationToken cancel)
    {
        var connection = new DBusConnection(address);
        var notifier = new DesktopNotifier(connection);
        try
        {
            await connection.ConnectAsync().AsTask().WaitAsync(cancel).ConfigureAwait(false);
            notifier.watches.Add(await connection.WatchSignalAsync(null, ObjectPath, Interface, "ActionInvoked",
                (Message m, object? _) =>
                {
                    var r = m.GetBodyReader();
                    return new Outcome(r.ReadUInt32(), r.ReadString());
                },
                notifier.Arrived, ObserverFlags.None, false, null).ConfigureAwait(false));
            notifier.watches.Add(await connection.WatchSignalAsync(null, ObjectPath, Interface, "NotificationClosed",
                (Message m, object? _) => new Outcome(m.GetBodyReader().ReadUInt32(), null),
                notifier.Arrived, ObserverFlags.None, false, null).ConfigureAwait(false));
            return notifier;
        }
        catch
        {
            notifier.Dispose();
            throw;
        }
    }

    void Arrived(Notification<Outcome> n)
    {
        if (n.HasValue) outcomes.Writer.TryWrite(n.Value);
    }

    /// <summary>Show a notification with the "default" action labelled <paramref name="actionLabel"/>; answers the
    /// server's id for it. Throws when no server answers (none runs, or it refused).</summary>
    public Task<uint> NotifyAsync(string appName, string? iconPath, string title, string body, string actionLabel)
    {
        var message = NotifyMessage(appName, iconPath, title, body, actionLabel);
        return connection.CallMethodAsync(message, (Message m, object? _) => m.GetBodyReader().ReadUInt32(), null);
    }

    MessageBuffer NotifyMessage(string appName, string? iconPath, string title, string body, string actionLabel)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(ServiceName, ObjectPath, Interface, "Notify", "susssasa{sv}i");
        writer.WriteString(appName);
        writer.WriteUInt32(0);
        writer.WriteString(iconPath ?? "");
        writer.WriteString(title);
        writer.WriteString(body);
        writer.WriteArray(new[] { DefaultAction, actionLabel });
        var hints = new Dictionary<string, VariantValue>();
        if (iconPath != null) hints["image-path"] = iconPath;
        writer.WriteDictionary(hints);
        writer.WriteInt32(-1);
        return writer.CreateMessage();
    }

    /// <summary>The next thing the player did with one of the notifications, or null when nothing came by
    /// <paramref name="timeout"/>.</summary>
    public async Task<Outcome?> NextOutcomeAsync(TimeSpan timeout)
    {
        using var expiry = new CancellationTokenSource(timeout);
        try
        {
            return await outcomes.Reader.ReadAsync(expiry.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        foreach (var w in watches) w.Dispose();
        outcomes.Writer.TryComplete();
        connection.Dispose();
    }
}
