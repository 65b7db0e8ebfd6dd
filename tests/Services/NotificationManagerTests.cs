/*
 * Plays launches of the game in NotificationArena and checks what NotificationManager leaves in
 * the schedule and which events reach the analytics bridge. A launch is the arena's constructor
 * followed by LoadingCompletes, which is when reminders are set and an opening is logged. To play
 * several launches, arenas are given the same MemoryStore and TestClock, with the clock moved on
 * between them. The earlier arena is disposed before the next is built, because the engine and the
 * managers are reached through static members. Schedules read from the store show what was saved,
 * those read from Service what the running game holds.
 */
using QVR;
using SharkArena.Platform;
using SharkArena.Tests.Support;
using Xunit;

namespace SharkArena.Tests.Services;

/// <summary>The come-back reminders as the game runs them: scheduling at launch, opening from one, one coming due
/// while playing, and the remote switch.</summary>
public sealed class NotificationManagerTests
{
    static readonly DateTimeOffset Launch = new(2027, 1, 12, 18, 30, 0, TimeSpan.Zero);

    /// <summary>
    /// Days count from the launch. The order matters: AssertScheduledFrom compares the stored ids
    /// with this list in sequence.
    /// </summary>
    static readonly (int id, string title, string text, int days)[] Reminders =
    {
        (30004, "Gold Time", "Tap and collect your coins.", 1),
        (30005, "Reward Time", "Guess what! Its reward time!!", 2),
        (30006, "You are missing out coins!", "Coins are flooded! Tap and collect!!", 4),
        (30007, "We miss you", "Its been 7 days since you last played.", 7),
    };

    /// <summary>
    /// Expects exactly the four reminders, so a caller must first remove any other entry. Each fire
    /// time is the launch plus whole days, for example 4 × 86,400 = 345,600 seconds for 30006.
    /// </summary>
    static void AssertScheduledFrom(NotificationSchedule schedule, DateTimeOffset launch)
    {
        Assert.Equal(Reminders.Select(r => r.id), schedule.Notifications.Select(n => n.Id));
        foreach (var (id, title, text, days) in Reminders)
        {
            var n = schedule.Find(id)!;
            Assert.Equal((title, text, "iconlargegeneric", "default_channel", id.ToString(), false),
                (n.Title, n.Text, n.LargeIcon, n.Channel, n.IntentData, n.Shown));
            Assert.Equal(launch.AddDays(days).ToUnixTimeSeconds(), n.FireAtUtcSeconds);
        }
    }

    [Fact]
    public void Loading_registers_the_channel_and_schedules_the_four_reminders()
    {
        var store = new MemoryStore();
        using var run = new NotificationArena(store, new TestClock(Launch));
        Assert.Empty(run.Service.Schedule.Notifications);
        run.LoadingCompletes();
        // Reads the store and not the service, so the reminders must have been saved during
        // loading, without waiting for a frame or for the run to end.
        var schedule = NotificationSchedule.Read(store, null);
        Assert.Equal(new NotificationChannel("default_channel", "Default Channel", "Generic Notifications", 3), Assert.Single(schedule.Channels));
        AssertScheduledFrom(schedule, Launch);
        Assert.True(AndroidCenter.initialized);
        Assert.Empty(run.Events);
    }

    [Fact]
    public void A_second_launch_an_hour_later_schedules_from_itself_and_keeps_nothing_of_the_first()
    {
        var store = new MemoryStore();
        var clock = new TestClock(Launch);
        // The block form disposes the first run before the clock moves and the second is built.
        using (var first = new NotificationArena(store, clock))
        {
            first.LoadingCompletes();
            first.Manager.TestNotify1();
        }
        clock.Advance(TimeSpan.FromHours(1));
        using var second = new NotificationArena(store, clock);
        second.LoadingCompletes();
        var schedule = NotificationSchedule.Read(store, null);
        // The four are set afresh; the test reminder of the first run is not one of them and is left alone.
        Assert.Equal(Reminders.Select(r => r.id).Append(90001).Order(), schedule.Notifications.Select(n => n.Id).Order());
        // Changes only the schedule parsed here, not the store; the check below accepts nothing
        // beyond the four.
        schedule.Notifications.RemoveAll(n => n.Id == 90001);
        AssertScheduledFrom(schedule, Launch.AddHours(1));
    }

    /// <summary>
    /// A known id and its name give the same event, and an unknown number is logged as it is. Text
    /// that is not one number or name gives 0. That includes "30005,30006", a comma list that
    /// .NET's enum parsing would accept and combine.
    /// </summary>
    [Theory]
    [InlineData("30005", "OpenedWithNotification_k2DaysNotificationId")]
    [InlineData("k2DaysNotificationId", "OpenedWithNotification_k2DaysNotificationId")]
    [InlineData("30004", "OpenedWithNotification_k1DayNotificationId")]
    [InlineData("123", "OpenedWithNotification_123")]
    [InlineData("not an id", "OpenedWithNotification_0")]
    [InlineData("30005,30006", "OpenedWithNotification_0")]
    [InlineData("", "OpenedWithNotification_0")]
    public void Opening_from_a_reminder_logs_its_event_once_when_loading_completes(string intentData, string expected)
    {
        var store = new MemoryStore();
        var clock = new TestClock(Launch);
        using (var earlier = new NotificationArena(store, clock)) earlier.LoadingCompletes();
        // After two and a half days the reminders for days one and two are past due and those for
        // days four and seven still ahead. The final check wants all four counted from the new
        // launch.
        clock.Advance(TimeSpan.FromDays(2.5));
        using var run = new NotificationArena(store, clock, openedWith: intentData);
        run.Host.Step(120);
        Assert.Empty(run.Events); // not at start-up: only once loading is complete
        run.LoadingCompletes();
        run.Host.Step(120);
        run.LoadingCompletes(); // the platform layer starts once a run: the opening is not seen again
        Assert.Equal(new[] { expected }, run.Events);
        // The reminder that was opened is gone; what stands is the fresh set from this launch.
        AssertScheduledFrom(NotificationSchedule.Read(store, null), clock.Now);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_reminder_due_while_the_game_runs_is_removed_within_a_second_and_logs_nothing(bool paused)
    {
        var store = new MemoryStore();
        var clock = new TestClock(Launch);
        using var run = new NotificationArena(store, clock);
        run.LoadingCompletes();
        // With the world paused the same must happen, so the check for due reminders cannot hang
        // on game time.
        run.Engine.SetWorldPaused(paused);
        run.Host.Step(90);
        clock.Advance(TimeSpan.FromDays(1) + TimeSpan.FromSeconds(1));
        // Moving the clock removes nothing by itself; it takes frames for the service to notice.
        Assert.NotNull(run.Service.Schedule.Find(30004));
        // One frame more than a second's worth at 60 frames a second.
        run.Host.Step(61);
        var left = NotificationSchedule.Read(store, null);
        Assert.Null(left.Find(30004));
        Assert.Equal(new[] { 30005, 30006, 30007 }, left.Notifications.Select(n => n.Id));
        Assert.Empty(run.Events);
    }

    [Fact]
    public void The_remote_switch_off_leaves_everything_as_the_earlier_launches_left_it()
    {
        var store = new MemoryStore();
        var clock = new TestClock(Launch);
        using (var earlier = new NotificationArena(store, clock)) earlier.LoadingCompletes();
        var before = store.GetString(NotificationSchedule.Key);
        store.DeleteKey(NotificationSchedule.Key);
        // Writes back what the earlier launch saved, but without its channel. If the switched-off
        // run registered the channel after all, the stored text would change.
        var pending = NotificationSchedule.Parse(before, null);
        pending.Channels.Clear();
        pending.Write(store);
        var withoutChannel = store.GetString(NotificationSchedule.Key);

        clock.Advance(TimeSpan.FromDays(3));
        // The setting is applied in the arena's constructor, ahead of LoadingCompletes, so the
        // manager finds the feature off when loading ends. The run is also opened from a reminder,
        // which must log nothing.
        using var run = new NotificationArena(store, clock, openedWith: "30005", enabledSetting: "0");
        run.LoadingCompletes();
        // Thirteen days after the first launch all four reminders are past due, yet the run must
        // not remove them.
        clock.Advance(TimeSpan.FromDays(10));
        run.Host.Step(120);
        Assert.Equal(withoutChannel, store.GetString(NotificationSchedule.Key)); // no channel, nothing cancelled or set
        Assert.Empty(run.Events);
        // The earlier run had turned this static flag on, so it also has to start afresh with each
        // run.
        Assert.False(AndroidCenter.initialized);
        Assert.Null(run.Manager.notificationCenter);
    }

    [Fact]
    public void The_one_day_reminder_is_a_day_on_the_local_clock_across_a_clock_change()
    {
        // Week 5 means the last such Sunday of the month. The zone is built by hand, so the test
        // does not depend on the time zones installed on the machine.
        var spring = TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 5, DayOfWeek.Sunday);
        var autumn = TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 3, 0, 0), 10, 5, DayOfWeek.Sunday);
        var rule = TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(new DateTime(2000, 1, 1), new DateTime(2099, 12, 31), TimeSpan.FromHours(1), spring, autumn);
        var zone = TimeZoneInfo.CreateCustomTimeZone("Test/Summer", TimeSpan.FromHours(1), "Test", "Test", "Test summer", new[] { rule });
        // Saturday 27 March 2027, noon local (winter time); the clocks go forward that night.
        var clock = new TestClock(new DateTimeOffset(2027, 3, 27, 11, 0, 0, TimeSpan.Zero), zone);
        var store = new MemoryStore();
        using var run = new NotificationArena(store, clock);
        run.LoadingCompletes();
        // Noon at UTC+1 is 11:00 UTC and the next noon, at UTC+2, is 10:00 UTC. Adding a plain 24
        // hours would give 11:00 UTC, which is 13:00 local.
        var fire = DateTimeOffset.FromUnixTimeSeconds(run.Service.Schedule.Find(30004)!.FireAtUtcSeconds);
        Assert.Equal(new DateTimeOffset(2027, 3, 28, 10, 0, 0, TimeSpan.Zero), fire); // noon local again, 23 hours on
    }

    [Fact]
    public void The_test_reminders_come_a_minute_and_two_minutes_on()
    {
        var store = new MemoryStore();
        using var run = new NotificationArena(store, new TestClock(Launch));
        run.Manager.TestNotify1();
        Assert.Empty(run.Service.Schedule.Notifications); // nothing before the feature is on at load
        run.LoadingCompletes();
        // The same call that did nothing before loading now sets 90001, 60 seconds after the
        // launch.
        run.Manager.TestNotify1();
        run.Manager.TestNotify2();
        var s = run.Service.Schedule;
        Assert.Equal(("Its been 1 minutes.", "Its been 1 minutes.", Launch.AddMinutes(1).ToUnixTimeSeconds()),
            (s.Find(90001)!.Title, s.Find(90001)!.Text, s.Find(90001)!.FireAtUtcSeconds));
        Assert.Equal(("Its been 2 minutes.", Launch.AddMinutes(2).ToUnixTimeSeconds()), (s.Find(90002)!.Title, s.Find(90002)!.FireAtUtcSeconds));
    }

    /// <summary>
    /// The last value is a finite number, but 1e12 minutes is about 1.9 million years, far past the
    /// last date .NET can hold.
    /// </summary>
    [Theory]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    [InlineData(1e12)]
    public void A_delay_that_is_not_a_time_sets_nothing_and_says_so(double minutes)
    {
        var store = new MemoryStore();
        using var run = new NotificationArena(store, new TestClock(Launch));
        run.LoadingCompletes();
        // The center is there only once loading has completed with the feature on, so
        // LoadingCompletes has to come first.
        run.Manager.notificationCenter!.SetMinutelyNotification(90001, "t", "b", "iconlargegeneric", minutes);
        Assert.Null(run.Service.Schedule.Find(90001));
        Assert.True(run.Engine.Log.Contains("notification 90001 not set"));
    }
}
