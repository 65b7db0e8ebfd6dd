/*
 * Lays out the board's closed tiles and carries a tap through to an opened one. loadAllItems
 * clones and wires the tiles; a tap enters OnClickedItemBtnClicked, which commits prize, key and
 * tile count to the store, then updates the in-memory arrays and starts the key's flight. The
 * OpenTile coroutine later shows the amount already recorded in collectedItemsArray.
 * canItemOpenNow is the gate between the two: shut by the tap, opened again by OpenTile. Tweens
 * take the panel as their target, so one kill by that target ends them when the panel hides.
 */
namespace SharkArena.Game;

public sealed partial class RandomRewardPanelManager
{
    static readonly Vector3 PulseScale = new(0.9f, 0.9f, 1f);
    static readonly Vector3 BurstScale = new(3f, 3f, 1f);
    /// <summary>
    /// Key clones still in flight. OpenTile removes its own on arrival; ClearFlyingKeys destroys
    /// those whose routine was cut short.
    /// </summary>
    readonly List<GameObject> flyingKeys = new(puzzleGameUnlockedKeysAmount);

    /// <summary>The nine closed tiles, a 3 × 3 grid filled row by row from the top left; each lock pulses.</summary>
    public void loadAllItems()
    {
        // InititalizeAgain empties itemBtn before this runs; the method itself only adds tiles.
        if (btnItems == null) return;
        var parent = board ?? transform;
        float h = btnItems.GetComponent<RectTransform>()?.sizeDelta.Y ?? 100f;
        for (int t = 0; t < puzzleGameTotalItems; t++)
        {
            var tile = Instantiate(btnItems, parent);
            tile.SetActive(true);
            // The name carries the tile's index, which the tap handler parses back to find its
            // entry in collectedItemsArray.
            tile.name = t.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var rect = tile.GetComponent<RectTransform>();
            if (rect != null) rect.anchoredPosition = TileGrid.Position(t, h);
            var button = tile.GetComponent<Button>();
            if (button != null)
            {
                button.RemoveAllListeners();
                // tile is declared inside the loop, so each listener captures its own tile.
                button.AddListener(() => OnClickedItemBtnClicked(tile));
            }
            itemBtn.Add(tile);
            ShowClosed(tile, t);
        }
    }

    void ShowClosed(GameObject tile, int t)
    {
        Child(tile, UnlockedName)?.SetActive(false);
        Child(tile, CoinImageName)?.SetActive(false);
        Child(tile, AmountName)?.SetActive(false);
        var locked = Child(tile, LockedName);
        if (locked == null) return;
        locked.SetActive(true);
        var pulse = engine.Tweens.Sequence();
        pulse.AppendInterval(2f);
        pulse.Append(locked.transform.DOScale(PulseScale, 0.4f));
        pulse.Append(locked.transform.DOScale(Vector3.One, 0.4f));
        pulse.SetLoops(-1);
        // Staggers the pulses into a wave: tile 0 is delayed 0.08 s, tile 8 by 0.72 s.
        pulse.SetDelay(0.08f * (t + 1));
        pulse.SetTarget(this);
    }

    /// <summary>A tap on a tile: with a key, the next prize of the shuffled list is credited at once and the tile
    /// opens; without one, only the tap sound. Taps on an open tile, or while a tile is opening, are ignored.</summary>
    public void OnClickedItemBtnClicked(GameObject? button)
    {
        if (button == null) return;
        // NumberStyles.None accepts digits only, so a sign or a space fails the parse and t cannot
        // be negative; the upper bound is tested next.
        if (!int.TryParse(button.name, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int t)
            || t >= puzzleGameTotalItems) return;
        if (collectedItemsArray[t].opened == 1 || !canItemOpenNow) return;
        SoundManager.Instance?.PlaySFX(tapReward);
        if (getUnlockedKeysAmount() <= 0) return;

        // Prizes go out in list order, not by tile position: the first tap pays itemsArray[0]
        // whichever tile it hits.
        int next = Array.FindIndex(itemsArray, item => item.revealed == 0);
        if (next < 0) return;
        int amount = itemsArray[next].amount;
        var quests = Quest.Delvo_QuestManager.Instance;
        // The prize, the spent key and the store's count of opened tiles are committed together before the tile opens.
        var store = PlayerPrefs;
        // Read before the commit, because Credited needs the old balance to work out what was
        // really added.
        int stored = store.GetInt(CoinManager.TotalCoinsKey, 0);
        // Nothing in memory has changed yet, so a failed commit can simply return: the prize stays
        // unrevealed and the tile can be tapped again.
        if (!StoreCommit.Now(store, [CoinManager.TotalCoinsKey, KeysKey, Quest.QuestLedger.TilesKey], () =>
            {
                // Summed as long, so a balance near int.MaxValue stops there instead of wrapping
                // negative.
                store.SetInt(CoinManager.TotalCoinsKey, (int)Math.Min((long)stored + amount, int.MaxValue));
                setUnlockedKeysAmount(getUnlockedKeysAmount() - 1);
                // The live quest count is used only once its ledger is settled; otherwise, or with
                // no quest manager, the stored count is the base.
                int counted = quests is { LedgerSettled: true } ? quests.TotalChestOpened : store.GetInt(Quest.QuestLedger.TilesKey, 0);
                store.SetInt(Quest.QuestLedger.TilesKey, (int)Math.Min((long)counted + 1, int.MaxValue));
            }))
        {
            Debug.LogWarning($"Reward board -> the tile stays closed: progress cannot be saved right now ({store.LastProblem})");
            return;
        }
        canItemOpenNow = false;
        itemsArray[next].revealed = 1;
        // OpenTile reads the amount from here after its waits; opened = 1 makes further taps on
        // this tile return early.
        collectedItemsArray[t] = (amount, 1);
        Credited(stored);
        numberOfUnlockedKeys = getUnlockedKeysAmount();
        loadUnlockedKeys();
        startAnimation(0.2f, t, 0, button);

        if (quests != null)
        {
            // The store already holds the raised count; this brings the quest manager's own
            // counters along before quests are re-evaluated and saved.
            quests.TotalChestOpened++;
            quests.SessionChestOpened++;
            quests.UpdateAllQuest(quests.ScoreQuestsIndex, quests.KillQuestsIndex, quests.ChestQuestIndex, quests.CharUnlockQuestIndex);
            Quest.Delvo_QuestData_QuestSaver.Save(quests);
        }

        LogEvent("PGBoardSingleItemClicked");
        // The count runs across boards: five tiles on one board and four on the next also reach
        // nine, log the event and start again from 0.
        if (++itemUnlockCount >= puzzleGameTotalItems)
        {
            itemUnlockCount = 0;
            LogEvent("PGBoardAllItemClicked");
        }
    }

    /// <summary>The prize went into the store before any animation, so closing the panel mid-way loses nothing; the
    /// run's ledger and the wallet follow. The sum stops at the largest balance the store holds.</summary>
    void Credited(int before)
    {
        tilesOpened++;
        // Counts the stored difference, not the prize: with the balance 2 below int.MaxValue, a
        // prize of 5 adds 2.
        coinsCredited += PlayerPrefs.GetInt(CoinManager.TotalCoinsKey, 0) - before;
        CoinManager.Instance?.UpdateTotalCoinsToPlayerPrefCoins();
    }

    /// <summary>The used key (its slot already emptied) flies from its slot to the tile, then the tile opens.</summary>
    public void startAnimation(float waitTime, int t, int resCount, GameObject button)
    {
        // The key is already spent, so the slot just emptied is the remaining count plus one:
        // going from 3 keys to 2 gives Keyplace3.
        var slot = KeyHolder?.transform.Find("Keyplace" + (getUnlockedKeysAmount() + 1))?.Find("key")?.gameObject;
        GameObject? key = null;
        if (slot != null && flightLayer != null)
        {
            key = Instantiate(slot, flightLayer);
            // loadUnlockedKeys has just hidden the slot's key, so the clone must be switched on.
            key.SetActive(true);
            var rect = key.GetComponent<RectTransform>();
            if (rect != null)
            {
                // Anchored to the layer's bottom-left corner, so anchoredPosition uses the same
                // origin as CanvasPoint.
                rect.anchorMin = rect.anchorMax = Vector2.Zero;
                rect.anchoredPosition = CanvasPoint(slot);
            }
            flyingKeys.Add(key);
        }
        // On a hidden panel the tile never opens and the gate stays shut until InititalizeAgain,
        // run by OnEnable, deals a new board.
        if (!gameObject.activeInHierarchy) return;
        if (key?.GetComponent<RectTransform>() is { } flying)
        {
            var end = CanvasPoint(button);
            engine.Tweens.Play(new ValueTween<Vector2>(() => flying.anchoredPosition, v => flying.anchoredPosition = v, end, 0.5f,
                Vector2.Lerp)).SetTarget(this);
        }
        StartCoroutine(OpenTile(waitTime, t, key, button));
    }

    IEnumerator OpenTile(float waitTime, int t, GameObject? key, GameObject tile)
    {
        // Matches the key's 0.5 s flight. With waitTime 0.2 the tile opens about 0.7 s after the
        // tap and shows its amount 0.3 s later.
        yield return new WaitForSeconds(0.5f);
        yield return new WaitForSeconds(waitTime);
        if (key != null)
        {
            flyingKeys.Remove(key);
            Destroy(key);
        }
        // Taps count again before this tile has shown its amount, so two openings can overlap;
        // each routine keeps its own t and tile.
        canItemOpenNow = true;
        Child(tile, LockedName)?.SetActive(false);
        Child(tile, UnlockedName)?.SetActive(true);
        SoundManager.Instance?.PlaySFX(unlockRandom);
        addImageExplosion(tile);
        yield return new WaitForSeconds(0.3f);

        int amount = collectedItemsArray[t].amount;
        Child(tile, CoinImageName)?.SetActive(true);
        var label = Child(tile, AmountName);
        if (label != null)
        {
            label.SetActive(true);
            if (label.GetComponent<Text>() is { } text) text.text = amount.ToString();
        }
        Child(tile, UnlockedName)?.SetActive(false);
        if (tile.GetComponent<Image>() is { } face)
        {
            face.sprite = Art.RewardBoardSprites.Slot;
            face.color = Color.white;
        }
        if (tile.GetComponent<RectTransform>() is { } rect)
        {
            // 20 up and back at an even pace, 0.2 s each way.
            var rest = rect.anchoredPosition;
            var bounce = engine.Tweens.Sequence();
            bounce.Append(new ValueTween<Vector2>(() => rect.anchoredPosition, v => rect.anchoredPosition = v, rest + new Vector2(0, 20),
                0.2f, Vector2.Lerp).SetEase(Ease.Linear));
            // rest was taken before the bounce began, so the tile lands exactly where it started.
            bounce.Append(new ValueTween<Vector2>(() => rect.anchoredPosition, v => rect.anchoredPosition = v, rest, 0.2f, Vector2.Lerp)
                .SetEase(Ease.Linear));
            bounce.SetTarget(this);
        }
        // The coins were stored at the tap; this only passes the amount and the tile's place to
        // the roll-up.
        rollUp?.showCoinAnimationAndUpdateCounter(amount, UiPoint.Of(tile));
    }

    /// <summary>A star burst over the opening tile: it grows threefold in 0.3 s and fades a little, then hides.</summary>
    public void addImageExplosion(GameObject button)
    {
        if (imgKeys == null) return;
        var burst = Instantiate(imgKeys, button.transform);
        var rect = burst.GetComponent<RectTransform>();
        if (rect != null) rect.anchoredPosition = Vector2.Zero;
        var image = burst.GetComponent<Image>();
        if (image != null) image.sprite = "RewardPanel/star-blust";
        burst.SetActive(true);
        burst.transform.DOScale(BurstScale, 0.3f).SetTarget(this).OnComplete(() => burst.SetActive(false));
        image?.DOFade(0.7f, 0.2f).SetTarget(this);
    }

    /// <summary>An element's centre in canvas units from the canvas's bottom-left corner.</summary>
    Vector2 CanvasPoint(GameObject element)
    {
        var p = UiPoint.Of(element);
        var canvas = element.GetComponentInParent<Canvas>();
        float scale = canvas != null ? canvas.ScaleFor(Device.screenWidth, Device.screenHeight) : 1f;
        // Guards the division below. At scale 2, a point at (300, 200) becomes (150, 100).
        if (scale <= 0f) scale = 1f;
        return new Vector2(p.X / scale, p.Y / scale);
    }

    void ClearFlyingKeys()
    {
        foreach (var key in flyingKeys) Destroy(key);
        flyingKeys.Clear();
    }

    static GameObject? Child(GameObject tile, string name) => tile.transform.Find(name)?.gameObject;
}
