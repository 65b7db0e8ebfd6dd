using System.Runtime.InteropServices;
using SixLabors.ImageSharp;
using SixLabors.ImageSharp.PixelFormats;
using Decoded = SixLabors.ImageSharp.Image;

namespace SharkArena.Platform;

/// <summary>Loads a picture file (PNG and the like) into a <see cref="Picture"/>.</summary>
public static class PictureFile
{
    public const int MaxSide = 2048;

    /// <summary>Reads and decodes the picture at a content resource path on a worker thread, then hands it to
    /// <paramref name="done"/> on the main loop: null, with a log line, when it is missing or damaged.</summary>
    public static void LoadAsync(Engine engine, string resourcePath, Action<Picture?> done)
    {
        // A picture once loaded is kept by the engine and handed out again (its pixels never change).
        string key = "decoded-picture:" + resourcePath;
        if (engine.Resources.Load<Picture>(key) is Picture known)
        {
            done(known);
            return;
        }
        var file = engine.Resources.FindFile(resourcePath);
        if (file == null)
        {
            engine.Log.LogWarning($"Picture {resourcePath}: missing");
            done(null);
            return;
        }
        var work = Task.Run(() =>
        {
            if (!ClipFile.TryRead(file, out var bytes, out var problem)) return (picture: (Picture?)null, problem);
            return (picture: Decode(bytes, out problem), problem);
        });
        engine.MainLoop.Resume(work, t =>
        {
            var (picture, problem) = t.IsCompletedSuccessfully ? t.Result : (null, t.Exception?.InnerException?.Message ?? "failed");
            if (picture == null) engine.Log.LogWarning($"Picture {resourcePath}: {problem}");
            else engine.Resources.Register(key, picture);
            done(picture);
        }, "decoding the picture " + resourcePath);
    }

    public static Picture? Decode(byte[] bytes, out string problem)
    {
        try
        {
            var info = Decoded.Identify(bytes);
            if (info == null) { problem = "not a picture"; return null; }
            if (info.Width > MaxSide || info.Height > MaxSide)
            {
                problem = $"{info.Width}x{info.Height}, more than {MaxSide} a side";
                return null;
            }
            using var image = Decoded.Load<Rgba32>(UnpooledImages.Configuration, bytes);
            var picture = new Picture(image.Width, image.Height);
            image.Frames.RootFrame.CopyPixelDataTo(MemoryMarshal.Cast<byte, Rgba32>(picture.pixels.AsSpan()));
            picture.MarkChanged();
            problem = "";
            return picture;
        }
        catch (Exception e) when (e is ImageFormatException or InvalidImageContentException or UnknownImageFormatException or InvalidOperationException)
        {
            problem = "undecodable: " + e.Message;
            return null;
        }
    }
}
