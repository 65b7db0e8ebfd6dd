namespace QVR;

/// <summary>The store page and the keys of the open prompt.</summary>
public sealed partial class RateGame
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

    /// <summary>Digits and arrows choose stars, Enter accepts, Esc asks again later.</summary>
    protected override void Update()
    {
        if (ratePanel == null || !ratePanel.activeInHierarchy) return;
        for (int n = 1; n <= starButton.Length && n <= 9; n++)
            if (Input.GetKeyDown(Key.Digit0 + n)) RateApplication(n);
        if (Input.GetKeyDown(Key.Right) || Input.GetKeyDown(Key.D)) RateApplication(Math.Min(ratedApp + 1, starButton.Length));
        if ((Input.GetKeyDown(Key.Left) || Input.GetKeyDown(Key.A)) && ratedApp > 1) RateApplication(ratedApp - 1);
        if ((Input.GetKeyDown(Key.Enter) || Input.GetButtonDown(GamepadButton.A)) && acceptButton is { interactable: true }) AcceptRating();
        else if (Input.GetKeyDown(Key.Escape) || Input.GetButtonDown(GamepadButton.B)) RateLater();
    }
}
