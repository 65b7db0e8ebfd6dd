namespace Quest;

/// <summary>
/// Keeps the quest counters in "/PlayerQuestData.sav" in the data folder, through the storage of the manager's own
/// engine (written whole or not at all). A file that cannot be read is moved aside (never deleted) before the next
/// save writes a good one; play goes on with the counters the manager had. A file that only cannot be read for now
/// stays, and nothing is saved over it.
/// </summary>
public static class Delvo_QuestData_QuestSaver
{
    public const string FileName = "PlayerQuestData.sav";

    public static void Save(Delvo_QuestManager? questManager)
    {
        var engine = questManager?.gameObject.Engine;
        var log = engine?.Log;
        if (questManager == null)
        {
            Engine.Active?.Log.Log("Quest save skipped: no quest manager");
            return;
        }
        if (!questManager.HasLoaded)
        {
            log?.Log("Quest save skipped: the counters were never loaded");
            return;
        }
        if (engine?.Storage is { } storage) WriteFile(storage, new QuestData(questManager).QuestStats, log);
    }

    static bool WriteFile(Storage storage, int[] values, Logger? log)
    {
        var written = storage.Write(FileName, QuestFileFormat.Write(values));
        if (written.SetAsideAs != null) log?.LogWarning($"Quest file {storage.PathOf(FileName)} was not a file; kept as {written.SetAsideAs}");
        if (!written.Written) log?.LogWarning($"Quests could not be saved to {storage.PathOf(FileName)}: {written.Problem}");
        return written.Written;
    }

    /// <summary>The stored values (at least 11); a missing file is first written from <paramref name="questManager"/>.
    /// No values when the file could not be read: a damaged one is set aside, and the caller keeps its counters.</summary>
    public static QuestFileLoad Load(Delvo_QuestManager questManager)
    {
        var engine = questManager.gameObject.Engine;
        if (engine?.Storage is not { } storage) return new QuestFileLoad(ReadStatus.Missing, null);
        var log = engine.Log;
        var read = storage.Read(FileName, QuestFileFormat.MaxFileBytes);
        switch (read.Status)
        {
            case ReadStatus.Missing:
                var fresh = new QuestData(questManager).QuestStats;
                return new QuestFileLoad(ReadStatus.Missing, WriteFile(storage, fresh, log) ? fresh : null);
            case ReadStatus.UnreadableForNow:
                log.LogWarning($"Quest file {storage.PathOf(FileName)} cannot be read now: {read.Problem}");
                return new QuestFileLoad(ReadStatus.UnreadableForNow, null);
            case ReadStatus.Damaged:
                SetAside(storage, read.Problem, log);
                return new QuestFileLoad(ReadStatus.Damaged, null);
        }
        var values = QuestFileFormat.Read(read.Bytes, out var problem);
        if (values != null) return new QuestFileLoad(ReadStatus.Read, values);
        SetAside(storage, problem, log);
        return new QuestFileLoad(ReadStatus.Damaged, null);
    }

    static void SetAside(Storage storage, string problem, Logger log)
    {
        var path = storage.PathOf(FileName);
        var moved = storage.SetAside(FileName);
        if (moved.NewPath != null) log.LogWarning($"Quest file {path} is {problem}; kept as {moved.NewPath}, quests go on from the counters in play");
        else log.LogWarning($"Quest file {path} is {problem} and could not be set aside ({moved.Problem})");
    }
}

/// <summary>What loading the quest file gave: its values, or none with why.</summary>
public readonly record struct QuestFileLoad(ReadStatus Status, int[]? Values)
{
    /// <summary>The file is there but cannot be read for now (locked, no permission): it is not damaged, so it stays,
    /// and nothing may be saved over it.</summary>
    public bool LeftInPlace => Status == ReadStatus.UnreadableForNow;
}
