using Quest;

namespace SharkArena.Game;

/// <summary>Contacts: food, the fight between the player's shark and a bot (decided on the bot's side), missiles,
/// walls and boat rams, and the death of the player's shark.</summary>
public sealed partial class PlayerController
{
    static readonly WaitForSeconds HalfSecond = new(0.5f);
    const float PreyRemoveDelay = 0.15f;
    const float MagicEffectHeight = 12.3f;
    const float RiseHeight = 12f;
    const float RiseTime = 2.5f;

    Text? scoreIndicatorLabel;
    Animator? scoreIndicatorAnim;

    protected override void OnTriggerEnter(Collider other)
    {
        // The shark's body is a trigger volume, so a boat's solid hull meets it here: that contact is a ram.
        if (!other.isTrigger && IsBoatBody(other))
        {
            OnCollisionEnter(new Collision(other));
            return;
        }
        RunCoroutine(ContactRoutine(other));
    }

    static bool IsBoatBody(Collider other)
    {
        var body = other.attachedRigidbody;
        return (body != null ? body.gameObject : other.gameObject).CompareTag(Tags.Boat);
    }

    /// <summary>What one contact does; it checks the end of the match and this shark's death only when it starts.</summary>
    IEnumerator ContactRoutine(Collider other)
    {
        if (IsGameOver || isKilled) yield break;
        var otherObject = other.gameObject;

        if (otherObject.CompareTag(Tags.Fish)) Eat(otherObject);

        var otherRoot = other.transform.root.gameObject;
        if (otherRoot.CompareTag(Tags.PlayerShark) && playerType == PlayerType.Bot)
        {
            var player = otherRoot.GetComponent<PlayerController>();
            if (player != null)
            {
                if (scale < player.scale) yield return BeEaten(player);
                else if (scale > player.scale) yield return EatPlayer(player);
                else if (!isFlipped) ChangeDirection();
            }
        }

        if (otherRoot.CompareTag(Tags.Missile) && playerType == PlayerType.Human && !isKilled)
        {
            Die();
            KilledBy = KilledByMissile;
            KilledByObject = otherRoot;
            // The missile is spent.
            otherObject.SetActive(false);
            if (otherRoot != otherObject) otherRoot.SetActive(false);
            DeathOutcome();
        }

        if (otherObject.CompareTag(Tags.Wall))
        {
            if (playerType == PlayerType.Bot)
            {
                if (!isFlipped) ChangeDirection();
            }
            else
            {
                var p = transform.position;
                transform.DOMove(new Vector3(p.X, p.Y, p.Z - 3f), 0.5f);
            }
        }
    }

    void Eat(GameObject prey)
    {
        if (playerType == PlayerType.Human) Vibrate(30);
        sharkAnim?.SetBool(ATTACK_ANIM_ID, true);
        RunCoroutine(KillFXAction());
        Destroy(prey, PreyRemoveDelay);
        RunCoroutine(StopEat());
        if (playerType == PlayerType.Bot)
        {
            AddScore(2);
            return;
        }
        AddScore(1);
        ShowScorePop();
        gameData?.SmallFishCount();
        var quests = Delvo_QuestManager.Instance;
        if (quests != null)
        {
            quests.TotalScore++;
            quests.SessionScore++;
            UpdateQuests(quests);
        }
    }

    void ShowScorePop()
    {
        if (ScoreIndicator == null) return;
        scoreIndicatorLabel ??= ScoreIndicator.GetComponentInChildren<Text>(true);
        scoreIndicatorAnim ??= ScoreIndicator.GetComponent<Animator>();
        if (scoreIndicatorLabel != null) scoreIndicatorLabel.text = "+1";
        scoreIndicatorAnim?.SetTrigger(LEVELUP_ANIM_ID);
        PlayPop(ScoreIndicator, 0.35f, 0.35f);
    }

    /// <summary>The pop's look: shown at once with a punch of its size, then faded out.</summary>
    void PlayPop(GameObject hudObject, float hold, float fade)
    {
        var group = hudObject.GetComponent<CanvasGroup>();
        if (group == null) return;
        engine.Tweens.Kill(group);
        hudObject.transform.DOKill(true);
        group.alpha = 1f;
        hudObject.transform.DOPunchScale(new Vector3(0.35f, 0.35f, 0f), 0.3f, 4, 0.6f);
        group.DOFade(0f, fade).SetDelay(hold);
    }

    static void UpdateQuests(Delvo_QuestManager q) =>
        q.UpdateAllQuest(q.ScoreQuestsIndex, q.KillQuestsIndex, q.ChestQuestIndex, q.CharUnlockQuestIndex);

    /// <summary>This bot is smaller than the player's shark: it is eaten, rises and goes.</summary>
    IEnumerator BeEaten(PlayerController player)
    {
        if (isCollided)
        {
            KillCount.Instance?.UpdateBotKilledText();
            isCollided = false;
            yield return HalfSecond;
            isCollided = true;
            var quests = Delvo_QuestManager.Instance;
            if (quests != null)
            {
                quests.TotalKillCount++;
                quests.SessionKillcount++;
                UpdateQuests(quests);
            }
            Vibrate(50);
            StopMovement();
            AfterKillFx();
        }

        var p = transform.position;
        if (magicParticleEffect != null)
        {
            var fx = Instantiate(magicParticleEffect, new Vector3(p.X, MagicEffectHeight, p.Z), magicParticleEffect.transform.rotation);
            fx.SetActive(true);
        }
        transform.DOMove(new Vector3(p.X, p.Y + RiseHeight, p.Z), RiseTime);
        RunCoroutine(player.KillFXAction());
        sharkAnim?.SetBool(DIED_ANIM_ID, true);
        var playerAnim = player.transform.root.gameObject.GetComponent<Animator>();
        playerAnim?.SetBool(ATTACK_ANIM_ID, true);

        yield return HalfSecond;
        playerAnim?.SetBool(ATTACK_ANIM_ID, false);
        RunCoroutine(DisableBot(gameObject));
    }

    /// <summary>This bot is bigger than the player's shark: it eats the player.</summary>
    IEnumerator EatPlayer(PlayerController player)
    {
        if (player.isKilled) yield break;
        sharkAnim?.SetBool(ATTACK_ANIM_ID, true);
        // The bite is decided now and lands in half a second, even if the player outgrows this bot meanwhile.
        bitingPlayer = true;
        yield return HalfSecond;
        bitingPlayer = false;
        sharkAnim?.SetBool(ATTACK_ANIM_ID, false);
        // Two big bots may bite within the same half second: the player dies (and the match reacts) once.
        bool alreadyDead = player.isKilled;
        player.isKilled = true;
        player.AfterKillFx();
        RunCoroutine(KillFXAction());
        VisualRotator.Instance?.PlayDiedAnim();
        if (playerRigidbody != null) playerRigidbody.constraints = RigidbodyConstraints.None;
        if (alreadyDead) yield break;
        player.KilledBy = PlayerName;
        player.KilledByObject = gameObject;
        player.DeathOutcome();
    }

    /// <summary>The player's shark is killed where it swims (a missile hit, or the developer key).</summary>
    public void KillPlayer()
    {
        if (playerType != PlayerType.Human || isKilled || IsGameOver) return;
        Die();
        DeathOutcome();
    }

    void Die()
    {
        isKilled = true;
        AfterKillFx();
        RunCoroutine(KillFXAction());
        VisualRotator.Instance?.PlayDiedAnim();
        moveDirection = Vector3.Zero;
        if (playerRigidbody != null) playerRigidbody.constraints = RigidbodyConstraints.None;
    }

    /// <summary>After the player's shark died: the results, the revive offer, or (10 s or less left) nothing.</summary>
    void DeathOutcome()
    {
        var gm = orla.GameManager.Instance;
        // A kill that lands after the match already ended does not end it a second time.
        if (gm == null || gm.isGameOver) return;
        if (!QVR.TagManager.GetReviveStatus())
        {
            gm.GameOver(ResultType.KilledInAction, 1.5f);
            return;
        }
        var timer = Timer.Instance;
        if (timer == null || timer.timer <= 10) return;
        if (PlayerPrefs.GetInt("PlayerRevived") != 0) gm.GameOver(ResultType.KilledInAction, 1.5f);
        else gm.RespawnPanel();
    }

    /// <summary>Boat rams: points for the player, damage and a punch for the boat.</summary>
    protected override void OnCollisionEnter(Collision collision)
    {
        if (IsGameOver || isKilled) return;
        var boatObject = collision.rigidbody?.gameObject ?? collision.gameObject;
        if (!boatObject.CompareTag(Tags.Boat)) return;
        var boat = boatObject.GetComponent<Boat>();
        if (boat == null) return;
        var bt = boat.transform;
        var q = bt.rotation;
        var p = transform.position;
        var back = new Vector3(p.X, p.Y, p.Z - 3f);
        bool small = boat.boatType == Boat.BoatType.smallBoat;

        if (playerType == PlayerType.Bot)
        {
            boat.boatHealth -= 1;
            transform.DOMove(back, 0.25f);
            bt.DOPunchRotation(new Vector3(q.X, q.Y, q.Z + 10f), 1f, 5, 1f);
            RunCoroutine(boat.SplashFXRoutine());
            return;
        }

        if (dashing)
        {
            score += 2;
            if (boat.boatHealth == 1) boat.boatHealth = 0;
            transform.DOMove(back, 0.25f);
            RunCoroutine(KillFXAction());
            if (small)
            {
                boat.boatHealth = 1;
                ShowHitReactions(bt);
                bt.DOPunchRotation(new Vector3(q.X, q.Y, q.Z + 20f), 1f, 5, 1f);
            }
            else
            {
                boat.boatHealth -= 2;
                bt.DOPunchRotation(new Vector3(q.X, q.Y + 1.5f, q.Z), 0.5f, 1, 1f);
            }
            RunCoroutine(boat.SplashFXRoutine());
            Vibrate(30);
            return;
        }

        score += 1;
        boat.boatHealth -= 1;
        transform.DOMove(back, 0.25f);
        bt.DOPunchRotation(new Vector3(q.X, q.Y, q.Z + 12f), 1f, 5, 1f);
        RunCoroutine(KillFXAction());
        RunCoroutine(boat.SplashFXRoutine());
        if (small)
        {
            ShowHitReactions(bt);
            bt.DOPunchRotation(new Vector3(q.X, q.Y, q.Z + 20f), 1f, 5, 1f);
        }
        else
        {
            bt.DOPunchRotation(new Vector3(q.X, q.Y + 1.5f, q.Z), 0.5f, 1, 1f);
        }
        Vibrate(30);
    }

    /// <summary>The small boat's hit reactions: the first child of its second and of its third child.</summary>
    static void ShowHitReactions(Transform boat)
    {
        for (int i = 1; i <= 2; i++)
        {
            if (boat.childCount <= i) continue;
            var holder = boat.GetChild(i);
            if (holder.childCount > 0) holder.GetChild(0).gameObject.SetActive(true);
        }
    }
}
