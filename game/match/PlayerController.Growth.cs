/*
 * Turns bites into score, coins and size, and runs the timed effects around kills and level-ups.
 * Eat calls AddScore, which counts the bite and at set counts calls CheckSize; that gates
 * RefreshScale, where the shark grows. The coroutines switch an object or flag on, wait, and
 * switch it back, while contacts and LateUpdate read the shared scale and cameraInterPolation.
 */
using SharkArena.Game.Audio;

namespace SharkArena.Game;

/// <summary>Points, coins and growth from food; the revive; the short effect routines.</summary>
public sealed partial class PlayerController
{
    /// <summary>A shark with more points than this no longer grows.</summary>
    public const int GrowthScoreLimit = 45;

    static readonly WaitForSeconds OneSecond = new(1f);
    static readonly WaitForSeconds TwoSeconds = new(2f);
    static readonly WaitForSeconds EatTime = new(0.6f);

    /// <summary>One food item eaten: every fifth adds points (and a coin for the player); some offer a level-up.</summary>
    public void AddScore(int amount)
    {
        scoreForFishVersion++;
        int n = scoreForFishVersion;
        // Points are added before the size check below, so a bite that lifts the score past the
        // limit no longer brings growth.
        if (n % GrowthProgress.BitesPerPoint == 0)
        {
            score += amount;
            if (playerType == PlayerType.Human)
            {
                var wallet = CoinManager.Instance;
                if (wallet != null)
                {
                    wallet.UpdateCoinCount(1);
                    wallet.CollectedCoinsInGameSession++;
                }
            }
        }
        if (playerType == PlayerType.Bot)
        {
            // A bot starting at 0 and gaining 2 points per fifth bite has 44 at bite 110 and still
            // grows, but 48 at bite 120 and does not.
            if (n > 0 && n <= 120 && n % 10 == 0) CheckSize();
        }
        else if (n > 0 && n % GrowthProgress.BitesPerLevel == 0)
        {
            CheckSize();
        }
    }

    public void CheckSize()
    {
        if (sizeUp || score > GrowthScoreLimit) return;
        sizeUp = true;
        RefreshScale();
        if (playerType != PlayerType.Human) return;
        Vibrate(150);
        RunCoroutine(LevelUpFX());
        if (LevelUp == null) return;
        LevelUp.GetComponent<Animator>()?.SetTrigger(LEVELUP_ANIM_ID);
        PlayPop(LevelUp, 0.9f, 0.5f);
    }

    public void RefreshScale()
    {
        // From 1 the scale goes to 2, then 2.3, then 2.6. Fights compare this value at once, while
        // the model takes half a second to catch up.
        scale += scale >= 1.3f ? 0.3f : 1.0f;
        if (playerType == PlayerType.Human) RunCoroutine(ChangeCameraScale());
        LevelCounter++;
        playerCanvas?.UpdatePlayerUI("Lvl. " + LevelCounter);
        if (visuals != null)
        {
            visuals.DOScale(new Vector3(scale, scale, scale), 0.5f);
            // Each level lowers the model by 0.15 and recentres it on the root in x and z.
            visuals.localPosition = new Vector3(0f, visuals.localPosition.Y - 0.15f, 0f);
        }
        sizeUp = false;
    }

    /// <summary>Revive the player's shark where it died.</summary>
    public void Respawn()
    {
        RunCoroutine(KillFXAction());
        VisualRotator.Instance?.RespawnAnim();
        // Update skips a killed shark, so clearing this flag is what lets it move again.
        isKilled = false;
        KilledBy = null;
        KilledByObject = null;
        // Die zeroes the heading; without a new one the shark would stay still until steered.
        moveDirection = new Vector3(0, 0, 1);
        playerCanvas?.gameObject.SetActive(true);
    }

    /// <summary>Leave the death effect where the model is, as a child of the shark.</summary>
    public void AfterKillFx()
    {
        if (AfterKill == null) return;
        var at = visuals != null ? visuals.position : transform.position;
        var fx = Instantiate(AfterKill, at, Quaternion.Identity, transform);
        fx.SetActive(true);
    }

    public IEnumerator KillFXAction()
    {
        if (playerType == PlayerType.Human) Sfx.Play(this, SoundBank.BiteClip, 0.8f, 0.9f + 0.2f * RandomFor(RandomStreams.Audio).value);
        KillFX?.SetActive(true);
        yield return OneSecond;
        KillFX?.SetActive(false);
    }

    public IEnumerator LevelUpFX()
    {
        Sfx.Play(this, SoundBank.LevelUpClip, 0.7f);
        LevelUpFx?.SetActive(true);
        yield return OneSecond;
        LevelUpFx?.SetActive(false);
    }

    public IEnumerator StopEat()
    {
        yield return EatTime;
        sharkAnim?.SetBool(ATTACK_ANIM_ID, false);
    }

    public IEnumerator ChangeCameraScale()
    {
        cameraInterPolation = true;
        yield return OneSecond;
        cameraInterPolation = false;
    }

    /// <summary>The eaten bot's label goes now, the bot itself 2 s later.</summary>
    public IEnumerator DisableBot(GameObject g)
    {
        playerCanvas?.gameObject.SetActive(false);
        // BeEaten has already waited 0.5 s, so these 2 s complete the 2.5 s rise before the bot
        // disappears.
        yield return TwoSeconds;
        g.SetActive(false);
    }
}
