namespace SharkArena.Game;

/// <summary>
/// Pauses a running match and resumes it. The pause action (Esc or the pad's B unless rebound) reaches it through
/// the match display's key scope, under every panel of the match (the revive offer and the results take their keys
/// first); the pause card's own scope resumes on pause or back. Losing the window's focus pauses a running match
/// too, and it stays paused when the focus comes back, until the player resumes. While paused nothing in the
/// match moves, counts or reads input (the engine holds the world still); only this control and the UI run.
/// Quitting abandons the match: the scene reloads to the home screen, the coins already credited stay, and the
/// match is neither counted nor reported.
/// </summary>
public sealed class PauseControl : Behaviour
{
    public GameObject? pausePanel;
    public bool isPaused { get; private set; }

    protected override bool RunsWhilePaused => true;

    static bool MatchRunning => orla.GameManager.Instance is { Player: not null, isGameOver: false };

    /// <summary>Pause a running match whose world nothing else holds (a full-window ad); anywhere else this does
    /// nothing. True when it paused.</summary>
    public bool TryPause()
    {
        if (isPaused || !MatchRunning || engine.WorldPaused) return false;
        isPaused = true;
        engine.SetWorldPaused(true);
        pausePanel?.SetActive(true);
        return true;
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
        if (paused) TryPause();
    }

    protected override void OnDestroy()
    {
        // The engine outlives the scene; the next one starts with its world running.
        if (isPaused) engine.SetWorldPaused(false);
    }
}
