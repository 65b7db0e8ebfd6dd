namespace QVR;

/// <summary>The store page and the keys of the open prompt.</summary>
public sealed partial class RateGame : IActionScope
{
    /// <summary>The game's page in a store, from the deployment settings; only an https page is opened.</summary>
    void OpenStorePage()
    {
        var page = engine.Run.Get<DeploymentSettings>()?.StorePageAddress ?? "";
        if (page.Length == 0)
        {
            Debug.Log("RateGame: no store page is set; the rating is kept");
            return;
        }
        if (!Uri.TryCreate(page, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps)
        {
            Debug.LogWarning("RateGame: the store page is not an https address; not opened");
            return;
        }
        Device.OpenURL(page);
        Debug.Log("RateGame: " + page);
    }

    bool Asking => ratePanel != null && ratePanel.activeInHierarchy;

    /// <summary>Digits and arrows choose stars (its own keys, read while it asks).</summary>
    protected override void Update()
    {
        if (!Asking) return;
        for (int n = 1; n <= starButton.Length && n <= 9; n++)
            if (Input.GetKeyDown(Key.Digit0 + n)) RateApplication(n);
        if (Input.GetKeyDown(Key.Right) || Input.GetKeyDown(Key.D)) RateApplication(Math.Min(ratedApp + 1, starButton.Length));
        if ((Input.GetKeyDown(Key.Left) || Input.GetKeyDown(Key.A)) && ratedApp > 1) RateApplication(ratedApp - 1);
    }

    /// <summary>While it asks, the prompt keeps every key from the results under it.</summary>
    public bool BlocksBelow => Asking;

    /// <summary>Confirm rates (once stars are chosen), back asks again later.</summary>
    public bool OnAction(InputAction action)
    {
        if (!Asking || action is not (InputAction.Confirm or InputAction.Back)) return false;
        if (action == InputAction.Confirm && acceptButton is { interactable: true }) AcceptRating();
        else if (action == InputAction.Back) RateLater();
        return true;
    }
}
