namespace SharkArena.Platform;

/// <summary>
/// The decoded clips the engine keeps, each while some player names it. A clip no player names any more (its player
/// gone with its scene, or given another clip) stays only until a clip that is not kept has to be decoded: the next
/// scene's players of the same clips find them, but the frames of clips no longer chosen are let go before new
/// ones are made. Used on the main loop only.
/// </summary>
public sealed class ClipShelf
{
    sealed class Entry(VideoClip clip)
    {
        public readonly VideoClip clip = clip;
        public int holders = 1;
    }

    readonly Dictionary<string, Entry> entries = new();
    readonly List<string> unnamed = new();

    public static ClipShelf Of(Engine engine) => engine.Run.GetOrAdd<ClipShelf>();

    /// <summary>The clips kept now, named or not.</summary>
    public int count => entries.Count;

    public bool Keeps(string path) => entries.ContainsKey(path);

    /// <summary>The kept clip at <paramref name="path"/>, now named by one more player; null when it is not kept.</summary>
    public VideoClip? Take(string path)
    {
        if (!entries.TryGetValue(path, out var entry)) return null;
        entry.holders++;
        return entry.clip;
    }

    /// <summary>Keeps a clip just decoded for one player, which now names it. One already kept there (decoded by
    /// another player meanwhile) is handed out instead, so the frames are held once.</summary>
    public VideoClip Put(string path, VideoClip clip) => Take(path) ?? (entries[path] = new Entry(clip)).clip;

    /// <summary>A player no longer names the clip at <paramref name="path"/>.</summary>
    public void Release(string path)
    {
        if (entries.TryGetValue(path, out var entry) && entry.holders > 0) entry.holders--;
    }

    /// <summary>Lets go of every clip no player names: called before another clip is decoded.</summary>
    public void DropUnnamed()
    {
        foreach (var (path, entry) in entries)
            if (entry.holders == 0) unnamed.Add(path);
        foreach (var path in unnamed) entries.Remove(path);
        unnamed.Clear();
    }
}
