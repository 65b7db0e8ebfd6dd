using System.Globalization;
using SharkArena.Game.Art;

namespace SharkArena.Game.History;

/// <summary>
/// What the history screen shows, worked out from the stored history: the totals' tiles, the chart of the last
/// matches (score as bars, place as a line), a line per shark and a line per kept match. Made when the screen opens.
/// </summary>
public sealed class HistoryView
{
    public const int ChartMatches = 30;

    public readonly record struct Tile(string Caption, string Value);

    /// <summary>One kept match as the list shows it.</summary>
    public sealed record MatchLine(long Number, string When, string Sea, string Type, string Shark, string Result, string Place,
        string Score, string Kills, string Coins, string? Replay, bool Won, string? Rival);

    public sealed record SharkLine(int Shark, string Name, string Matches, string Wins, string BestScore, string BestPlace,
        string Kills, string Time);

    public HistoryTotals Totals { get; }
    public IReadOnlyList<Tile> Tiles { get; }
    /// <summary>The chart's matches, oldest first: score and place (NaN where the match had no leaderboard).</summary>
    public IReadOnlyList<(int Score, float Place)> Chart { get; }
    /// <summary>The top of the score scale: a round number at or above the best score in the chart.</summary>
    public int ScoreScale { get; }
    /// <summary>The lowest place on the place scale (the bottom of the chart: the largest field of the charted
    /// matches); first is at the top.</summary>
    public int PlaceScale { get; }
    public IReadOnlyList<SharkLine> Sharks { get; }
    public IReadOnlyList<MatchLine> Matches { get; }
    public bool IsEmpty => Matches.Count == 0 && Totals.Matches == 0;

    public HistoryView(MatchHistory history, int sharksOwned, IReadOnlyList<string> seaNames, TimeZoneInfo? zone = null)
    {
        zone ??= TimeZoneInfo.Local;
        var rows = history.Rows();
        Totals = history.Totals();
        var t = Totals;
        Tiles =
        [
            new("MATCHES", Number(t.Matches)),
            new("WINS", Number(t.Wins)),
            new("BEST SCORE", t.Matches > 0 ? Number(t.BestScore) : "—"),
            new("BEST PLACE", Ordinal(t.BestPlace)),
            new("KILLS", Number(t.Kills)),
            new("TIME PLAYED", t.Matches > 0 ? Duration(t.Seconds) : "—"),
            new("COINS EARNED", Number(t.Coins)),
            new("SHARKS OWNED", $"{sharksOwned} / {SharkSpecies.Count}"),
        ];

        var chart = new List<(int, float)>(ChartMatches);
        int field = 2;
        for (int i = Math.Min(rows.Count, ChartMatches) - 1; i >= 0; i--)
        {
            var m = rows[i].Entry;
            chart.Add((m.Score, m.Place > 0 ? m.Place : float.NaN));
            if (m.Place > 0) field = Math.Max(field, Math.Max(m.Place, m.Field));
        }
        Chart = chart;
        ScoreScale = RoundUp(chart.Count == 0 ? 0 : chart.Max(c => c.Item1));
        PlaceScale = field;

        Sharks = history.Sharks(SharkSpecies.Count)
            .OrderByDescending(s => s.Matches).ThenBy(s => s.Shark)
            .Select(s => new SharkLine(s.Shark, SharkName(s.Shark), Number(s.Matches), Number(s.Wins), Number(s.BestScore),
                Ordinal(s.BestPlace), Number(s.Kills), Duration(s.Seconds)))
            .ToList();

        Matches = rows.Select(r => Line(r.Number, r.Entry, seaNames, zone)).ToList();
    }

    static MatchLine Line(long n, MatchEntry m, IReadOnlyList<string> seas, TimeZoneInfo zone)
    {
        var local = TimeZoneInfo.ConvertTime(DateTimeOffset.FromUnixTimeSeconds(m.At), zone);
        string sea = m.Map >= 0 && m.Map < seas.Count ? seas[m.Map] : "Sea " + (m.Map + 1);
        string coins = m.Multiplier > 1 ? $"{Number(m.CoinsPaid)} (×{m.Multiplier})" : Number(m.CoinsPaid);
        // Digits only, so the time reads the same in every language.
        return new MatchLine(n, local.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture), sea, m.Type == GameType.Bonus ? "Bonus" : "Regular",
            SharkName(m.Shark), ResultText(m), Ordinal(m.Place), Number(m.Score), Number(m.Kills), coins, m.Replay, m.Won,
            m.End == MatchEnd.Rival ? m.Rival ?? "" : null);
    }

    /// <summary>Said before the rival's name (which is the same in every language).</summary>
    public const string EatenBy = "Eaten by";

    /// <summary>The result in the game's words, with what ended it.</summary>
    public static string ResultText(MatchEntry m) => m.End switch
    {
        MatchEnd.Clock => "Victory",
        MatchEnd.Rival => EatenBy + " " + (m.Rival ?? ""),
        MatchEnd.Missile => "Sunk by a missile",
        _ => "Killed in Action",
    };

    public static string SharkName(int n) => n >= 0 && n < SharkSpecies.Count ? SharkSpecies.Get(n).Name : "Shark " + n;

    static string Number(int n) => n.ToString("N0", CultureInfo.InvariantCulture);

    /// <summary>1st, 2nd, 3rd, 4th ... 11th, 12th, 13th, 21st; "—" for none.</summary>
    public static string Ordinal(int place)
    {
        if (place <= 0) return "—";
        int tens = place % 100, ones = place % 10;
        string suffix = tens is >= 11 and <= 13 ? "th" : ones switch { 1 => "st", 2 => "nd", 3 => "rd", _ => "th" };
        return place.ToString(CultureInfo.InvariantCulture) + suffix;
    }

    /// <summary>"45 s", "12 min", "3 h 05 min".</summary>
    public static string Duration(int seconds)
    {
        if (seconds < 60) return seconds.ToString(CultureInfo.InvariantCulture) + " s";
        int minutes = seconds / 60;
        if (minutes < 60) return minutes.ToString(CultureInfo.InvariantCulture) + " min";
        return $"{(minutes / 60).ToString(CultureInfo.InvariantCulture)} h {(minutes % 60).ToString("00", CultureInfo.InvariantCulture)} min";
    }

    /// <summary>The next of 10, 20, 50, 100, 200, 500 ... at or above <paramref name="n"/> (at least 10).</summary>
    public static int RoundUp(int n)
    {
        long step = 10;
        while (true)
        {
            foreach (long k in (ReadOnlySpan<long>)[1, 2, 5])
                if (step * k >= n) return (int)Math.Min(step * k, int.MaxValue);
            step *= 10;
            if (step > int.MaxValue) return int.MaxValue;
        }
    }
}
