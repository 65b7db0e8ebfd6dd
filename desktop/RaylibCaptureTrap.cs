using SharkArena.Platform;
using static Raylib_cs.Raylib;

namespace SharkArena.Desktop;

/// <summary>
/// raylib saves its own picture on every F12, into the folder it remembered as the working folder when the window
/// opened. Our F12 already saves into the data folder, so raylib's copy is steered into a private scratch folder
/// and thrown away: raylib remembers the folder through the buffer its GetWorkingDirectory fills, so asking it once
/// while standing in the scratch folder moves where its pictures go.
/// </summary>
public sealed class RaylibCaptureTrap : IDisposable
{
    readonly string? scratch;

    /// <summary>Call straight after the window opens.</summary>
    public RaylibCaptureTrap(Logger log)
    {
        var cwd = Environment.CurrentDirectory;
        try
        {
            scratch = Directory.CreateTempSubdirectory("sharkarena-capture-").FullName;
            Environment.CurrentDirectory = scratch;
            unsafe
            {
                GetWorkingDirectory();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.LogWarning($"Screenshot -> could not keep raylib's own F12 picture out of {cwd}: {e.Message}");
        }
        finally
        {
            Environment.CurrentDirectory = cwd;
        }
    }

    /// <summary>raylib took its picture at the end of the last frame: remove it.</summary>
    public void Empty()
    {
        if (scratch == null) return;
        try
        {
            foreach (var f in Directory.EnumerateFiles(scratch)) File.Delete(f);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    public void Dispose()
    {
        if (scratch == null) return;
        try
        {
            Directory.Delete(scratch, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
