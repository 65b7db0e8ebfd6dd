/*
 * Runs ReminderDelivery on a schedule kept in a temporary data folder and checks what a
 * notification server was asked to show, what remains in store.db, which reminder was launched and
 * the exit code. Tests that need reminders call WriteSchedule first; it closes the store again, so
 * the run made by Delivery can open it. ReadSchedule opens the file afresh, so the counts are of
 * what is on disk. The data folder, log and launch queue are instance fields, and xUnit builds a
 * new instance for each test, so nothing carries over. The last two tests check the launch command
 * and the icon file without a run.
 */
using System.Collections.Concurrent;
using SharkArena.Platform;
using SharkArena.Tests.Support;
using Xunit;

namespace SharkArena.Tests.Services;

/// <summary>Showing the reminders that came due while the game was closed, on a private session bus with a stand-in
/// notification server; and what happens without a bus, with the game running, or with no server.</summary>
public sealed class NotificationDeliveryTests : IDisposable
{
    /// <summary>
    /// Fire times are offsets from this moment and the delivery's clock stands at it, so what
    /// counts as due does not depend on the day the tests run.
    /// </summary>
    static readonly DateTimeOffset Now = new(2027, 2, 1, 9, 0, 0, TimeSpan.Zero);
    readonly string data = Directory.CreateTempSubdirectory("sharkarena-remind-").FullName;
    /// <summary>
    /// Delivery runs call Launch from their own task while the test thread reads the result, hence
    /// a concurrent queue.
    /// </summary>
    readonly ConcurrentQueue<string> launched = new();
    readonly Logger log = new();

    public void Dispose()
    {
        // A folder that cannot be deleted must not fail a test that has already passed.
        try
        {
            Directory.Delete(data, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// The id doubles as intent data, the text a launch is given: pressing reminder 30004 puts
    /// "30004" in the launch queue.
    /// </summary>
    static ScheduledNotification Reminder(int id, string title, string text, DateTimeOffset fireAt) =>
        new(id, "default_channel", title, text, "iconlargegeneric", fireAt.ToUnixTimeSeconds(), id.ToString());

    /// <summary>Three reminders in the store: two due (one long ago), one still ahead.</summary>
    void WriteSchedule()
    {
        var schedule = new NotificationSchedule();
        schedule.Channels.Add(new NotificationChannel("default_channel", "Default Channel", "Generic Notifications", 3));
        // Put in with the later fire time first, two hours ago before three days ago, so the order
        // of showing cannot pass by merely following the order of these calls.
        schedule.Put(Reminder(30004, "Gold Time", "Tap and collect your coins.", Now.AddHours(-2)));
        schedule.Put(Reminder(30005, "Reward Time", "Guess what! Its reward time!!", Now.AddDays(-3)));
        schedule.Put(Reminder(30007, "We miss you", "Its been 7 days since you last played.", Now.AddDays(1)));
        using var store = SqliteStore.Open(Path.Combine(data, "store.db"), log);
        schedule.Write(store);
        // If this write failed unnoticed, the tests would go on with no reminders on disk.
        Assert.True(store.FlushFinal());
    }

    /// <summary>
    /// Uses a logger of its own, so that lines from opening the store do not reach the shared log,
    /// whose lines some tests search or count.
    /// </summary>
    NotificationSchedule ReadSchedule()
    {
        using var store = SqliteStore.Open(Path.Combine(data, "store.db"), new Logger());
        return NotificationSchedule.Read(store, null);
    }

    /// <summary>
    /// Launch only records the intent data, so no process is started. Everything but the bus
    /// address and the wait is the same for each run.
    /// </summary>
    ReminderDelivery Delivery(string? bus, TimeSpan? wait = null) => new()
    {
        DataFolder = data,
        BusAddress = bus,
        Clock = new TestClock(Now),
        WaitForAnswer = wait ?? TimeSpan.FromSeconds(20),
        Launch = launched.Enqueue,
        Log = log,
    };

    [BusFact]
    public async Task Due_reminders_are_shown_and_taken_off_and_Play_starts_the_game_opened_from_one()
    {
        WriteSchedule();
        using var bus = new SessionBus();
        using var server = StandInNotificationServer.Start(bus.Address);
        // The run does not end until a reminder is answered or the wait is over, so it goes on in
        // the background while the test plays the player.
        var run = Task.Run(() => Delivery(bus.Address).RunAsync());
        Assert.True(server.WaitForCalls(2), "both due reminders are shown");
        // Oldest first; the one still ahead is not shown.
        var calls = server.Calls;
        Assert.Equal(new[] { ("Reward Time", "Guess what! Its reward time!!"), ("Gold Time", "Tap and collect your coins.") },
            calls.Select(c => (c.Title, c.Body)));
        foreach (var c in calls)
        {
            Assert.Equal("Shark Arena", c.AppName);
            Assert.Equal(new[] { "default", "Play" }, c.Actions);
            // The server gets a path and not the image itself, so the file must already be written
            // when the call arrives.
            Assert.Equal(Path.Combine(data, "icons", "iconlargegeneric.png"), c.Icon);
            Assert.Equal(ReminderIcon.Png(), File.ReadAllBytes(c.Icon));
        }
        // Taken off before the player answers, and the lock let go: the game could start now.
        Assert.True(Poll.Until(() => ReadSchedule().Notifications.Count == 1));
        Assert.Equal(30007, Assert.Single(ReadSchedule().Notifications).Id);
        // The schedule is written a moment before the lock goes.
        Assert.True(Poll.Until(() =>
        {
            // Acquire throws IOException while the delivery still holds the folder. Once it
            // succeeds the lock is disposed at once, leaving the folder free.
            try
            {
                InstanceLock.Acquire(data).Dispose();
                return true;
            }
            catch (IOException)
            {
                return false;
            }
        }), "the delivery let go of the data folder");

        server.InvokeAction(calls[1].Id + 1000, "default"); // not one of ours
        // The second call is Gold Time, reminder 30004. The unknown id goes first, so the single
        // launch checked below also shows that it started nothing and did not end the run.
        server.InvokeAction(calls[1].Id, "default");
        Assert.Equal(0, await run.WaitAsync(TimeSpan.FromSeconds(10)));
        Assert.Equal(new[] { "30004" }, launched);
    }

    [BusTheory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task Without_Play_the_run_ends_once_all_are_closed_or_the_wait_is_over_and_starts_nothing(bool closed)
    {
        WriteSchedule();
        using var bus = new SessionBus();
        using var server = StandInNotificationServer.Start(bus.Address);
        // The two waits force the cause of the ending. With ten minutes, only closing both
        // reminders can end the run inside the ten-second limit; with 500 ms, nothing is closed
        // and the wait itself runs out.
        var run = Task.Run(() => Delivery(bus.Address, closed ? TimeSpan.FromMinutes(10) : TimeSpan.FromMilliseconds(500)).RunAsync());
        Assert.True(server.WaitForCalls(2));
        if (closed)
            foreach (var c in server.Calls) server.Close(c.Id);
        else server.InvokeAction(server.Calls[0].Id, "snooze"); // an action that is not "Play"
        Assert.Equal(0, await run.WaitAsync(TimeSpan.FromSeconds(10)));
        Assert.Empty(launched);
        // Showing is enough to take a reminder off, answered or not: three less the two due leaves
        // one.
        Assert.Single(ReadSchedule().Notifications);
    }

    [BusFact]
    public async Task With_nobody_serving_notifications_on_the_bus_the_due_reminders_stay_scheduled()
    {
        WriteSchedule();
        using var bus = new SessionBus();
        // Here the bus works but has no notification server, so the run can be awaited directly:
        // it ends by itself with code 0 and takes nothing off.
        Assert.Equal(0, await Delivery(bus.Address).RunAsync());
        Assert.Equal(3, ReadSchedule().Notifications.Count);
        Assert.True(log.Contains("could not be shown"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("unix:path=/nonexistent/sharkarena/bus")]
    [InlineData("not an address")]
    public async Task Without_a_session_bus_the_schedule_is_kept_with_one_log_line(string? address)
    {
        WriteSchedule();
        // Clears what WriteSchedule logged, so that the single "Reminders:" line below can only
        // come from the delivery.
        log.ClearRecent();
        Assert.Equal(0, await Delivery(address).RunAsync());
        Assert.Equal(3, ReadSchedule().Notifications.Count);
        Assert.Contains("2 due reminders stay scheduled", Assert.Single(log.Recent, line => line.Contains("Reminders:")));
        Assert.Empty(launched);
    }

    [Fact]
    public async Task While_the_game_runs_nothing_is_shown_or_changed()
    {
        WriteSchedule();
        // Comparing bytes is stricter than counting reminders: a rewrite with the same three
        // entries but different bytes would fail too.
        var before = File.ReadAllBytes(Path.Combine(data, "store.db"));
        // The test holds the lock in the game's place, for just as long as the delivery runs.
        using (InstanceLock.Acquire(data))
            Assert.Equal(0, await Delivery("unix:path=/nonexistent/bus").RunAsync());
        Assert.True(log.Contains("is running with this data folder"));
        Assert.Equal(before, File.ReadAllBytes(Path.Combine(data, "store.db")));
        Assert.Equal(3, ReadSchedule().Notifications.Count);
    }

    [Fact]
    public async Task A_store_another_program_holds_is_neither_shown_nor_written()
    {
        WriteSchedule();
        var path = Path.Combine(data, "store.db");
        // Without pooling, disposing the connection really closes the file, so ReadSchedule can
        // open it afterwards.
        using (var holder = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path};Pooling=False"))
        {
            holder.Open();
            using (var cmd = holder.CreateCommand())
            {
                cmd.CommandText = "PRAGMA locking_mode=EXCLUSIVE; BEGIN EXCLUSIVE; SELECT count(*) FROM store;";
                cmd.ExecuteScalar();
            }
            // A store that is locked gives exit code 1, whereas having no bus or a running game
            // gives 0.
            Assert.Equal(1, await Delivery("unix:path=/nonexistent/bus").RunAsync());
            Assert.True(log.Contains("cannot be read now"));
        }
        Assert.Equal(3, ReadSchedule().Notifications.Count);
        // A store in use must not be taken for a damaged one and moved aside.
        Assert.Empty(Directory.GetFiles(data, "store.db.damaged*"));
    }

    [Fact]
    public async Task A_data_folder_the_game_never_ran_in_is_left_as_it_is()
    {
        // Not even a lock file or an empty store may appear in the folder.
        Assert.Equal(0, await Delivery(null).RunAsync());
        Assert.Empty(Directory.EnumerateFileSystemEntries(data));
    }

    /// <summary>
    /// The entry .dll is passed on only when the process is the dotnet host, which needs it as
    /// first argument. Beside the program's own executable it is left out. A data folder, when
    /// given, follows as two more arguments.
    /// </summary>
    [Theory]
    [InlineData("/opt/sharkarena/SharkArena", null, null, new[] { "--from-notification", "30005" })]
    [InlineData("/opt/sharkarena/SharkArena", "/opt/sharkarena/SharkArena.dll", "/srv/play", new[] { "--from-notification", "30005", "--data-dir", "/srv/play" })]
    [InlineData("/usr/share/dotnet/dotnet", "/opt/sharkarena/SharkArena.dll", null, new[] { "/opt/sharkarena/SharkArena.dll", "--from-notification", "30005" })]
    public void Play_starts_this_program_again_opened_from_the_reminder(string processPath, string? entry, string? dataDir, string[] expected)
    {
        var start = ReminderDelivery.LaunchCommand(processPath, entry, "30005", dataDir);
        Assert.Equal(processPath, start.FileName);
        Assert.Equal(expected, start.ArgumentList);
        Assert.False(start.UseShellExecute);
    }

    [Fact]
    public void The_icon_is_a_png_made_in_code_and_a_folder_in_its_place_is_set_aside()
    {
        var png = ReminderIcon.Png();
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
        // A directory where the icon belongs would make writing the file fail, so EnsureFile has
        // to clear the way before it writes.
        Directory.CreateDirectory(Path.Combine(data, "icons", "iconlargegeneric.png"));
        var path = ReminderIcon.EnsureFile(data, "iconlargegeneric", out var problem);
        Assert.Null(problem);
        Assert.Equal(png, File.ReadAllBytes(path!));
        // A name is only ever a file in the icons folder.
        Assert.Equal(Path.Combine(data, "icons", "etcx.png"), ReminderIcon.EnsureFile(data, "../../etc/x", out _));
    }
}
