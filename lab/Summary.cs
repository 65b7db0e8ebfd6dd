using QVR;

namespace SharkArena.Lab;

/// <summary>The headline figures of a group of matches (shares as fractions of 1).</summary>
/// <param name="UnwarnedDeaths">How many matches ended with a death to a rival or a missile the screen had not warned
/// of in time (a count, not a share: the aim is none).</param>
public sealed record Summary(int Matches, double Alive30s, double Level2, double BoatDeaths, double EatenDeaths, double ClockEnds, double CoinsPerMatch,
    int UnwarnedDeaths = 0)
{
    /// <summary>Alive at 30 s: the shark was still swimming half a minute into the match.</summary>
    public const double AliveMark = 30.0;

    public static Summary Of(IReadOnlyCollection<MatchRecord> m)
    {
        int n = m.Count;
        double Share(Func<MatchRecord, bool> f) => n == 0 ? 0 : m.Count(f) / (double)n;
        return new Summary(n,
            Share(r => r.Cause == MatchRecord.ByClock || r.SurvivalSeconds >= AliveMark),
            Share(r => r.Level >= 2),
            Share(r => r.Cause == MatchRecord.ByMissile),
            Share(r => r.Cause == MatchRecord.ByRival),
            Share(r => r.Cause == MatchRecord.ByClock),
            n == 0 ? 0 : m.Average(r => (double)r.Coins),
            m.Count(r => r.UnwarnedDeath));
    }

    public string Line(string pilot) => FormattableString.Invariant(
        $"lab summary pilot={pilot} matches={Matches} alive_30s={Alive30s:F3} level2={Level2:F3} boat_deaths={BoatDeaths:F3} coins_per_match={CoinsPerMatch:F2} unwarned_deaths={UnwarnedDeaths}");

    /// <summary>Coins to buy every shark but the free one: the shop's first price, raised by its step after each
    /// purchase, less the starting coins; the settings a match overrode stand in for the remote defaults.</summary>
    public static long CoinsForAllSharks(string settings)
    {
        int basePrice = Setting(settings, TagManager.KEY_PRODUCT_BASE_PRICE, TagManager.VALUE_PRODUCT_BASE_PRICE);
        int step = Setting(settings, TagManager.KEY_PRODUCT_PRICE_INCREMENT_FACTOR, TagManager.VALUE_PRODUCT_PRICE_INCREMENT_FACTOR);
        int start = Setting(settings, TagManager.KEY_INITIAL_COIN_AMOUNT, TagManager.VALUE_INITIAL_COIN_AMOUNT);
        const int ToBuy = Game.ShopPanelUpgrade.totalBallNo - 1;
        long total = 0;
        for (int k = 0; k < ToBuy; k++) total += Math.Max(0, basePrice) + (long)k * Math.Max(0, step);
        return Math.Max(0, total - Math.Max(0, start));
    }

    /// <summary>Matches a player of this skill needs to own all sixteen sharks from the match coins alone.</summary>
    public static double MatchesForAllSharks(double coinsPerMatch, string settings) =>
        coinsPerMatch <= 0 ? double.PositiveInfinity : Math.Ceiling(CoinsForAllSharks(settings) / coinsPerMatch);

    static int Setting(string settings, string key, int fallback)
    {
        foreach (var pair in settings.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = pair.IndexOf('=');
            if (eq > 0 && pair[..eq] == key && int.TryParse(pair[(eq + 1)..], out int v)) return v;
        }
        return fallback;
    }
}
