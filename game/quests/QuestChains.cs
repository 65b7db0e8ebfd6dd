/*
 * Turns the quest JSON into four lists of quest objects. Load finds the text, Parse deserializes
 * it into the private FileShape, and Fill checks each entry and converts it. File order is kept,
 * which matters because the quest manager addresses a quest by its position in the chain, not by
 * its id.
 */
using System.Text.Json;

namespace Quest;

/// <summary>The four quest chains, read from content/quests.json. A missing or damaged file gives empty chains (each
/// shows "Quests Completed") and a log line; a quest with a target below 1 is dropped, since it could be claimed
/// over and over with no progress.</summary>
public sealed class QuestChains
{
    public const string ResourceName = "quests";
    /// <summary>The file is a few kilobytes; a bigger one is not ours.</summary>
    public const int MaxFileBytes = 256 * 1024;

    public List<Delvo_QuestData_ScriptableParent> Score { get; } = new();
    public List<Delvo_QuestData_ScriptableParent> Kill { get; } = new();
    public List<Delvo_QuestData_ScriptableParent> Chest { get; } = new();
    public List<Delvo_QuestData_ScriptableParent> CharUnlock { get; } = new();

    /// <summary>
    /// Property names are the JSON keys. A key left out keeps its default, so an entry without a
    /// target has target 0 and is dropped by Fill.
    /// </summary>
    sealed class Entry
    {
        public int id { get; set; }
        public string? name { get; set; }
        public string? description { get; set; }
        public int target { get; set; }
        public int reward { get; set; }
        public string? picture { get; set; }
    }

    sealed class FileShape
    {
        public List<Entry>? score { get; set; }
        public List<Entry>? kill { get; set; }
        public List<Entry>? chest { get; set; }
        public List<Entry>? charunlock { get; set; }
    }

    public static QuestChains Load(Engine engine)
    {
        var file = engine.Resources.FindFile(ResourceName);
        string? text = null;
        if (file != null)
        {
            if (!SafeFile.TryReadText(file, MaxFileBytes, out text, out var problem))
            {
                engine.Log.LogWarning($"content/quests.json is {problem}; no quests this run");
                // Sends an unreadable file down the same path as a missing one; the check on file
                // below keeps it from being logged twice.
                text = null;
            }
        }
        else text = engine.Resources.Load<string>(ResourceName);
        if (text == null)
        {
            if (file == null) engine.Log.LogWarning("content/quests.json is missing; no quests this run");
            return new QuestChains();
        }
        return Parse(text, engine.Log);
    }

    public static QuestChains Parse(string text, Logger log)
    {
        var chains = new QuestChains();
        FileShape? shape;
        try
        {
            shape = JsonSerializer.Deserialize<FileShape>(JsonText.Clean(text, "content/quests.json", log), new JsonSerializerOptions
            {
                PropertyNameCaseInsensitive = true,
                ReadCommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
            });
        }
        catch (JsonException e)
        {
            // One value of the wrong type, such as a target written as a word, fails the whole
            // document, so all four chains stay empty rather than just one.
            log.LogWarning($"content/quests.json could not be read ({e.Message}); no quests this run");
            return chains;
        }
        // A document holding only the literal null deserializes to null without an exception.
        if (shape == null) return chains;
        Fill(chains.Score, shape.score, Delvo_QuestData_ScriptableParent.QuestType.ScoreCount, log);
        Fill(chains.Kill, shape.kill, Delvo_QuestData_ScriptableParent.QuestType.KillCount, log);
        Fill(chains.Chest, shape.chest, Delvo_QuestData_ScriptableParent.QuestType.ChestCount, log);
        Fill(chains.CharUnlock, shape.charunlock, Delvo_QuestData_ScriptableParent.QuestType.CharacterUnlock, log);
        return chains;
    }

    static void Fill(List<Delvo_QuestData_ScriptableParent> chain, List<Entry>? entries, Delvo_QuestData_ScriptableParent.QuestType type, Logger log)
    {
        if (entries == null) return;
        foreach (var e in entries)
        {
            if (e == null) continue;
            // Dropping an entry moves the later ones up: targets 10, 0, 30 give a chain of two,
            // with 30 at index 1. Saved chain indexes count these positions.
            if (e.target < 1)
            {
                log.LogWarning($"content/quests.json: quest {e.id} \"{e.name}\" has target {e.target}; left out");
                continue;
            }
            Delvo_QuestData_ScriptableParent q = type switch
            {
                Delvo_QuestData_ScriptableParent.QuestType.ScoreCount => new Delvo_QuestData_Score(),
                Delvo_QuestData_ScriptableParent.QuestType.KillCount => new Delvo_QuestData_Kill(),
                Delvo_QuestData_ScriptableParent.QuestType.ChestCount => new Delvo_QuestData_Chest(),
                _ => new Delvo_QuestData_CharUnlock(),
            };
            q.QuestId = e.id;
            q.QuestName = e.name ?? "";
            q.QuestDescription = e.description ?? "";
            q._InitialTargetRequired = e.target;
            // A negative reward becomes 0, so the quest can still be claimed but pays nothing.
            q.RewardAmount = Math.Max(0, e.reward);
            // An empty picture name becomes null, the value on which the slot hides its image.
            q.QuestImage = string.IsNullOrEmpty(e.picture) ? null : e.picture;
            q.Type = type;
            chain.Add(q);
        }
    }
}
