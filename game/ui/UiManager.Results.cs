namespace SharkArena.Game;

public sealed partial class UiManager
{
    /// <summary>The line under the results title: who or what ended the match.</summary>
    public Text? gameOverCause;
    /// <summary>The player's own row below the revealed ranking, for a place outside it.</summary>
    public OwnPlaceRow? ownPlaceRow;

    /// <summary>The home screen's payout: the wallet's shared roll-up, flying <paramref name="resCount"/> coins from
    /// <paramref name="pos"/> (screen pixels) to <see cref="CoinImage"/> and ticking <see cref="coinCounterText"/>;
    /// nothing follows the snap.</summary>
    public void RollUpCoins(int resCount, Vector3 pos)
    {
        var rollUp = GetComponent<CoinRollUp>() ?? gameObject.AddComponent<CoinRollUp>();
        rollUp.CoinFly = CoinFly;
        rollUp.CoinImage = CoinImage;
        rollUp.coinCounterText = coinCounterText;
        rollUp.closingStep = null;
        rollUp.showCoinAnimationAndUpdateCounter(resCount, pos);
    }

    /// <summary>Says under the title what ended the match, from the player's shark as it died.</summary>
    void ShowWhatHappened(ResultType resultType)
    {
        if (gameOverCause == null) return;
        var player = orla.GameManager.Instance?.Player;
        gameOverCause.translate = false; // made in the player's language here, around the rival's name
        gameOverCause.text = MatchEndText.Cause(resultType, player != null && player.isKilled ? player.KilledBy : null, engine.Ui.Catalog);
    }

    /// <summary>How many rows of the final ranking the results reveal (three fewer on a screen of the tablet class).</summary>
    int RevealedRowCount() => Math.Clamp(leaderBoardEntry.Length - (IsTablet() ? 3 : 0), 0, leaderBoardEntry.Length);
}
