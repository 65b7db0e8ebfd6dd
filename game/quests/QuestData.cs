namespace Quest;

/// <summary>What goes into the quest save file: the counters in fixed slots (7 and 11 to 14 are always 0).</summary>
public sealed class QuestData
{
    public const int Length = 15;
    /// <summary>A file with fewer values than this lacks some counter the game reads.</summary>
    public const int MinimumRead = 11;

    public readonly int[] QuestStats = new int[Length];

    public QuestData(Delvo_QuestManager? QMdata)
    {
        if (QMdata == null) return;
        QuestStats[0] = QMdata.ScoreQuestsIndex;
        QuestStats[1] = QMdata.KillQuestsIndex;
        QuestStats[2] = QMdata.ChestQuestIndex;
        QuestStats[3] = QMdata.CharUnlockQuestIndex;
        QuestStats[4] = QMdata.TotalScore;
        QuestStats[5] = QMdata.TotalKillCount;
        QuestStats[6] = QMdata.TotalChestOpened;
        QuestStats[8] = QMdata.SessionScore;
        QuestStats[9] = QMdata.SessionKillcount;
        QuestStats[10] = QMdata.SessionChestOpened;
    }
}
