using System.IO;
namespace Quest;

/// <summary>
/// Keeps the quest counters in "/PlayerQuestData.sav" in the data folder. A save writes a temporary file beside it and
/// swaps it in, so a crash or a full disk mid-save leaves the previous file whole. A file that cannot be read is moved
/// aside (never deleted) before the next save writes a good one; play goes on with the counters the manager had.
/// </summary>
public static class Delvo_QuestData_QuestSaver
{
    public const string FileName = "PlayerQuestData.sav";

    /// <summary>Saves written in the running engine's run.</summary>
    public static int SaveCount => Engine?.Run.Get<SaverRun>()?.saves ?? 0;

    static Engine? Engine => SharkArena.Platform.Engine.Active;

    /// <summary>What the saver keeps for a run.</summary>
    sealed class SaverRun
    {
        public int saves;
        public bool lastLoadLeftFileInPlace;
    }

    static SaverRun? Run => Engine?.Run.GetOrAdd<SaverRun>();

    /// <summary>The save file's path, or null when the host gave no data folder (then nothing is stored).</summary>
    public static string? FilePath
    {
        get
        {
            var folder = Engine?.Device.persistentDataPath;
            return string.IsNullOrEmpty(folder) ? null : folder + "/" + FileName;
        }
    }

    public static void Save(Delvo_QuestManager? questManager)
    {
        var log = Engine?.Log;
        if (questManager == null)
        {
            log?.Log("Quest save skipped: no quest manager");
            return;
        }
        if (!questManager.HasLoaded)
        {
            log?.Log("Quest save skipped: the counters were never loaded");
            return;
        }
        var path = FilePath;
        if (path == null) return;
        if (Run is { } run) run.saves++;
        WriteFile(path, new QuestData(questManager).QuestStats, log);
    }

    static bool WriteFile(string path, int[] values, Logger? log)
    {
        var kind = SafeFile.Probe(path);
        if (kind is FileKind.Directory or FileKind.BrokenLink || SafeFile.IsSpecial(path)) SetAside(path, "not a file", log);
        var temp = path + ".tmp-" + Environment.ProcessId;
        try
        {
            using (var f = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                f.Write(QuestFileFormat.Write(values));
                f.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.LogWarning($"Quests could not be saved to {path}: {e.Message}");
            try { File.Delete(temp); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }

    /// <summary>The stored values (at least 11); a missing file is first written from <paramref name="questManager"/>.
    /// Null when the file could not be read: it is set aside and the caller keeps its counters.</summary>
    public static int[]? Load(Delvo_QuestManager? questManager)
    {
        var run = Run;
        if (run != null) run.lastLoadLeftFileInPlace = false;
        var path = FilePath;
        if (path == null) return null;
        var log = Engine?.Log;
        if (SafeFile.Probe(path) == FileKind.Missing && !WriteFile(path, new QuestData(questManager).QuestStats, log)) return null;
        var values = ReadFile(path, out var problem);
        if (values == null && problem.Length == 0 && run != null) run.lastLoadLeftFileInPlace = true;
        else if (values == null) SetAside(path, problem, log);
        return values;
    }

    /// <summary>The last load found a file it could not read for now (locked, no permission): it is not damaged, so
    /// it stays, and nothing may be saved over it.</summary>
    public static bool LastLoadLeftFileInPlace => Engine?.Run.Get<SaverRun>()?.lastLoadLeftFileInPlace ?? false;

    /// <summary>The <see cref="Delvo_QuestManager"/>-free read (Load with the registered manager).</summary>
    public static int[]? Load() => Load(Delvo_QuestManager.Instance);

    static int[]? ReadFile(string path, out string problem)
    {
        switch (SafeFile.Probe(path, out long length))
        {
            case FileKind.Directory: problem = "a directory"; return null;
            case FileKind.BrokenLink: problem = "a broken link"; return null;
            case FileKind.Empty: problem = "empty, or not a regular file"; return null;
            case FileKind.Missing: problem = "missing"; return null;
        }
        if (length > QuestFileFormat.MaxFileBytes)
        {
            problem = $"{length} bytes, more than the {QuestFileFormat.MaxFileBytes} allowed";
            return null;
        }
        byte[] bytes;
        try
        {
            using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1);
            var buffer = new byte[QuestFileFormat.MaxFileBytes + 1];
            int read = f.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
            if (read > QuestFileFormat.MaxFileBytes)
            {
                problem = "grew past the size allowed";
                return null;
            }
            bytes = buffer[..read];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable now (locked, no permission) is not damage: leave it where it is.
            problem = "";
            Engine?.Log.LogWarning($"Quest file {path} cannot be read now: {e.Message}");
            return null;
        }
        return QuestFileFormat.Read(bytes, out problem);
    }

    static void SetAside(string path, string problem, Logger? log)
    {
        if (problem.Length == 0) return;
        var moved = SafeFile.SetAside(path, out var why);
        if (moved != null) log?.LogWarning($"Quest file {path} is {problem}; kept as {moved}, quests go on from the counters in play");
        else log?.LogWarning($"Quest file {path} is {problem} and could not be set aside ({why})");
    }
}
