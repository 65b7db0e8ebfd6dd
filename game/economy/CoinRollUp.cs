namespace SharkArena.Game;

/// <summary>
/// The payout every paying panel plays, written once: coins fly from a start point to the panel's coin icon, the
/// counter ticks up once per coin as they land, then snaps to the stored balance and the panel's own closing step
/// runs. A panel carries one of these beside itself and sets its three scene values and its closing step.
/// </summary>
public sealed class CoinRollUp : Behaviour
{
    /// <summary>The coin-flight template (a <see cref="CoinAnimation"/>).</summary>
    public GameObject? CoinFly;
    /// <summary>The coin icon the coins fly to.</summary>
    public GameObject? CoinImage;
    /// <summary>The balance counter that rolls up; it must hold a plain decimal integer while a roll-up runs.</summary>
    public Text? coinCounterText;
    /// <summary>The panel's own step once the counter shows the stored balance.</summary>
    public Action? closingStep;

    /// <summary>Counter ticks made by the running or last roll-up.</summary>
    public int ticks { get; private set; }

    static readonly Vector3 TickScale = new(1.2f, 1.2f, 1f);

    /// <summary>Fly up to 15 coins from the pixel point <paramref name="start"/> and roll the counter up behind them.</summary>
    public void showCoinAnimationAndUpdateCounter(int resCount, Vector3 start)
    {
        if (CoinFly != null)
        {
            var flight = Instantiate(CoinFly, transform);
            flight.SetActive(true);
            flight.transform.position = start;
            var end = CoinImage != null ? UiPoint.Of(CoinImage) : Vector3.Zero;
            flight.GetComponent<CoinAnimation>()?.Initialize(1, resCount, start, end);
        }
        else Debug.LogWarning("CoinRollUp: no coin-flight template; the counter rolls up without coins");
        int count = Math.Min(resCount, CoinAnimation.MaxCoins);
        var wait = engine.Tweens.Sequence();
        wait.PrependInterval(CoinAnimation.afterBornMove + CoinAnimation.moveTocounter);
        wait.SetTarget(this).OnComplete(() => StartCoroutine(coinUpdater(CoinAnimation.coingenerateTime, count)));
    }

    /// <summary>One tick per landing coin, <paramref name="waitTime"/> apart, then the snap to the stored balance.</summary>
    public IEnumerator coinUpdater(float waitTime, int res)
    {
        ticks = 0;
        var step = new WaitForSeconds(waitTime);
        for (int i = 0; i < res; i++)
        {
            if (coinCounterText != null)
            {
                var t = coinCounterText.transform;
                var pulse = engine.Tweens.Sequence();
                pulse.Append(t.DOScale(TickScale, 0.02f));
                pulse.Append(t.DOScale(Vector3.One, 0.02f));
                pulse.SetTarget(t);
            }
            updateScoreberIncremently();
            ticks++;
            yield return step;
        }
        updateCoinCounter();
    }

    /// <summary>The counter one higher. A label that does not hold a number is left alone (logged): the snap that
    /// ends the roll-up puts the true balance there anyway.</summary>
    public void updateScoreberIncremently()
    {
        if (coinCounterText == null) return;
        if (int.TryParse(coinCounterText.text, System.Globalization.NumberStyles.AllowLeadingSign,
                System.Globalization.CultureInfo.InvariantCulture, out int shown))
            coinCounterText.text = (shown == int.MaxValue ? shown : shown + 1).ToString();
        else Debug.LogWarning($"CoinRollUp: the counter shows \"{coinCounterText.text}\", not a number; it is not ticked");
    }

    /// <summary>The counter shows the stored balance; then the panel's closing step.</summary>
    public void updateCoinCounter()
    {
        if (coinCounterText != null) coinCounterText.text = PlayerPrefs.GetInt(CoinManager.TotalCoinsKey, 0).ToString();
        closingStep?.Invoke();
    }
}
