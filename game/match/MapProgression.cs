namespace SharkArena.Game;

/// <summary>
/// The map progress display: five step bars towards the next map, with pictures of the current map and the next.
/// When it first becomes active it fills the steps already won, then fills the next one and counts it.
/// </summary>
public sealed class MapProgression : Behaviour
{
    const string ColorIndexKey = RandomWaterColor.ColorIndexKey;
    static readonly WaitForSeconds StepDelay = new(0.1f);

    public List<ProgressFillBar> progressFillBars = new();
    public int colorIndex;
    public Image? currentMapImage, nextMapImage;
    /// <summary>One picture per map, in the order of the water colours.</summary>
    public List<string> imagesList = new();

    protected override void Start()
    {
        colorIndex = PlayerPrefs.GetInt(ColorIndexKey, 0);
        progressFillBars.Clear();
        foreach (var child in transform.Children)
        {
            var bar = child.gameObject.GetComponent<ProgressFillBar>();
            if (bar != null) progressFillBars.Add(bar);
        }
        StartCoroutine(ProgressRoutine());
        SetPictures();
    }

    void SetPictures()
    {
        int n = imagesList.Count;
        if (n == 0) return;
        // An index with no picture (a damaged store) shows the first map, as the water then does.
        int current = colorIndex >= 0 && colorIndex < n ? colorIndex : 0;
        if (currentMapImage != null) currentMapImage.sprite = imagesList[current];
        if (nextMapImage != null) nextMapImage.sprite = imagesList[current + 1 < n ? current + 1 : 0];
    }

    public IEnumerator ProgressRoutine()
    {
        var maps = MapManager.Instance;
        if (maps == null) yield break;
        int n = Math.Clamp(maps.GameCount, 0, progressFillBars.Count);
        for (int i = 0; i < n; i++) progressFillBars[i].FillMax();
        yield return StepDelay;
        ShowProgress();
        maps.SetGameCount();
    }

    public void FillProgress() => StartCoroutine(ProgressRoutine());

    public void ShowProgress()
    {
        var maps = MapManager.Instance;
        if (maps == null) return;
        int n = maps.GameCount;
        if (n >= 0 && n < progressFillBars.Count) progressFillBars[n].Fill();
    }
}
