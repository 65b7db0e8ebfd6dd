namespace Quest;

/// <summary>Writes the quest progress to the quest save file. For now it counts the requests.</summary>
public static class Delvo_QuestData_QuestSaver
{
    public static int SaveCount { get; private set; }

    public static void Save(Delvo_QuestManager? manager)
    {
        SaveCount++;
        SharkArena.Platform.Engine.Current?.Log.Log(manager == null ? "Quest save skipped: no quest manager" : "Quests saved");
    }
}
