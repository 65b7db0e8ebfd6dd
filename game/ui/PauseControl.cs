namespace SharkArena.Game;

/// <summary>
/// The pause key (Esc unless rebound) or the pad's B on the desktop: in a running match it pauses the world and shows the pause panel, and
/// again resumes; in the shop or the quest panel it goes back to the home screen (from the reward panel, to the shop). Losing the window's focus pauses a running match
/// too, and it stays paused when the focus comes back, until the player resumes. While paused nothing in the
/// match moves, counts or reads input (the engine holds the world still); only this control and the UI run.
/// Quitting abandons the match: the scene reloads to the home screen, the coins already credited stay, and the
/// match is neither counted nor reported.
/// </summary>
public sealed class PauseControl : Behaviour
{
    public GameObject? pausePanel;
    public GameObject? shopCanvas;
    public bool isPaused { get; private set; }

    protected override bool RunsWhilePaused => true;

    protected override void Update()
    {
        // The pause key may be rebound; Esc always goes back (out of the shop, out of the pause).
        bool pause = Input.GetKeyDown(KeyBindings.KeyFor(gameObject.Engine, InputAction.Pause)) || Input.GetButtonDown(GamepadButton.B);
        if (!pause && !Input.GetKeyDown(Key.Escape)) return;
        // The world held still by something else (a full-window ad) is not this control's to pause or resume, and a
        // house ad on top takes Esc itself.
        if (engine.WorldPaused && !isPaused) return;
        if (QVR.AdLoader.HouseAdOnShow) return;
        // An open settings drawer and the revive offer take Esc themselves.
        if (UiManager.Instance is { } ui && (ui.isSettingsCOntentAnimated || ui.respawnPanel is { activeSelf: true })) return;
        if (Quest.Delvo_QuestManagerUI.Instance is { IsOpen: true } quests)
        {
            quests.OnCancelMenuButtonClick();
            return;
        }
        if (shopCanvas != null && shopCanvas.activeSelf)
        {
            // From the reward panel one step back is the shop itself.
            if (GetMore.Instance?.rewordPanel?.activeInHierarchy == true)
            {
                GetMore.Instance.Back();
                return;
            }
            UiManager.Instance?.ExitShop();
            return;
        }
        if (isPaused) Resume();
        else if (pause) Pause();
    }

    static bool MatchRunning => orla.GameManager.Instance is { Player: not null, isGameOver: false };

    /// <summary>Pause a running match; anywhere else this does nothing.</summary>
    public void Pause()
    {
        if (isPaused || !MatchRunning || engine.WorldPaused) return;
        isPaused = true;
        engine.SetWorldPaused(true);
        pausePanel?.SetActive(true);
    }

    public void Resume()
    {
        if (!isPaused) return;
        isPaused = false;
        engine.SetWorldPaused(false);
        pausePanel?.SetActive(false);
    }

    /// <summary>Leave the paused match for the home screen. Nothing of the match runs again before the scene is
    /// gone: the world stays paused until the reload, so no end of match is reached or reported.</summary>
    public void QuitToHome()
    {
        if (!isPaused) return;
        Debug.Log("PauseControl: match abandoned, back to the home screen");
        engine.LoadScene(engine.ActiveSceneBuildIndex);
    }

    protected override void OnApplicationPause(bool paused)
    {
        // Only the player resumes: the focus coming back leaves the pause screen up.
        if (paused) Pause();
    }

    protected override void OnDestroy()
    {
        // The engine outlives the scene; the next one starts with its world running.
        if (isPaused) engine.SetWorldPaused(false);
    }
}
