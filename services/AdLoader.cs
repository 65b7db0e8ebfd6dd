namespace QVR;

/// <summary>
/// Shows one of the game's own cross-promotion videos in place of a rewarded ad: picks an ad by weight, prepares
/// its clips and icon, runs the show on its <see cref="AdView"/> and completes the caller's callback when the player
/// closes it. One per scene; the view, the players and the library are wired by the scene's builder.
/// </summary>
public sealed class AdLoader : Behaviour
{
    static readonly SceneSingleton<AdLoader> registered = new();
    public static AdLoader? Instance { get => registered.Value; private set => registered.Value = value; }

    public GameObject? adContainerPortrait;
    public AdsLibrary? adsLibrary;
    public AdView? selectedAdView;
    public VideoPlayer? videoPlayerAd, videoPlayerEndCard;
    public string storeURL = "";
    public string adsLibraryPath = "";
    public string selectedAdPath = "";
    public string iconImagePath = "", videoPath = "", endCardVideoPath = "";
    public int selectedAdIndex = -1;
    public bool isNetworkAvailable;
    public string selectedPackageName = "";
    public string selectedAdEventString = "";
    public string crossPromoEventString = "gaeCrossPromo";
    public Action<bool>? RewardedAdCompleteCallback;

    /// <summary>For tests: when set, a shown ad ends at once with this completion and nothing is shown; null (the
    /// default) runs the real show, which keeps the callback until the player closes the ad.</summary>
    public bool? AutoComplete;

    protected override void Awake()
    {
        if (Instance != null && Instance != this)
        {
            Destroy(gameObject);
            return;
        }
        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        adsLibrary = GetComponent<AdsLibrary>();
        adsLibraryPath = "Ads";
        selectedAdView = adContainerPortrait?.GetComponent<AdView>();
        StartCoroutine(SelectAd(0.5f));
    }

    /// <summary>Waits, draws an ad by weight and prepares it. A library that is still empty is waited for, and so is
    /// the end of an ad on show (its clips are let go when another ad is prepared).</summary>
    public IEnumerator SelectAd(float waitTime)
    {
        yield return new WaitForSeconds(waitTime);
        while (adsLibrary == null || !adsLibrary.isReady || selectedAdView is { isShowing: true }) yield return null;
        int r = RandomFor(RandomStreams.Ads).Range(0, adsLibrary.totalWeight);
        int chosen = -1;
        for (int i = 0; i < adsLibrary.adsWeight.Count; i++)
        {
            var w = adsLibrary.adsWeight[i];
            if (w.start <= r && r <= w.end)
            {
                chosen = i;
                break;
            }
        }
        if (chosen >= 0) selectedAdIndex = chosen;
        else if (selectedAdIndex == -1) selectedAdIndex = 0;
        adsLibrary.selectedAd = adsLibrary.allAdsGP[selectedAdIndex];
        PrepareLoadingAd();
    }

    public void PrepareLoadingAd()
    {
        var ad = adsLibrary?.selectedAd;
        if (ad == null) return;
        selectedAdPath = adsLibraryPath + "/" + ad.folder_name;
        storeURL = ad.storelink;
        SetAdProperties();
        isNetworkAvailable = CheckInternetAvailability();
        ProcessEventString();
    }

    public void SetAdProperties()
    {
        var ad = adsLibrary!.selectedAd!;
        videoPath = selectedAdPath + "/" + ad.videoname;
        if (videoPlayerAd != null)
        {
            videoPlayerAd.SetClip(videoPath);
            videoPlayerAd.Prepare();
            // One handler, whichever ad is prepared: the end of the main clip always leads to this ad's end card.
            videoPlayerAd.loopPointReached -= EndReached;
            videoPlayerAd.loopPointReached += EndReached;
        }
        endCardVideoPath = selectedAdPath + "/" + ad.endcardname;
        if (videoPlayerEndCard != null)
        {
            videoPlayerEndCard.SetClip(endCardVideoPath);
            videoPlayerEndCard.Prepare();
        }
        iconImagePath = selectedAdPath + "/" + ad.icon_name;
        var view = selectedAdView;
        if (view == null) return;
        if (view.iconImage != null)
        {
            var icon = view.iconImage;
            icon.picture = null;
            string path = iconImagePath;
            PictureFile.LoadAsync(engine, path, picture =>
            {
                // An icon that arrives after another ad was chosen is not this ad's.
                if (path == iconImagePath) icon.picture = picture;
            });
        }
        view.storeImageIOS?.SetActive(false);
        view.storeImageGP?.SetActive(true);
        if (view.gameName != null)
        {
            view.gameName.text = ad.name;
            view.gameName.translate = false; // a game's name
        }
        string conversion = SetConversionURL(storeURL);
        if (view.onClickAdButton != null)
        {
            view.onClickAdButton.RemoveAllListeners();
            view.onClickAdButton.AddListener(() => OnClickStoreURL(conversion));
        }
    }

    /// <summary>The store link with a referrer that names this game as where the install came from.</summary>
    public string SetConversionURL(string storeURL) =>
        storeURL + "&referrer=utm_source%3D" + Device.identifier + "%26utm_medium%3D_QVR_AD";

    /// <summary>The event suffix: "OwnAdON_" or "OwnAdOFF_", "DVD_", then the package name past its first part,
    /// without dots.</summary>
    public void ProcessEventString()
    {
        var pieces = storeURL.Split('=');
        selectedPackageName = pieces[^1];
        var parts = selectedPackageName.Split('.');
        selectedAdEventString = (isNetworkAvailable ? "OwnAdON_" : "OwnAdOFF_") + "DVD_" + string.Concat(parts.Skip(1));
    }

    public bool CheckInternetAvailability() => Device.internetReachable;

    string OnlineWord => isNetworkAvailable ? "Online" : "Offline";

    public void ShowAd(Action<bool> CompleteMethod)
    {
        Debug.Log("AdLoader -> ShowAd");
        RewardedAdCompleteCallback = CompleteMethod;
        if (AutoComplete is bool outcome)
        {
            RewardedCrossPromoComplete(outcome);
            return;
        }
        if (selectedAdView == null || adsLibrary?.selectedAd == null)
        {
            Debug.Log("AdLoader -> ShowAd: no house ad is prepared");
            return;
        }
        double length = videoPlayerAd?.length ?? 0;
        selectedAdView.SetComponentsON("rewarded", (int)Math.Round(length, MidpointRounding.AwayFromZero));
        StartCoroutine(PlayAdVideo());
        SendAdEvent("gView_" + selectedAdEventString);
        SendAdEvent(crossPromoEventString + "Clicked" + OnlineWord);
    }

    /// <summary>A frame later: the main clip when it is ready, else straight to the end card.</summary>
    public IEnumerator PlayAdVideo()
    {
        yield return null;
        if (videoPlayerAd != null && videoPlayerAd.isPrepared)
        {
            selectedAdView?.ShowOnSurface(videoPlayerAd);
            videoPlayerAd.Play();
        }
        else EndReached(videoPlayerAd);
    }

    public void EndReached(VideoPlayer? player)
    {
        if (videoPlayerEndCard == null) return;
        selectedAdView?.ShowOnSurface(videoPlayerEndCard);
        videoPlayerEndCard.Play();
    }

    public void StopVideo()
    {
        videoPlayerAd?.Stop();
        videoPlayerEndCard?.Stop();
    }

    public void OnClickStoreURL(string url)
    {
        Device.OpenURL(url);
        SendAdEvent("gURL_" + selectedAdEventString);
        SendAdEvent(crossPromoEventString + "StoreOpen" + OnlineWord);
    }

    /// <summary>The ad on show has been closed: the stored callback, if any, runs once with <paramref name="complete"/>.</summary>
    public void RewardedCrossPromoComplete(bool complete)
    {
        var callback = RewardedAdCompleteCallback;
        RewardedAdCompleteCallback = null;
        if (callback == null) return;
        callback(complete);
        SendAdEvent(crossPromoEventString + "ShowCompleted" + OnlineWord);
    }

    /// <summary>Straight to the analytics service, names as they are.</summary>
    public void SendAdEvent(string eventString) => FirebaseManager.Instance?.LogDirect(eventString);
}
