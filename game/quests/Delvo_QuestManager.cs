namespace Quest;

/// <summary>The quest manager's counters that matches feed. The quest chains themselves come with the quest panel;
/// until a scene holds one, <see cref="Instance"/> stays empty and matches skip the quest updates.</summary>
public sealed class Delvo_QuestManager : SharkArena.Platform.Behaviour
{
    static readonly SceneSingleton<Delvo_QuestManager> registered = new();
    public static Delvo_QuestManager? Instance { get => registered.Value; set => registered.Value = value; }

    public int TotalScore;
    public int SessionScore;
    public int TotalKillCount;
    public int TotalChestOpened;
    public int SessionChestOpened;
    public int SessionKillcount;
    public int ScoreQuestsIndex;
    public int KillQuestsIndex;
    public int ChestQuestIndex;
    public int CharUnlockQuestIndex;
    public int UpdateCount;

    public void UpdateAllQuest(int scorequestindex, int killquestindex, int chestquestindex, int charunlockquestindex) => UpdateCount++;
}
