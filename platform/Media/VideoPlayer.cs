namespace SharkArena.Platform;

/// <summary>
/// Plays a <see cref="VideoClip"/> into its <see cref="picture"/> at the clip's own timing (game time). The clip is
/// named by resource path; <see cref="Prepare"/> reads and decodes it on a worker thread and reports back on the
/// main loop. A clip that is missing or damaged is logged and never becomes prepared. Once decoded, playing
/// allocates nothing: a new frame is copied into the same picture and its version bumped.
/// </summary>
public sealed class VideoPlayer : Behaviour
{
    /// <summary>The resource path of the clip ("Ads/folder/name").</summary>
    public string? clip { get; private set; }
    public bool isPrepared => decoded != null;
    /// <summary>The decoded clip this player plays, null until prepared.</summary>
    public VideoClip? decodedClip => decoded;
    public bool isPlaying { get; private set; }
    /// <summary>Seconds into the clip.</summary>
    public double time { get; private set; }
    /// <summary>Seconds: the clip's length from its file, 0 until prepared.</summary>
    public double length => decoded?.length ?? 0;
    /// <summary>The picture the frames are drawn into (made when the clip is prepared, replaced only when its size
    /// changes).</summary>
    public Picture? picture { get; private set; }
    /// <summary>Runs on the main loop when the clip has played to its end.</summary>
    public event Action<VideoPlayer>? loopPointReached;
    /// <summary>Runs on the main loop when a clip has been decoded.</summary>
    public event Action<VideoPlayer>? prepareCompleted;

    VideoClip? decoded;
    int shownFrame = -1;
    string? inFlight; // the clip being decoded now, if any
    bool playWhenPrepared;

    /// <summary>Names the clip to play; the one before is let go (the same one again keeps what was prepared).</summary>
    public void SetClip(string? resourcePath)
    {
        Stop();
        if (resourcePath == clip) return;
        LetGo();
        clip = resourcePath;
    }

    public void Prepare()
    {
        if (clip == null || decoded != null || inFlight == clip) return;
        string path = clip;
        var engine = this.engine;
        var shelf = ClipShelf.Of(engine);
        if (shelf.Take(path) is VideoClip known)
        {
            Prepared(known);
            return;
        }
        var file = engine.Resources.FindFile(path);
        if (file == null)
        {
            Debug.LogWarning($"VideoPlayer {name}: clip {path} is missing");
            return;
        }
        // Frames of clips no longer named go before this one's are made.
        shelf.DropUnnamed();
        inFlight = path;
        var work = Task.Run(() =>
        {
            if (!ClipFile.TryRead(file, out var bytes, out var problem)) return (clip: (VideoClip?)null, problem);
            return (clip: VideoClip.Decode(bytes, out problem), problem);
        });
        engine.MainLoop.Resume(work, t =>
        {
            if (inFlight == path) inFlight = null;
            var (result, problem) = t.IsCompletedSuccessfully ? t.Result : (null, t.Exception?.InnerException?.Message ?? "failed");
            // An answer for a clip no longer named is dropped; a clip named again meanwhile takes it.
            if (destroyedFlag || clip != path || decoded != null) return;
            if (result == null)
            {
                engine.Log.LogWarning($"VideoPlayer {name}: clip {path} cannot be played: {problem}");
                return;
            }
            // Kept on the engine's shelf while named, so the next scene's players of the same clip need not decode it.
            Prepared(shelf.Put(path, result));
        }, "decoding the clip " + path);
    }

    /// <summary>The decoded clip goes back to the shelf, which keeps it only while some player names it.</summary>
    void LetGo()
    {
        if (decoded != null && clip != null) ClipShelf.Of(engine).Release(clip);
        decoded = null;
    }

    protected internal override void OnDestroy() => LetGo();

    void Prepared(VideoClip result)
    {
        decoded = result;
        if (picture == null || picture.width != result.width || picture.height != result.height)
            picture = new Picture(result.width, result.height);
        shownFrame = -1;
        ShowFrame(0);
        prepareCompleted?.Invoke(this);
        if (playWhenPrepared) Play();
    }

    /// <summary>Plays from the start; a clip still being prepared starts when it is ready.</summary>
    public void Play()
    {
        if (decoded == null)
        {
            playWhenPrepared = clip != null;
            Prepare();
            return;
        }
        playWhenPrepared = false;
        time = 0;
        isPlaying = true;
        ShowFrame(0);
    }

    public void Stop()
    {
        isPlaying = false;
        playWhenPrepared = false;
        time = 0;
    }

    protected internal override void Update()
    {
        if (!isPlaying || decoded == null) return;
        time += Time.deltaTime;
        if (time >= decoded.length)
        {
            time = decoded.length;
            ShowFrame(decoded.frameCount - 1);
            isPlaying = false;
            loopPointReached?.Invoke(this);
            return;
        }
        ShowFrame(decoded.FrameAt((float)time));
    }

    void ShowFrame(int index)
    {
        if (decoded == null || picture == null || index == shownFrame) return;
        decoded.CopyFrame(index, picture.pixels);
        shownFrame = index;
        picture.MarkChanged();
    }
}
