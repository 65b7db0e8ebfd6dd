/*
 * Turns a folder of match records into PNG charts, an index.html that shows them, and one printed
 * line per pilot. Run loads the records, picks each pilot's headline matches once, and builds the
 * page from top to bottom in a single StringBuilder that the helpers append to. WarningLeads works
 * on the headline matches, while SettingEffects gets all records, because it compares the
 * overridden ones. Nearly every bar and point is a fraction computed by Share. The page is written
 * after the charts, into the same folder, so that its image links are plain file names.
 */
using System.Globalization;
using System.Net;
using System.Text;
using SharkArena.Game;

namespace SharkArena.Lab;

/// <summary>
/// <c>report DIR</c>: reads every record under DIR, draws the charts beside an index.html, and prints one summary line
/// per pilot. A pilot's headline figures use its matches played with today's settings where it has any (else all).
/// </summary>
static class ReportCommand
{
    /// <summary>
    /// The length in seconds at which AliveAt treats a match as lasted to the end; the time axis in
    /// Run, 0 to 90, has to agree with it.
    /// </summary>
    const double MatchSeconds = 90;

    public static int Run(string dir, TextWriter output)
    {
        List<MatchRecord> all;
        try
        {
            // A missing folder and a folder without Parquet files both throw kinds of IOException,
            // so the filter below turns them into a one-line failure.
            all = RecordFiles.ReadFolder(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return RunCommand.Fail("report: " + e.Message);
        }
        // Keeps the order of MatchRunner.Pilots, which sets the order of rows, colours and printed
        // lines. A pilot without records is left out, so no list in byPilot is empty.
        var pilots = MatchRunner.Pilots.Where(p => all.Any(r => r.Pilot == p)).ToList();
        // Today's settings: a pilot's matches with no override; a pilot that always played with one has its headline
        // over all of its matches.
        var byPilot = pilots.ToDictionary(p => p, p =>
        {
            var mine = all.Where(r => r.Pilot == p).ToList();
            var today = mine.Where(r => r.Settings.Length == 0).ToList();
            return today.Count > 0 ? today : mine;
        });
        // The chosen matches of all pilots together; they set the range of the level, place and
        // coin axes, so that the pilots share one axis.
        var headline = byPilot.Values.SelectMany(m => m).ToList();
        var summaries = pilots.ToDictionary(p => p, p => Summary.Of(byPilot[p]));

        var html = new StringBuilder();
        html.Append("<!doctype html><html><head><meta charset=\"utf-8\"><title>Balance lab</title>")
            .Append("<style>body{font-family:sans-serif;margin:2em;max-width:960px}table{border-collapse:collapse}td,th{border:1px solid #bbb;padding:4px 8px;text-align:right}img{max-width:100%;margin:1em 0}</style></head><body>")
            .Append(CultureInfo.InvariantCulture, $"<h1>Balance lab</h1><p>{all.Count} matches from {WebUtility.HtmlEncode(Path.GetFullPath(dir))}.</p>");

        html.Append("<h2>Headline</h2><table><tr><th>pilot</th><th>matches</th><th>alive at 30 s</th><th>level 2 reached</th><th>eaten</th><th>sunk by a missile</th><th>clock</th><th>unwarned deaths</th><th>coins per match</th><th>matches to own all 16 sharks</th></tr>");
        foreach (var p in pilots)
        {
            var s = summaries[p];
            html.Append(CultureInfo.InvariantCulture,
                $"<tr><td>{p}</td><td>{s.Matches}</td><td>{s.Alive30s:P1}</td><td>{s.Level2:P1}</td><td>{s.EatenDeaths:P1}</td><td>{s.BoatDeaths:P1}</td><td>{s.ClockEnds:P1}</td><td>{s.UnwarnedDeaths}</td><td>{s.CoinsPerMatch:F1}</td><td>{Summary.MatchesForAllSharks(s.CoinsPerMatch, ""):F0}</td></tr>");
        }
        html.Append("</table>");

        // Adds only the heading and the tag; the chart itself must be saved under the same file
        // name in dir.
        void Image(string file, string caption) =>
            html.Append(CultureInfo.InvariantCulture, $"<h2>{WebUtility.HtmlEncode(caption)}</h2><img src=\"{file}\" alt=\"{WebUtility.HtmlEncode(caption)}\">");

        // One point per second from 0 to 90, both ends included, hence 91.
        var times = Enumerable.Range(0, 91).Select(t => (double)t).ToArray();
        Plots.Lines(Path.Combine(dir, "survival.png"), "Still alive over match time", "match time (s)", "share of matches",
            times, pilots.Select(p => (p, times.Select(t => AliveAt(byPilot[p], t)).ToArray())).ToList());
        Image("survival.png", "Survival over match time");

        // Max throws on an empty list, so the count is tested first; the outer Max keeps at least
        // one category on the axis.
        int maxLevel = Math.Max(1, headline.Count == 0 ? 1 : headline.Max(r => r.Level));
        var levels = Enumerable.Range(1, maxLevel).ToList();
        // Each bar is the share that ended at exactly this level, not at this level or above.
        Plots.GroupedBars(Path.Combine(dir, "levels.png"), "Level reached", "share of matches", levels.Select(l => "Lvl " + l).ToList(),
            pilots.Select(p => (p, levels.Select(l => Share(byPilot[p], r => r.Level == l)).ToArray())).ToList());
        Image("levels.png", "Level reached");

        string[] causes = [MatchRecord.ByRival, MatchRecord.ByMissile, MatchRecord.ByClock];
        Plots.GroupedBars(Path.Combine(dir, "causes.png"), "How the match ended", "share of matches", ["eaten by a rival", "sunk by a missile", "the clock (alive)"],
            pilots.Select(p => (p, causes.Select(c => Share(byPilot[p], r => r.Cause == c)).ToArray())).ToList());
        Image("causes.png", "Causes of death");
        // Takes the headline matches of all pilots together, skips those with no eater's name, and
        // lists at most six names with their counts.
        html.Append("<p>Rivals that ate the player most often: ")
            .Append(WebUtility.HtmlEncode(string.Join(", ", headline.Where(r => r.EatenBy.Length > 0).GroupBy(r => r.EatenBy)
                .OrderByDescending(g => g.Count()).Take(6).Select(g => $"{g.Key} ({g.Count()})"))))
            .Append("</p>");

        WarningLeads(dir, byPilot, pilots, html);

        int maxPlace = Math.Max(1, headline.Count == 0 ? 1 : headline.Max(r => r.Place));
        var places = Enumerable.Range(1, maxPlace).ToList();
        Plots.GroupedBars(Path.Combine(dir, "places.png"), "Place at the end", "share of matches", places.Select(x => "#" + x).ToList(),
            pilots.Select(p => (p, places.Select(x => Share(byPilot[p], r => r.Place == x)).ToArray())).ToList());
        Image("places.png", "Places");

        int maxCoins = headline.Count == 0 ? 0 : headline.Max(r => r.Coins);
        // Widens the bins so that about twenty or fewer cover the range. A highest value of 45
        // gives 46 / 20 = 2.3, so a step of 3; up to 19 coins the step stays 1.
        int step = Math.Max(1, (int)Math.Ceiling((maxCoins + 1) / 20.0));
        // The highest value falls in bin maxCoins / step, so one more than that is needed: 45 / 3
        // = 15 gives the bins 0 to 15.
        var bins = Enumerable.Range(0, (maxCoins / step) + 1).ToList();
        // The whole-number division here must match the labels: with a step of 3, 7 coins fall in
        // bin 2, labelled 6-8.
        Plots.GroupedBars(Path.Combine(dir, "coins.png"), "Coins per match", "share of matches", bins.Select(b => step == 1 ? $"{b}" : $"{b * step}-{b * step + step - 1}").ToList(),
            pilots.Select(p => (p, bins.Select(b => Share(byPilot[p], r => r.Coins / step == b)).ToArray())).ToList());
        Image("coins.png", "Coins per match");

        Plots.GroupedBars(Path.Combine(dir, "all-sharks.png"), "Matches needed to own all 16 sharks (match coins only)", "matches", ["today's shop prices"],
            pilots.Select(p => (p, new[] { Summary.MatchesForAllSharks(summaries[p].CoinsPerMatch, "") })).ToList());
        Image("all-sharks.png", "Matches needed to own all 16 sharks");
        html.Append(CultureInfo.InvariantCulture, $"<p>From coins per match and the shop's prices: {Summary.CoinsForAllSharks("")} coins buy the fifteen sharks that are not free, after the starting coins.</p>");

        // Takes all records, not byPilot, which has dropped the overridden matches of each pilot
        // that also played without overrides.
        SettingEffects(dir, all, pilots, html);

        html.Append("</body></html>");
        File.WriteAllText(Path.Combine(dir, "index.html"), html.ToString());
        foreach (var p in pilots) output.WriteLine(summaries[p].Line(p));
        return 0;
    }

    /// <summary>For the deaths to a rival and to a missile: how long before the death its warning had been on screen,
    /// as shares of those deaths; the first bar holds the deaths that were not warned in time.</summary>
    static void WarningLeads(string dir, Dictionary<string, List<MatchRecord>> byPilot, List<string> pilots, StringBuilder html)
    {
        // Bar i covers edges[i] up to but not including edges[i + 1], and the infinite last edge
        // leaves the last bar open. The values must rise, so a changed ReactionSeconds has to stay
        // between 0 and 2.
        double[] edges = [0, Danger.ReactionSeconds, 2, 3, 5, 8, double.PositiveInfinity];
        var labels = new List<string> { $"not in time (< {Danger.ReactionSeconds:0.#} s)" };
        // Starts at 1 because the first label is already there; seven edges make six labels, and
        // the bars below are counted from the labels.
        for (int i = 1; i + 1 < edges.Length; i++)
            labels.Add(double.IsPositiveInfinity(edges[i + 1]) ? $"{edges[i]:0.#} s or more" : $"{edges[i]:0.#}-{edges[i + 1]:0.#} s");
        var series = new List<(string, double[])>();
        foreach (var p in pilots)
            foreach (var cause in new[] { MatchRecord.ByRival, MatchRecord.ByMissile })
            {
                // Each series has its own cause's deaths as the whole, so a pilot's rare missile
                // deaths can be compared with its frequent rival deaths. A pilot with no such
                // deaths gets bars of zero.
                var deaths = byPilot[p].Where(r => r.Cause == cause).ToList();
                // Bar 0 goes by the Warned flag alone. The others need the flag and the time: a
                // warned death with 4 s of warning counts in bar 3, for 3 to 5 s.
                series.Add(($"{p}: {(cause == MatchRecord.ByRival ? "eaten" : "missile")}", labels.Select((_, i) => i == 0
                    ? Share(deaths, r => !r.Warned)
                    : Share(deaths, r => r.Warned && r.WarnedSeconds >= edges[i] && r.WarnedSeconds < edges[i + 1])).ToArray()));
            }
        Plots.GroupedBars(Path.Combine(dir, "warnings.png"), "How long before the death its warning was on screen", "share of those deaths", labels, series);
        html.Append("<h2>Warnings before each death</h2><img src=\"warnings.png\" alt=\"warning lead at death\">");
        html.Append(CultureInfo.InvariantCulture, $"<p>A death counts as warned when the killer's warning had been on screen for at least {Danger.ReactionSeconds:0.#} s.</p>");
    }

    /// <summary>Each overridden setting side by side: its values as groups, the pilots as bars, for survival and coins.</summary>
    static void SettingEffects(string dir, List<MatchRecord> all, List<string> pilots, StringBuilder html)
    {
        // Values are compared as text, so 1 and 1.0 would be two groups.
        var values = all.SelectMany(r => Pairs(r.Settings)).Distinct().ToList();
        var names = values.Select(v => v.name).Distinct().ToList();
        if (names.Count == 0)
        {
            html.Append("<h2>Settings</h2><p>This run overrode no setting.</p>");
            return;
        }
        int i = 0;
        foreach (var name in names)
        {
            var mine = values.Where(v => v.name == name).Select(v => v.value).ToList();
            // Picks by this one setting and ignores the others, so a match with two overrides
            // counts in the charts of both, and each bar averages over the other setting's values.
            List<MatchRecord> With(string p, string v) => all.Where(r => r.Pilot == p && Pairs(r.Settings).Contains((name, v))).ToList();
            // Numbered rather than named after the setting, so that the setting's text never has
            // to be a valid file name. The two charts of a setting share the number and differ in
            // their prefix.
            var file = $"setting-{i++}.png";
            var labels = mine.Select(v => $"{name}={v}").ToList();
            Plots.GroupedBars(Path.Combine(dir, "alive-" + file), $"{name}: alive at 30 s", "share of matches", labels,
                pilots.Select(p => (p, mine.Select(v => Summary.Of(With(p, v)).Alive30s).ToArray())).ToList());
            Plots.GroupedBars(Path.Combine(dir, "coins-" + file), $"{name}: coins per match", "coins", labels,
                pilots.Select(p => (p, mine.Select(v => Summary.Of(With(p, v)).CoinsPerMatch).ToArray())).ToList());
            html.Append(CultureInfo.InvariantCulture, $"<h2>Setting {WebUtility.HtmlEncode(name)}</h2><img src=\"alive-{file}\" alt=\"alive\"><img src=\"coins-{file}\" alt=\"coins\">");
        }
    }

    /// <summary>
    /// Splits a record's settings text: "A=1;B=2" gives (A, 1) and (B, 2). Only the first '=' of a
    /// part counts, and a part without one becomes a name with an empty value.
    /// </summary>
    static IEnumerable<(string name, string value)> Pairs(string settings) =>
        settings.Split(';', StringSplitOptions.RemoveEmptyEntries).Select(p =>
        {
            int eq = p.IndexOf('=');
            return eq > 0 ? (p[..eq], p[(eq + 1)..]) : (p, "");
        });

    /// <summary>
    /// The share of matches still going at second t. A match ended by the clock counts as alive
    /// throughout; a death at 42.5 s counts as alive at 42 and not at 43. The last condition keeps
    /// a death at 90 s or later alive at the final point, where the strict comparison alone would
    /// drop one at exactly 90.
    /// </summary>
    static double AliveAt(List<MatchRecord> m, double t) =>
        Share(m, r => r.Cause == MatchRecord.ByClock || r.SurvivalSeconds > t || (t >= MatchSeconds && r.SurvivalSeconds >= MatchSeconds));

    /// <summary>
    /// An empty list gives 0 instead of dividing by zero; the cast keeps the division from being
    /// cut to a whole number.
    /// </summary>
    static double Share(List<MatchRecord> m, Func<MatchRecord, bool> f) => m.Count == 0 ? 0 : m.Count(f) / (double)m.Count;
}
