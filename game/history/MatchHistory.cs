using System.Globalization;

namespace SharkArena.Game.History;

/// <summary>
/// The player's match history in the store: the last <see cref="Capacity"/> matches, one text row each under
/// <c>history.row.N</c> (N counting up from 0, <c>history.next</c> the next one), and totals over every match ever
/// recorded (<c>history.*</c>, and per shark <c>history.shark.S.*</c>), which go on counting when old rows are
/// dropped. A row and its totals are written in the same frame, so the end-of-frame flush commits them together.
/// A row that does not read is left out of what is shown (logged) and left as it is in the store.
/// </summary>
public sealed class MatchHistory
{
    public const int Capacity = 500;
    const string Prefix = "history.";
    public const string NextKey = Prefix + "next";

    readonly IStore store;
    readonly Logger log;
    readonly int capacity;

    public MatchHistory(IStore store, Logger log, int capacity = Capacity)
    {
        this.store = store;
        this.log = log;
        this.capacity = Math.Max(1, capacity);
    }

    public static string RowKey(long n) => Prefix + "row." + n.ToString(CultureInfo.InvariantCulture);
    static string TotalKey(string name) => Prefix + name;
    static string SharkKey(int shark, string name) => Prefix + "shark." + shark.ToString(CultureInfo.InvariantCulture) + "." + name;

    /// <summary>The row number the next match takes, or null when the stored counter does not read (then nothing is
    /// written: a guessed number could land on rows that are kept).</summary>
    long? Next()
    {
        if (!store.HasKey(NextKey)) return 0;
        int a = store.GetInt(NextKey, -1), b = store.GetInt(NextKey, -2);
        return a == b && a >= 0 ? a : null;
    }

    /// <summary>Add one finished match: its row (dropping the oldest past the capacity) and its totals. Returns the
    /// row's number, or -1 when the history's counter is damaged and nothing was written.</summary>
    public long Append(MatchEntry m)
    {
        if (Next() is not long n)
        {
            log.LogWarning($"History -> \"{NextKey}\" holds \"{store.GetString(NextKey, "?")}\", not a row number; this match is not recorded and the history is left as it is");
            return -1;
        }
        if (n >= int.MaxValue)
        {
            log.LogWarning("History -> the row counter is at its end; this match is not recorded");
            return -1;
        }
        store.SetString(RowKey(n), MatchEntryFormat.ToJson(m));
        store.SetInt(NextKey, (int)(n + 1));
        if (n - capacity >= 0) store.DeleteKey(RowKey(n - capacity));

        Add(TotalKey("matches"), 1);
        if (m.Won) Add(TotalKey("wins"), 1);
        Best(TotalKey("bestScore"), m.Score, higher: true);
        if (m.Place > 0) Best(TotalKey("bestPlace"), m.Place, higher: false);
        Add(TotalKey("kills"), m.Kills);
        Add(TotalKey("seconds"), (int)MathF.Round(m.Seconds));
        Add(TotalKey("coins"), m.CoinsPaid);

        Add(SharkKey(m.Shark, "matches"), 1);
        if (m.Won) Add(SharkKey(m.Shark, "wins"), 1);
        Best(SharkKey(m.Shark, "bestScore"), m.Score, higher: true);
        if (m.Place > 0) Best(SharkKey(m.Shark, "bestPlace"), m.Place, higher: false);
        Add(SharkKey(m.Shark, "kills"), m.Kills);
        Add(SharkKey(m.Shark, "seconds"), (int)MathF.Round(m.Seconds));
        return n;
    }

    /// <summary>The coins of row <paramref name="n"/> came to <paramref name="paid"/> after the results screen (a
    /// multiplier ad): the row says so and the coin total takes the difference.</summary>
    public void UpdatePaid(long n, int paid)
    {
        var row = Read(n, out string why);
        if (row == null)
        {
            log.LogWarning($"History -> row {n} does not read ({why}); its multiplied coins are not written");
            return;
        }
        if (paid <= row.CoinsPaid) return;
        store.SetString(RowKey(n), MatchEntryFormat.ToJson(row with { CoinsPaid = paid }));
        Add(TotalKey("coins"), paid - row.CoinsPaid);
    }

    MatchEntry? Read(long n, out string why)
    {
        why = "missing";
        var key = RowKey(n);
        return store.HasKey(key) ? MatchEntryFormat.Parse(store.GetString(key, ""), out why) : null;
    }

    /// <summary>The kept rows that read, newest first (at most <paramref name="count"/>); each damaged one is left
    /// out with a log line.</summary>
    public List<(long Number, MatchEntry Entry)> Rows(int count = int.MaxValue)
    {
        var rows = new List<(long, MatchEntry)>();
        if (Next() is not long next) return rows;
        for (long n = next - 1; n >= Math.Max(0, next - capacity) && rows.Count < count; n--)
        {
            var key = RowKey(n);
            if (!store.HasKey(key)) continue;
            var row = MatchEntryFormat.Parse(store.GetString(key, ""), out string why);
            if (row != null) rows.Add((n, row));
            else log.LogWarning($"History -> row {n} does not read ({why}); it is left out of the history and kept as it is");
        }
        return rows;
    }

    public HistoryTotals Totals() => new(
        Get(TotalKey("matches")), Get(TotalKey("wins")), Get(TotalKey("bestScore")), Get(TotalKey("bestPlace")),
        Get(TotalKey("kills")), Get(TotalKey("seconds")), Get(TotalKey("coins")));

    /// <summary>The totals of each shark in <paramref name="sharks"/> that played at least one match.</summary>
    public List<SharkTotals> Sharks(int sharks)
    {
        var list = new List<SharkTotals>();
        for (int s = 0; s < sharks; s++)
        {
            int matches = Get(SharkKey(s, "matches"));
            if (matches <= 0) continue;
            list.Add(new SharkTotals(s, matches, Get(SharkKey(s, "wins")), Get(SharkKey(s, "bestScore")), Get(SharkKey(s, "bestPlace")),
                Get(SharkKey(s, "kills")), Get(SharkKey(s, "seconds"))));
        }
        return list;
    }

    /// <summary>A total as stored; one that does not read as a number counts from 0 (logged).</summary>
    int Get(string key)
    {
        if (!store.HasKey(key)) return 0;
        int a = store.GetInt(key, 0);
        if (a != store.GetInt(key, 1))
        {
            log.LogWarning($"History -> \"{key}\" does not hold a number; it counts from 0");
            return 0;
        }
        return Math.Max(0, a);
    }

    void Add(string key, int amount)
    {
        if (amount <= 0) return;
        store.SetInt(key, (int)Math.Min((long)Get(key) + amount, int.MaxValue));
    }

    void Best(string key, int value, bool higher)
    {
        int old = Get(key);
        bool better = higher ? value > old : old == 0 || value < old;
        if (better || !store.HasKey(key)) store.SetInt(key, value);
    }
}
