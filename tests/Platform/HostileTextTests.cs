/*
 * Feeds text holding lone surrogate halves or control characters to the code that takes text from
 * outside, and checks both the value that comes out and the log line that reports it.
 * JsonText.Clean is tested directly first. The later tests reach broken text through the settings,
 * reminder schedule, quest and house ad readers, which should keep the rest of the content. The
 * last test turns to output, where a hostile value is escaped before it is written.
 */
using QVR;
using Quest;
using SharkArena.Platform;
using SharkArena.Tests.Services;
using Xunit;

namespace SharkArena.Tests.Platform;

/// <summary>Text from outside that is not valid (half a surrogate pair, escaped as JSON allows) or that would break a
/// log line: every reader takes it with a log line instead of failing, and the log stays one line per entry.</summary>
public sealed class HostileTextTests
{
    /// <summary>
    /// A backslash and five plain characters in memory, so the half only comes into being when a
    /// JSON reader decodes the escape.
    /// </summary>
    const string Lone = "\\ud800"; // as written in a JSON file

    /// <summary>
    /// The count goes up by one for each half, not for each string: a low half followed by a high
    /// one is not a pair, so it counts 2. Property names are cleaned as well as values, and the
    /// replacement is again written as an escape.
    /// </summary>
    [Theory]
    [InlineData("{\"a\":\"x\\ud800y\"}", "{\"a\":\"x\\ufffdy\"}", 1)]
    [InlineData("{\"a\":\"\\udc00\\ud800\"}", "{\"a\":\"\\ufffd\\ufffd\"}", 2)]
    [InlineData("{\"a\\ud800\":1}", "{\"a\\ufffd\":1}", 1)]
    [InlineData("{\"a\":\"\\ud83d\\ude00 ok\"}", "{\"a\":\"\\ud83d\\ude00 ok\"}", 0)] // a whole pair stays
    [InlineData("{\"a\":\"\\\\ud800\"}", "{\"a\":\"\\\\ud800\"}", 0)] // an escaped backslash, then plain text
    [InlineData("{\"a\":\"\\u00e9\\n\"}", "{\"a\":\"\\u00e9\\n\"}", 0)]
    public void Broken_halves_are_replaced_and_everything_else_is_left_as_written(string json, string expected, int replaced)
    {
        Assert.Equal(expected, JsonText.Clean(json, out int count));
        Assert.Equal(replaced, count);
    }

    /// <summary>
    /// Here the input holds the character U+D800 itself, so the result holds U+FFFD itself and not
    /// its escape.
    /// </summary>
    [Fact]
    public void A_raw_half_in_the_text_itself_is_replaced_too()
    {
        // Not in an attribute: a lone half does not survive being compiled into one.
        Assert.Equal("{\"a\":\"\ufffd\"}", JsonText.Clean("{\"a\":\"\ud800\"}", out int count));
        Assert.Equal(1, count);
    }

    [Fact]
    public void A_settings_file_holding_half_a_surrogate_pair_loads_with_a_log_line()
    {
        using var dir = new TempDir();
        // One half sits in a known value and one in the name of an unknown property; both count,
        // which gives the 2 in the log line.
        File.WriteAllText(dir.File("settings.json"),
            $$"""{ "StorePageAddress": "https://shop.example/{{Lone}}", "TestAdFill": 0.5, "X{{Lone}}": 1 }""");
        var log = new Logger();
        var s = DeploymentSettings.Load(dir.Path, log, _ => null);
        Assert.Equal(0.5f, s.TestAdFill);
        Assert.Equal("https://shop.example/\uFFFD", s.StorePageAddress);
        Assert.True(log.Contains("held 2 broken characters"), string.Join("\n", log.Recent));
    }

    [Fact]
    public void A_stored_reminder_schedule_with_broken_text_keeps_its_reminders()
    {
        var log = new Logger();
        var schedule = NotificationSchedule.Parse(
            $$"""{"notifications":[{"id":1,"fireAt":100,"title":"Gold {{Lone}}","text":"t"},{"id":2,"fireAt":200,"title":"ok","text":"t"}]}""", log);
        Assert.Equal(["Gold \uFFFD", "ok"], schedule.Notifications.Select(n => n.Title));
        Assert.True(log.Contains("broken character"));
    }

    [Fact]
    public void Content_lists_with_broken_text_are_read_whole()
    {
        var log = new Logger();
        var chains = QuestChains.Parse(
            $$"""{"score":[{"id":1,"name":"Snack {{Lone}}","description":"d","target":5,"reward":50,"picture":"Icons/star"}]}""", log);
        Assert.Equal("Snack \uFFFD", Assert.Single(chains.Score).QuestName);
        Assert.True(log.Contains("content/quests.json held 1 broken character"));

        using var rig = new HouseAdRig("{\"ads\":[{\"name\":\"Game " + Lone + "\",\"folder_name\":\"A\",\"storelink\":\"x=y\",\"icon_name\":\"icon\"," +
            "\"videoname\":\"main\",\"endcardname\":\"end\",\"clipWeight\":1}]}");
        Assert.Equal("Game \uFFFD", Assert.Single(rig.Library.allAdsGP).name);
    }

    [Fact]
    public void A_logged_value_cannot_break_its_line_or_forge_another()
    {
        using var dir = new TempDir();
        var log = new Logger();
        using (FileLogSink.Create(log, dir.File("logs"), alsoConsole: false))
            log.LogWarning("Settings -> \"x\nShark Arena stopped cleanly after 5 frames\r\u001b[2J\u2028\ud800\" refused");
        // ReadAllLines splits at a lone \r as well as at \n, so a single line shows that neither
        // got through raw.
        var line = Assert.Single(File.ReadAllLines(dir.File("logs/sharkarena.log")));
        Assert.EndsWith("\"x\\nShark Arena stopped cleanly after 5 frames\\r\\u001b[2J\\u2028\\ud800\" refused", line);
        // "WARN  " is 6 characters long, so the slice is the message without its time stamp; the
        // entry kept in memory must be escaped just like the one on disk.
        Assert.Equal(line[(line.IndexOf("WARN  ", StringComparison.Ordinal) + 6)..], Assert.Single(log.Recent));
    }
}
