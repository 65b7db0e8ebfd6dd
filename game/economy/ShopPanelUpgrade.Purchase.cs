namespace SharkArena.Game;

/// <summary>The shop's purchase: the unlock tap, the shortage notice, the shuffle and the charge.</summary>
public sealed partial class ShopPanelUpgrade
{
    /// <summary>The unlock button: charge the price and shuffle over the locked sharks of the page in view.</summary>
    public void purchaseItemCallBack(GameObject? btn)
    {
        if (isRandomLocked) return;
        tempAllBallItem.Clear();
        int first = selectedIndex * perCellBallNo;
        for (int n = first; n < Math.Min(first + perCellBallNo, totalBallNo); n++)
            if (!IsUnlocked(n) && n < allBallItem.Count) tempAllBallItem.Add(allBallItem[n]);
        if (tempAllBallItem.Count == 0) return;

        int price = getPurchasePrice();
        if (Balance() >= price)
        {
            LogEvent("PoductUnlock_" + price);
            randomCountUnlocktoOpen = 2 * tempAllBallItem.Count;
            StartCoroutine(coinUpdater());
        }
        else if (!isCoinShortageCalled)
        {
            StartCoroutine(CoinShortageRoutine());
        }
    }

    IEnumerator CoinShortageRoutine()
    {
        isCoinShortageCalled = true;
        lblCoinShortage?.SetActive(true);
        yield return ShortageNoticeTime;
        lblCoinShortage?.SetActive(false);
        GetMore.Instance?.GetMoreBtn();
        isCoinShortageCalled = false;
    }

    /// <summary>The shuffle: glows hop over the candidates, then a fresh pick among them is unlocked.</summary>
    public IEnumerator coinUpdater()
    {
        isRandomLocked = true;
        for (int step = 0; step < randomCountUnlocktoOpen; step++)
        {
            PlaySound(shuffleDragon);
            yield return ShuffleStep;
            var lit = tempAllBallItem[RandomFor(RandomStreams.Effects).Range(0, tempAllBallItem.Count)];
            StartCoroutine(Glow(lit));
        }
        isRandomLocked = false;
        var winner = tempAllBallItem[RandomFor(RandomStreams.Shop).Range(0, tempAllBallItem.Count)];
        int index = int.Parse(winner.name);
        Debug.Log("purchase Item is -> " + index);
        itemPurchase(index);
    }

    IEnumerator Glow(GameObject button)
    {
        var glow = Child(button, ImgGlow);
        glow?.SetActive(true);
        yield return GlowTime;
        glow?.SetActive(false);
    }

    /// <summary>Charge for and unlock shark <paramref name="tag"/>; the lock and the balance are tested again here,
    /// so a purchase never charges twice.</summary>
    public void itemPurchase(int tag)
    {
        if (tag < 0 || tag >= totalBallNo || PlayerPrefs.GetInt(getKeyName(tag)) != 0) return;
        int price = getPurchasePrice();
        int balance = Balance();
        if (balance < price) return;
        unhighLightSelectedButton();
        selectedBallNo = tag;
        PlayerPrefs.SetInt(CoinManager.TotalCoinsKey, balance - price);
        setPurchasePrice();
        if (CoinManager.Instance != null) CoinManager.Instance.TotalCoinsCount = Balance();
        updateCoin();
        PlayerPrefs.SetInt(getKeyName(tag), 1);
        unlockAniamtion(tag);
        setCharacter();
        ReportUnlocksToQuests(false);
    }

    /// <summary>The next price: the stored one plus the step (saturating, so a damaged store cannot wrap it).</summary>
    void setPurchasePrice()
    {
        long next = (long)Math.Max(0, PlayerPrefs.GetInt(basePriceKey)) + priceIncreaseModifier;
        basePrice = (int)Math.Min(next, int.MaxValue);
        PlayerPrefs.SetInt(basePriceKey, basePrice);
        if (menuBallPrice != null) menuBallPrice.text = basePrice.ToString();
    }
}
