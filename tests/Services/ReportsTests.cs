/*
 * Sends usage reports through the shared KESUNetworking instance and inspects what a loopback
 * server received or what the engine logged. A test builds a ReportsBackend first, which registers
 * the address and the install id, then seeds the store where the stored values matter, and then
 * sends. Sending does not wait for the answer, so tests wait for a request count or poll the log
 * before asserting. Where a report must be absent, a short pause follows the wait, so that a stray
 * one would be seen.
 */
using System.Threading;
using QVR;
using SharkArena.Tests.Support;
using Xunit;

namespace SharkArena.Tests.Services;

/// <summary>The usage reports against a real loopback backend: fields in order, what is never sent, and that a slow
/// or absent backend costs the game nothing.</summary>
public sealed class ReportsTests
{
    /// <summary>
    /// Compared as a sequence, so moving, adding or renaming a key fails the test. Case counts too:
    /// this table ends in "domain_id", the battle table in "Domain_Id".
    /// </summary>
    static readonly string[] StatusKeys =
    [
        "udid", "Play_Start_Date", "Last_Played", "Total_Sessions", "Last_Purchase_Time", "Last_Purchase_Item",
        "Last_Purchase_Price", "User_Level", "User_Coins", "User_Foods", "User_Bucks", "User_Energy", "Country", "Language",
        "Currency", "c1", "c2", "c3", "c4", "c5", "c6", "c7", "c8", "c9", "domain_id",
    ];

    static readonly string[] BattleKeys =
    [
        "udid", "Battle_Id", "Attempt", "Loose", "Win", "Total_Sessions", "User_Bucks", "User_Coins", "User_Energy",
        "User_Foods", "User_Level", "c1", "c2", "c3", "c4", "c5", "c6", "c7", "c8", "c9", "Domain_Id",
    ];

    /// <summary>
    /// Tests read items by position, so the order matters here as well. The third label is the name
    /// passed to sendUserActivity, which makes it "WelcomeOkTap" in the first-launch test.
    /// </summary>
    static readonly string[] ActivityLabels =
    [
        "Session_Start_Time", "Last_Played", "GameStart", "userLevel", "User_Coins", "User_Foods", "User_Bucks",
        "User_DomainId", "currentAppVersion", "AdsImpression",
    ];

    /// <summary>
    /// Writes the stored values and device facts that the reports read back. TotalGameCount comes
    /// out as User_Level and as Battle_Id, and TotalCoinsCount as User_Coins. The keys must keep
    /// their exact spelling, since the store is looked up by these strings.
    /// </summary>
    static void Seed(ReportsBackend b, int sessions = 2)
    {
        b.Store.SetString("fristTimePlayedDateStr", "1700000000");
        // A start 41 seconds ago makes the activity's elapsed value at least 42, because one is
        // added to it.
        b.Store.SetString("sessionStartTimeStamp", (DateTimeOffset.UtcNow.ToUnixTimeSeconds() - 41).ToString());
        b.Store.SetInt("numberOfSessionPlayed", sessions);
        b.Store.SetInt("TotalGameCount", 7);
        b.Store.SetInt("TotalCoinsCount", 1234);
        b.Engine.Device.version = "2.3.4";
        b.Engine.Device.processorType = "X64";
    }

    [Fact]
    public void Each_report_carries_its_fields_in_the_backends_order()
    {
        using var b = new ReportsBackend();
        Seed(b);
        ReportsBackend.Reports.videoAdImpression = 3;
        ReportsBackend.Reports.sendUnPaidUserCurrentStatus();
        ReportsBackend.Reports.send_unpaid_user_battle_status(0, 1, 0, "2");
        ReportsBackend.Reports.sendUserActivity("GameStart");
        Assert.True(b.WaitFor(3));
        Assert.True(b.Engine.Log.Contains("data send"));

        // Reports are picked by table rather than by arrival position, because three sends in a
        // row may reach the server in a different order.
        var status = ReportsBackend.Fields(b.To(KESUNetworking.CurrentStatusTable).Single());
        Assert.Equal(StatusKeys, status.Select(f => f.key));
        var s = status.ToDictionary(f => f.key, f => f.value);
        Assert.Equal(("install-1", "1700000000", "2", "7", "1234"), (s["udid"], s["Play_Start_Date"], s["Total_Sessions"], s["User_Level"], s["User_Coins"]));
        Assert.Equal(("2.3.4", "X64", "1"), (s["c7"], s["c9"], s["domain_id"]));
        Assert.InRange(long.Parse(s["Last_Played"]), DateTimeOffset.UtcNow.ToUnixTimeSeconds() - 60, DateTimeOffset.UtcNow.ToUnixTimeSeconds());

        var battle = ReportsBackend.Fields(b.To(KESUNetworking.BattleStatusTable).Single());
        Assert.Equal(BattleKeys, battle.Select(f => f.key));
        // Listed in the order of BattleKeys. The 1 passed as the second argument comes out under
        // Win, the fifth key, with Attempt and Loose at 0; the 7 appears as Battle_Id and again as
        // User_Level.
        Assert.Equal(["install-1", "7", "0", "0", "1", "2", "0", "1234", "0", "0", "7", "2.3.4", "2", "", "1700000000", "", "", "", "", "X64", "1"],
            battle.Select(f => f.value));

        var activity = b.To(KESUNetworking.SessionActivityTable).Single();
        Assert.StartsWith("udid=install-1&numberOfSessionPlayed=2&data=Session_Start_Time-brightfen-", activity.Query);
        var items = ReportsBackend.Items(activity);
        Assert.Equal(ActivityLabels, items.Select(i => i.label));
        Assert.InRange(int.Parse(items[2].value), 42, 60); // seconds since the session began, plus 1
        Assert.Equal(("7", "1234", "2.3.4", "3"), (items[3].value, items[4].value, items[8].value, items[9].value));
    }

    [Fact]
    public void Device_text_with_separators_stays_one_value_and_loses_its_spaces()
    {
        using var b = new ReportsBackend();
        Seed(b);
        b.Engine.Device.deviceModel = "A&B=C";
        // Left unescaped, this "&" would split the value and add a second c9 pair, which the key
        // comparison below would catch.
        b.Engine.Device.operatingSystem = "Ubuntu 24.04 LTS&c9=forged";
        b.Engine.Device.systemLanguage = "Norwegian Bokmål";
        ReportsBackend.Reports.sendUnPaidUserCurrentStatus();
        Assert.True(b.WaitFor(1));
        var fields = ReportsBackend.Fields(b.Server.Requests.Single());
        Assert.Equal(StatusKeys, fields.Select(f => f.key));
        var s = fields.ToDictionary(f => f.key, f => f.value);
        // Fields decodes each value once, so text escaped twice would still show percent codes
        // here. The spaces are removed before sending, not encoded: "Ubuntu 24.04 LTS" arrives as
        // "Ubuntu24.04LTS".
        Assert.Equal(("A&B=C", "Ubuntu24.04LTS&c9=forged", "NorwegianBokmål", "X64"), (s["c5"], s["c6"], s["Language"], s["c9"]));
    }

    [Fact]
    public void An_install_id_of_zero_sends_nothing_at_all()
    {
        using var b = new ReportsBackend();
        Seed(b);
        b.Engine.Device.deviceUniqueIdentifier = "0";
        ReportsBackend.Reports.sendUnPaidUserCurrentStatus();
        ReportsBackend.Reports.send_unpaid_user_battle_status(1, 0, 0, "");
        ReportsBackend.Reports.sendUserActivity("GameStart");
        // A report that does go out gives the test something to wait for. Had one of the three
        // earlier calls been sent, Single below would find more than one request.
        b.Engine.Device.deviceUniqueIdentifier = "marker";
        ReportsBackend.Reports.send_unpaid_user_battle_status(1, 0, 0, "");
        Assert.True(b.WaitFor(1));
        Thread.Sleep(200); // anything sent before the marker has had time to arrive
        Assert.Equal("marker", ReportsBackend.Fields(b.Server.Requests.Single())[0].value);
    }

    /// <summary>
    /// Five is the last session count that still sends activities; six is the first that does not.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(5, true)]
    [InlineData(6, false)]
    [InlineData(40, false)]
    public void Activities_stop_after_the_fifth_session_while_status_and_battle_reports_go_on(int sessions, bool activitySent)
    {
        using var b = new ReportsBackend();
        Seed(b, sessions);
        ReportsBackend.Reports.sendUserActivity("GameStart");
        ReportsBackend.Reports.sendUnPaidUserCurrentStatus();
        ReportsBackend.Reports.send_unpaid_user_battle_status(1, 0, 0, "");
        Assert.True(b.WaitFor(activitySent ? 3 : 2));
        Thread.Sleep(200);
        Assert.Equal(activitySent ? 1 : 0, b.To(KESUNetworking.SessionActivityTable).Count);
        Assert.Single(b.To(KESUNetworking.CurrentStatusTable));
        Assert.Single(b.To(KESUNetworking.BattleStatusTable));
        // The list records activities that were let through, so a suppressed one leaves it empty.
        // BattleReports differs: it grows even when no backend is usable.
        Assert.Equal(activitySent ? ["GameStart"] : Array.Empty<string>(), ReportsBackend.Reports.Activities);
    }

    [Fact]
    public void The_first_launch_reports_its_welcome_then_a_status_with_the_first_session()
    {
        using var b = new ReportsBackend();
        var now = DateTimeOffset.UtcNow.ToUnixTimeSeconds().ToString();
        // What the launch writes just before: the first-session time and one session.
        b.Store.SetString("fristTimePlayedDateStr", now);
        b.Store.SetString("sessionStartTimeStamp", now);
        b.Store.SetInt("numberOfSessionPlayed", 1);
        ReportsBackend.Reports.sendUserActivity("WelcomeOkTap");
        // Waiting for the welcome to arrive before sending the status fixes the arrival order,
        // which the indexes into requests below depend on.
        Assert.True(b.WaitFor(1));
        ReportsBackend.Reports.sendUnPaidUserCurrentStatus();
        Assert.True(b.WaitFor(2));
        var requests = b.Server.Requests;
        Assert.Equal(["/deepmawgp/" + KESUNetworking.SessionActivityTable, "/deepmawgp/" + KESUNetworking.CurrentStatusTable],
            requests.Select(r => r.Path));
        var welcome = ReportsBackend.Items(requests[0]);
        Assert.Equal(("WelcomeOkTap", now), (welcome[2].label, welcome[0].value));
        var status = ReportsBackend.Fields(requests[1]).ToDictionary(f => f.key, f => f.value);
        Assert.Equal((now, "1"), (status["Play_Start_Date"], status["Total_Sessions"]));
    }

    [Theory]
    [InlineData(200, "Link hit is successfull")]
    [InlineData(404, "NotFound")]
    [InlineData(500, "404")]
    public void The_answer_is_only_logged(int status, string line)
    {
        using var b = new ReportsBackend();
        b.Server.Respond = _ => new LocalHttpServer.Answer(status, "");
        ReportsBackend.Reports.send_unpaid_user_battle_status(1, 0, 0, "");
        // The log line is written after the answer comes back, so waiting for the request to reach
        // the server would be too early.
        Assert.True(Poll.Until(() => b.Engine.Log.Contains(line)));
    }

    [Fact]
    public void A_backend_that_is_not_there_is_logged_as_an_exception()
    {
        // Opening and closing a server yields a loopback address whose port was free a moment ago,
        // so the connection is refused.
        var probe = new LocalHttpServer();
        var closed = probe.Address;
        probe.Dispose(); // nothing listens on that port any more
        using var gone = new ReportsBackend(closed);
        ReportsBackend.Reports.send_unpaid_user_battle_status(1, 0, 0, "");
        // Polling ends at the Status line and the next two checks do not wait, so the exception
        // and message lines must be in the log by then.
        Assert.True(Poll.Until(() => gone.Engine.Log.Contains("KESUNetworking -> Status:")));
        Assert.True(gone.Engine.Log.Contains("KESUNetworking -> Exception raised!"));
        Assert.True(gone.Engine.Log.Contains("KESUNetworking -> Message:"));
    }

    /// <summary>
    /// The last two rows are well-formed addresses that are still turned down: plain http to a host
    /// other than this machine, and a scheme other than http.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("http://reports.example.com/")]
    [InlineData("ftp://127.0.0.1/")]
    public void Without_a_usable_backend_nothing_is_sent_and_the_log_says_so_once(string backend)
    {
        using var b = new ReportsBackend(backend);
        Seed(b);
        // Three rounds of three kinds make nine attempts, which shows the notice is logged once,
        // not per report or per kind.
        for (int i = 0; i < 3; i++)
        {
            ReportsBackend.Reports.sendUnPaidUserCurrentStatus();
            ReportsBackend.Reports.send_unpaid_user_battle_status(1, 0, 0, "");
            ReportsBackend.Reports.sendUserActivity("GameStart");
        }
        Thread.Sleep(200);
        Assert.Empty(b.Server.Requests);
        Assert.Single(b.Engine.Log.Recent, l => l.Contains("usage reports are not sent", StringComparison.Ordinal));
        Assert.Equal(3, ReportsBackend.Reports.BattleReports.Count); // still recorded for the match flow
    }

    [Fact]
    public void A_backend_that_never_answers_holds_up_neither_the_frames_nor_the_next_reports()
    {
        using var b = new ReportsBackend();
        // A null answer leaves the request open, so each send stays pending while the loop runs.
        b.Server.Respond = _ => null;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (int frame = 0; frame < 60; frame++)
        {
            ReportsBackend.Reports.send_unpaid_user_battle_status(1, 0, 0, "");
            b.Engine.Tick(1 / 60f);
        }
        // Generous: a frame that waited on even one answer would take the whole 10 s limit.
        Assert.InRange(clock.Elapsed.TotalSeconds, 0, 5);
        Assert.True(b.WaitFor(60)); // every report went out, none queued behind an unanswered one
        // A 200 answer logs "Link hit", so its absence confirms that none of the sends was taken
        // as answered.
        Assert.False(b.Engine.Log.Contains("Link hit"));
    }
}
