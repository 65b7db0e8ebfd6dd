using QVR;
using Quest;

namespace SharkArena.Game;

/// <summary>The shop's selection: tapping a shark, the free starting shark, and where the selection is shown.</summary>
public sealed partial class ShopPanelUpgrade
{
    /// <summary>Tapping a shark selects it when it is unlocked; a locked one ignores the tap.</summary>
    public void ButtonBallCallBack(GameObject btn)
    {
        if (!int.TryParse(btn.name, out int n) || n < 0 || n >= totalBallNo || !IsUnlocked(n)) return;
        unhighLightSelectedButton();
        selectedBallNo = n;
        setCharacter();
    }

    public void setCharacter()
    {
        if (selectedBallNo == 0) getDefaultCharacter();
        // A selection the store lost (shark 0 still locked) falls back to the free shark, so a locked shark is never played.
        if (!IsUnlocked(selectedBallNo) && IsUnlocked(FreeShark())) selectedBallNo = FreeShark();
        if (ItemPreview?.GetComponent<Image>() is { } preview) preview.sprite = SpriteName(selectedBallNo);
        if (previewName != null) previewName.text = SharkName(selectedBallNo);
        highLightSelectedButton();
        PlayerPrefs.SetInt(selectedBallNoKey, selectedBallNo);
        var match = orla.GameManager.Instance;
        if (match == null) Debug.Log("cant find orla.GM");
        else match.InitializeLevel();
        ShowSelectedDisplayShark();
    }

    /// <summary>The free starting shark, chosen by the remote setting; a changed setting moves the gift while the
    /// player owns nothing else.</summary>
    public void getDefaultCharacter()
    {
        if (CountUnlocked(PlayerPrefs) > 1) return;
        int i = FreeShark();
        int g = PlayerPrefs.GetInt(initialItemKey);
        if (i != g && g >= 0 && g < totalBallNo)
        {
            var old = Button(g);
            if (old != null)
            {
                Child(old, ImgUnlocked)?.SetActive(true);
                Child(old, ImgSelected)?.SetActive(false);
                Child(old, BallImage)?.SetActive(false);
            }
            PlayerPrefs.DeleteKey(getKeyName(g));
        }
        PlayerPrefs.SetInt(initialItemKey, i);
        if (IsUnlocked(i) || PlayerPrefs.HasKey(getKeyName(0))) return;
        PlayerPrefs.SetInt(getKeyName(i), 1);
        selectedBallNo = i;
        PlayerPrefs.SetInt(selectedBallNoKey, i);
    }

    /// <summary>The free starting shark of the remote setting; one that is not a shark of the shop gives the default.</summary>
    static int FreeShark()
    {
        int i = TagManager.GetInitialItem();
        return i >= 0 && i < totalBallNo ? i : TagManager.VALUE_INITIAL_ITEM;
    }

    /// <summary>Sharks unlocked, the free one not counted.</summary>
    public int GetCharactersUnlocked() => CountUnlocked(PlayerPrefs) - 1;

    /// <summary>Unlock shark 0 when its key reads 0.</summary>
    public void giveFreeFirstBall()
    {
        if (PlayerPrefs.GetInt(getKeyName(0)) == 0) PlayerPrefs.SetInt(getKeyName(0), 1);
    }

    /// <summary>The home screen's display shark shows the selection.</summary>
    void ShowSelectedDisplayShark()
    {
        var display = UiManager.Instance?.uiSharkManager;
        if (display == null) return;
        foreach (var child in display.transform.Children)
            child.gameObject.SetActive(child.gameObject.name == "uiShark-" + selectedBallNo);
    }

    /// <summary>The character-unlock quests count every shark owned: at start the count is filled and the quests
    /// loaded; after a purchase it grows by one.</summary>
    static void ReportUnlocksToQuests(bool atStart)
    {
        var quests = Delvo_QuestManager.Instance;
        if (quests == null) return;
        if (!atStart)
        {
            quests.Test_4unlockChar();
            return;
        }
        quests.TotalCharUnlocked = quests.GetCharactersUnlocked();
        quests.Initialize();
    }
}
