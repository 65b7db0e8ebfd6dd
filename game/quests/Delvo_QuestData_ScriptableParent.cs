namespace Quest;

/// <summary>One quest of a chain, as the content file describes it.</summary>
public class Delvo_QuestData_ScriptableParent
{
    public enum QuestType { ScoreCount = 0, KillCount = 1, ChestCount = 2, CharacterUnlock = 3 }

    public int QuestId;
    /// <summary>Sprite name of the slot's picture; empty for none.</summary>
    public string? QuestImage;
    public string QuestName = "";
    public string QuestDescription = "";
    public int RewardAmount;
    public QuestType Type;
    public int _InitialTargetRequired;
    public bool _QuestCompleted;

    public bool CheckQuest(int count) => count >= _InitialTargetRequired;
}

public sealed class Delvo_QuestData_Score : Delvo_QuestData_ScriptableParent { }
public sealed class Delvo_QuestData_Kill : Delvo_QuestData_ScriptableParent { }
public sealed class Delvo_QuestData_Chest : Delvo_QuestData_ScriptableParent { }
public sealed class Delvo_QuestData_CharUnlock : Delvo_QuestData_ScriptableParent { }
