namespace SharkArena.Game;

/// <summary>
/// The pause key (Esc unless rebound) or the pad's B on the desktop: in a running match it pauses the game clock and shows the pause panel,
/// and again resumes; in the shop it goes back to the home screen. Nothing else changes while paused: the
/// match's rules all run on the game clock, which stands still.
/// </summary>
public sealed class PauseControl : Behaviour
{
    public GameObject? pausePanel;
    public GameObject? shopCanvas;
    public bool isPaused { get; private set; }

    protected override void Update()
    {
        // The pause key may be rebound; Esc always goes back (out of the shop, out of the pause).
        bool pause = Input.GetKeyDown(KeyBindings.KeyFor(gameObject.Engine, InputAction.Pause)) || Input.GetButtonDown(GamepadButton.B);
        if (!pause && !Input.GetKeyDown(Key.Escape)) return;
        if (shopCanvas != null && shopCanvas.activeSelf)
        {
            UiManager.Instance?.ExitShop();
            return;
        }
        var match = orla.GameManager.Instance;
        if (isPaused) Resume();
        else if (pause && match != null && match.Player != null && !match.isGameOver) Pause();
    }

    public void Pause()
    {
        isPaused = true;
        Time.timeScale = 0f;
        pausePanel?.SetActive(true);
    }

    public void Resume()
    {
        isPaused = false;
        Time.timeScale = 1f;
        pausePanel?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // The clock belongs to the engine and outlives the scene.
        if (isPaused) Time.timeScale = 1f;
    }
}
