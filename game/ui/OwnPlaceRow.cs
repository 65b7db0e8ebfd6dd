using System.Globalization;

namespace SharkArena.Game;

/// <summary>
/// The player's own row under the final ranking, shown when their place lies below the rows the results reveal:
/// their place on the badge, "You" and their score, in the slot after the last revealed row. Hidden it says
/// nothing, so the payout never takes it for the player's row.
/// </summary>
public sealed class OwnPlaceRow : Behaviour
{
    /// <summary>The row itself (a copy of a ranking row).</summary>
    public LeaderboardEntry? entry;
    /// <summary>Its badge label, which shows the place.</summary>
    public Text? placeText;
    /// <summary>The ranking's rows, top first: the own row takes the slot of the first one not revealed.</summary>
    public GameObject[] rows = Array.Empty<GameObject>();

    float? placeBadgeSize, nameSize;
    const float OwnNameScale = 1.2f;

    /// <summary>The player's place (from 1) when the row is shown, else 0.</summary>
    public int place { get; private set; }

    /// <summary>Shows the row when the player's place is below the <paramref name="revealed"/> rows on show.</summary>
    public void Show(int revealed)
    {
        Hide();
        var board = engine.FindObjectOfType<Leaderboard>(true);
        var player = orla.GameManager.Instance?.Player;
        if (board == null || player == null || entry == null) return;
        int index = board.PlayersList.IndexOf(player);
        if (index < revealed || index < 0) return;
        place = index + 1;
        nameSize ??= entry.playerNameText?.fontSize;
        entry.GameEndSetUpEntry(LeaderboardEntry.PlayerName, player.score);
        // The ranking's own rows say "You" in their large type; this extra row keeps to a size its slot holds.
        if (entry.playerNameText != null && nameSize is { } size) entry.playerNameText.fontSize = size * OwnNameScale;
        if (placeText != null)
        {
            // Two digits share the badge the ranking's single ones have to themselves.
            placeBadgeSize ??= placeText.fontSize;
            placeText.fontSize = place >= 10 ? placeBadgeSize.Value * 0.75f : placeBadgeSize.Value;
            placeText.text = place.ToString(CultureInfo.InvariantCulture);
        }
        PlaceAfter(revealed);
        entry.gameObject.SetActive(true);
    }

    public void Hide()
    {
        place = 0;
        if (entry == null) return;
        if (entry.playerNameText != null) entry.playerNameText.text = "";
        entry.gameObject.SetActive(false);
    }

    /// <summary>Into the slot of row <paramref name="revealed"/>, or one row's pitch below the last row.</summary>
    void PlaceAfter(int revealed)
    {
        var rect = entry!.gameObject.GetComponent<RectTransform>();
        if (rect == null || rows.Length == 0) return;
        RectTransform? Slot(int i) => rows[Math.Clamp(i, 0, rows.Length - 1)].GetComponent<RectTransform>();
        if (revealed < rows.Length)
        {
            if (Slot(revealed) is { } slot) rect.anchoredPosition = slot.anchoredPosition;
            return;
        }
        if (Slot(rows.Length - 1) is not { } last) return;
        float pitch = rows.Length > 1 && Slot(rows.Length - 2) is { } before
            ? last.anchoredPosition.Y - before.anchoredPosition.Y
            : -last.sizeDelta.Y;
        rect.anchoredPosition = last.anchoredPosition + new Vector2(0f, pitch);
    }
}
