namespace SharkArena.Game;

/// <summary>One row of a board: the background picture is on the name label's parent.</summary>
public sealed class LeaderboardEntry : Behaviour
{
    public const string PlayerName = "You";
    public const float PlayerEndFontSize = 80f;

    public Text? playerNameText;
    public Text? playerScoreText;
    public Color32 defaultColor = new(10, 10, 10, 130);
    public Color32 selectedColor = new(255, 211, 0, 255);
    /// <summary>Text colour on an ordinary live row, and on the player's gold row and the light end-of-match rows.</summary>
    public Color nameColor = Color.white;
    public Color selectedNameColor = new(0.24f, 0.14f, 0.03f);

    public static readonly Color32 EndPlayerColor = new(255, 235, 4, 255);
    public static readonly Color32 EndOtherColor = new(255, 255, 255, 255);

    Image? background;
    bool backgroundLooked;
    float baseFontSize = -1f;
    int shownScore = int.MinValue;

    /// <summary>The row's background: the picture on the name label's parent.</summary>
    public Image? Background
    {
        get
        {
            if (!backgroundLooked)
            {
                background = playerNameText?.transform.parent?.gameObject.GetComponent<Image>();
                backgroundLooked = true;
            }
            return background;
        }
    }

    /// <summary>Fill a live row: gold for the player, the default shade for everyone else.</summary>
    public void SetUpEntry(string playerName, int score)
    {
        bool you = playerName == PlayerName;
        var bg = Background;
        if (bg != null) bg.color = you ? selectedColor : defaultColor;
        var ink = you ? selectedNameColor : nameColor;
        if (playerNameText != null)
        {
            playerNameText.color = ink;
            RestoreFontSize();
        }
        if (playerScoreText != null) playerScoreText.color = ink;
        Show(playerName, score);
    }

    /// <summary>Fill a row in its end-of-match style: the player's row yellow in large type, the others white.</summary>
    public void GameEndSetUpEntry(string playerName, int score)
    {
        bool you = playerName == PlayerName;
        var bg = Background;
        if (bg != null) bg.color = you ? EndPlayerColor : EndOtherColor;
        if (playerNameText != null)
        {
            playerNameText.color = selectedNameColor;
            if (you)
            {
                RememberFontSize();
                playerNameText.fontSize = PlayerEndFontSize;
            }
            else RestoreFontSize();
        }
        if (playerScoreText != null) playerScoreText.color = selectedNameColor;
        Show(playerName, score);
    }

    void Show(string playerName, int score)
    {
        if (playerNameText != null && !ReferenceEquals(playerNameText.text, playerName))
        {
            playerNameText.text = playerName;
            // Rivals' names stay as they are; the player's own row says "You" in the player's language.
            playerNameText.translate = playerName == PlayerName;
        }
        if (playerScoreText != null && score != shownScore)
        {
            playerScoreText.text = ScoreText(score);
            shownScore = score;
        }
    }

    // A row that showed the player in large type and now shows someone else goes back to its own size.
    void RememberFontSize()
    {
        if (baseFontSize < 0f && playerNameText != null) baseFontSize = playerNameText.fontSize;
    }

    void RestoreFontSize()
    {
        if (baseFontSize >= 0f && playerNameText != null) playerNameText.fontSize = baseFontSize;
    }

    static readonly string?[] smallScores = new string?[2048];

    /// <summary>The score in decimal; the texts of small scores are made once and kept.</summary>
    public static string ScoreText(int score)
    {
        if (score >= 0 && score < smallScores.Length) return smallScores[score] ??= score.ToString();
        return score.ToString();
    }
}
