using System.Globalization;

namespace SharkArena.Game.Replay;

/// <summary>The state a replay must reach, as one number: every shark's position, score and level, the coins (kept
/// and on the way) and the quest counters.</summary>
public static class StateHash
{
    public static ulong Of(Engine engine)
    {
        ulong h = Fnv.Start;
        foreach (var shark in engine.FindObjectsOfType<PlayerController>(includeInactive: true))
        {
            if (shark.gameObject.IsDestroyed) continue;
            var p = shark.transform.position;
            h = Fnv.Add(Fnv.Add(Fnv.Add(h, p.X), p.Y), p.Z);
            h = Fnv.Add(Fnv.Add(h, shark.score), shark.LevelCounter);
        }
        h = Fnv.Add(h, engine.Store.GetInt(CoinManager.TotalCoinsKey, 0));
        if (CoinManager.Instance is { } wallet && wallet.gameObject.Engine == engine)
            h = Fnv.Add(Fnv.Add(h, wallet.numberOfCoins), wallet.rewardCoins);
        var quests = Quest.Delvo_QuestManager.Instance is { } q && q.gameObject.Engine == engine ? q : null;
        foreach (int counter in new Quest.QuestData(quests).QuestStats) h = Fnv.Add(h, counter);
        return h;
    }

    /// <summary>The line a finished replay, and each match the game plays, prints.</summary>
    public static string Line(int steps, ulong hash) =>
        string.Create(CultureInfo.InvariantCulture, $"replay steps={steps} hash={hash:x16}");
}
