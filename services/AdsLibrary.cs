using System.Text.Json;

namespace QVR;

/// <summary>
/// The list of house ads shipped as the "AdsGP" text resource, and the range of draw values each ad covers by its
/// weight. Lives on the loader's own object.
/// </summary>
public sealed class AdsLibrary : Behaviour
{
    public const string ResourceName = "AdsGP";
    const int MaxFileBytes = 64 * 1024;
    /// <summary>Keeps the sum of the weights far from overflowing.</summary>
    const int MaxWeight = 1_000_000;

    public sealed class JSONWrapper
    {
        public List<Ad> ads = new();
    }

    public sealed class Ad
    {
        public string name = "";
        public string folder_name = "";
        public string storelink = "";
        public string icon_name = "";
        public string videoname = "";
        public string endcardname = "";
        public int clipWeight;
    }

    /// <summary>An inclusive range of draw values.</summary>
    public sealed class Weight
    {
        public int start;
        public int end;
    }

    public List<Ad> allAdsGP = new();
    public List<Weight> adsWeight = new();
    public Ad? selectedAd;
    public int totalWeight;

    static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    JSONWrapper? wrapper;
    /// <summary>True once the ads and their ranges are in place.</summary>
    public bool isReady { get; private set; }

    protected override void Start()
    {
        var text = LoadText();
        if (text != null) wrapper = ParseJsonToObject(text);
        TryFill();
    }

    protected override void Update()
    {
        if (!isReady) TryFill();
    }

    void TryFill()
    {
        // A list that could not be read at all was said once; one that was read but holds nothing is said every frame.
        if (wrapper == null) return;
        if (wrapper.ads.Count == 0)
        {
            Debug.LogDebug("Serializing ADs Data from JSON...[Still NULL]");
            return;
        }
        allAdsGP.AddRange(wrapper.ads);
        CountTotalWeight();
        AssignAdsWeightStartEndValues();
        isReady = true;
    }

    string? LoadText()
    {
        var file = engine.Resources.FindFile(ResourceName);
        if (file == null)
        {
            var made = engine.Resources.Load<string>(ResourceName);
            if (made == null) Debug.LogWarning("House ads: the AdsGP list is missing; no house ads this run");
            return made;
        }
        if (SafeFile.TryReadText(file, MaxFileBytes, out var text, out var problem)) return text;
        Debug.LogWarning($"House ads: the AdsGP list is {problem}; no house ads this run");
        return null;
    }

    /// <summary>Reads the list. Records that could never be shown (no weight, no folder or clip name) are left out
    /// with a log line; a list that is not JSON gives null.</summary>
    public JSONWrapper? ParseJsonToObject(string json)
    {
        JSONWrapper? read;
        try
        {
            read = JsonSerializer.Deserialize<JSONWrapper>(JsonText.Clean(json, "the AdsGP list", Debug), JsonOptions);
        }
        catch (JsonException e)
        {
            Debug.LogWarning($"House ads: the AdsGP list is not readable ({e.Message}); no house ads this run");
            return null;
        }
        var kept = new JSONWrapper();
        if (read?.ads == null) return kept;
        for (int i = 0; i < read.ads.Count; i++)
        {
            var ad = read.ads[i];
            string? why = ad == null ? "empty"
                : ad.clipWeight < 1 ? $"weight {ad.clipWeight}"
                : string.IsNullOrWhiteSpace(ad.folder_name) || string.IsNullOrWhiteSpace(ad.videoname) ? "no folder or clip name"
                : null;
            if (why != null)
            {
                Debug.LogWarning($"House ads: record {i} ({ad?.name}) left out: {why}");
                continue;
            }
            ad!.clipWeight = Math.Min(ad.clipWeight, MaxWeight);
            ad.name ??= "";
            ad.storelink ??= "";
            ad.icon_name ??= "";
            ad.endcardname ??= "";
            kept.ads.Add(ad);
        }
        return kept;
    }

    public void CountTotalWeight()
    {
        totalWeight = 0;
        foreach (var ad in allAdsGP) totalWeight += ad.clipWeight;
    }

    /// <summary>Ad i covers exactly its weight's count of draw values; together they cover 0 to totalWeight - 1.</summary>
    public void AssignAdsWeightStartEndValues()
    {
        adsWeight.Clear();
        for (int i = 0; i < allAdsGP.Count; i++)
        {
            var w = new Weight();
            if (i == 0)
            {
                w.start = 0;
                w.end = allAdsGP[i].clipWeight - 1;
            }
            else
            {
                w.start = adsWeight[i - 1].end + 1;
                w.end = adsWeight[i - 1].end + allAdsGP[i].clipWeight;
            }
            adsWeight.Add(w);
        }
    }
}
