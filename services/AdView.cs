namespace QVR;

/// <summary>
/// The house ad's panel: the video surface, the promoted game's icon, name and store badge, the seconds left and,
/// once they run out, the close button. A backdrop under it all takes every press meant for what lies below.
/// </summary>
public sealed class AdView : Behaviour, IActionScope
{
    static readonly WaitForSeconds OneSecond = new(1f);

    public GameObject? backdrop;
    public GameObject? info;
    public Image? iconImage;
    public GameObject? storeImageGP, storeImageIOS;
    public Text? gameName;
    public Image? videoRawImage;
    public Button? onClickAdButton;
    public GameObject? closeButton;
    public GameObject? statusPanel, timeIndicator;
    public Text? timerText;
    public int lifeTime;
    public string adType = "";

    /// <summary>The one running countdown: a second show starts it again rather than running a second one.</summary>
    Routine? countdown;

    /// <summary>The player whose picture the video surface shows.</summary>
    VideoPlayer? surfaceSource;

    public bool isShowing => backdrop != null && backdrop.activeSelf;

    public void SetComponentsON(string adType, int clipLength)
    {
        this.adType = adType;
        lifeTime = clipLength;
        backdrop?.SetActive(true);
        info?.SetActive(true);
        videoRawImage?.gameObject.SetActive(true);
        statusPanel?.SetActive(true);
        timeIndicator?.SetActive(true);
        onClickAdButton?.gameObject.SetActive(true);
        closeButton?.SetActive(false);
        StopCoroutine(countdown);
        countdown = StartCoroutine(Countdown());
    }

    IEnumerator Countdown()
    {
        while (true)
        {
            if (timerText != null) timerText.text = lifeTime + " s Remaining";
            if (lifeTime <= 0)
            {
                closeButton?.SetActive(true);
                timeIndicator?.SetActive(false);
                yield break;
            }
            yield return OneSecond;
            lifeTime--;
        }
    }

    /// <summary>The close button's action.</summary>
    public void TryCloseAd()
    {
        if (adType != "rewarded") return;
        AdLoader.Instance?.RewardedCrossPromoComplete(true);
        SetComponentsOFF();
    }

    public void SetComponentsOFF()
    {
        var loader = AdLoader.Instance;
        loader?.StopVideo();
        backdrop?.SetActive(false);
        info?.SetActive(false);
        videoRawImage?.gameObject.SetActive(false);
        statusPanel?.SetActive(false);
        timeIndicator?.SetActive(false);
        closeButton?.SetActive(false);
        onClickAdButton?.gameObject.SetActive(false);
        StopAllCoroutines();
        countdown = null;
        surfaceSource = null;
        loader?.StartCoroutine(loader.SelectAd(0));
    }

    public void ShowOnSurface(VideoPlayer player) => surfaceSource = player;

    /// <summary>Showing, the ad keeps every key from the screens under it.</summary>
    public bool BlocksBelow => isShowing;

    /// <summary>Once the close button is out, confirm and back close the ad too.</summary>
    public bool OnAction(InputAction action)
    {
        if (!isShowing || action is not (InputAction.Confirm or InputAction.Back)) return false;
        if (closeButton is { activeSelf: true }) TryCloseAd();
        return true;
    }

    protected override void LateUpdate()
    {
        if (videoRawImage == null) return;
        // A player that has no frame yet (its clip still decoding, or damaged) leaves the surface dark.
        var picture = surfaceSource?.picture;
        videoRawImage.picture = picture;
        videoRawImage.color = picture != null ? Color.white : new Color(0.02f, 0.05f, 0.1f, 1f);
    }
}
