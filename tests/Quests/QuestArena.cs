/*
 * Builds a headless arena scene for the quest tests, with a data folder of its own for the quest
 * file. The constructor's order matters: test files are planted, the host is built, store flags
 * are set, storage and content are pointed at their folders, and only then is the scene
 * registered, loaded and run until loading ends. Tests reach the live manager and panel through
 * static instances, and disposal deletes the folder.
 */
using QVR;
using Quest;
using SharkArena.Game.Scene;
using SharkArena.Platform;
using SharkArena.Tests.Support;

namespace SharkArena.Tests.Quests;

/// <summary>The real arena with a private data folder (the quest file lives there) and the analytics bridge live.</summary>
sealed class QuestArena : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly string Folder;
    public readonly FirebaseManager Firebase;

    /// <summary>The ads the scene's manager shows: scripted, none ready unless a test says so.</summary>
    public readonly ScriptedAdPackage Ads;

    public QuestArena(string? folder = null, Action<string>? beforeLoad = null, Action<IStore>? store = null, IStore? backing = null)
    {
        Folder = folder ?? Directory.CreateTempSubdirectory("quests-").FullName;
        // Runs before the host exists, so a quest file planted here is what the first load meets.
        beforeLoad?.Invoke(Folder);
        Host = new HeadlessHost(backing, seed: 5);
        Ads = ScriptedAdPackage.Register(Host.Engine);
        store?.Invoke(Host.Engine.Store);
        Host.Engine.Device.persistentDataPath = Folder;
        Host.Engine.Storage = new Storage(Folder);
        Firebase = Host.InitialisedBridge();
        Host.Engine.Resources.ContentRoot = ContentFolder;
        ArenaScene.Register(Host.Engine, new ArenaConfig());
        Host.Load();
        Host.Step();
        Host.FinishLoading();
    }

    public static string ContentFolder
    {
        get
        {
            // Climbs from the test binaries' folder towards the root, so the depth of the build
            // output does not matter.
            for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
                if (File.Exists(Path.Combine(d.FullName, "content", "quests.json"))) return Path.Combine(d.FullName, "content");
            throw new InvalidOperationException("content/quests.json not found");
        }
    }

    /// <summary>
    /// Read from the static instance on each use, so after a scene reload this gives the new
    /// scene's manager, not the old one.
    /// </summary>
    public Delvo_QuestManager Quests => Delvo_QuestManager.Instance!;
    public Delvo_QuestManagerUI Panel => Delvo_QuestManagerUI.Instance!;
    public string SavePath => Path.Combine(Folder, Delvo_QuestData_QuestSaver.FileName);
    public IReadOnlyList<string> Events => Firebase.LoggedEvents;

    /// <summary>A chain of quests with these targets, each paying <paramref name="reward"/>.</summary>
    public static List<Delvo_QuestData_ScriptableParent> Chain(int reward, params int[] targets) =>
        targets.Select((t, i) => (Delvo_QuestData_ScriptableParent)new Delvo_QuestData_Score
        {
            // Ids count from 1: Chain(100, 10, 50) gives quest 1 with target 10 and quest 2 with
            // target 50, each paying 100.
            QuestId = i + 1,
            QuestName = "Quest " + (i + 1),
            QuestDescription = "Do it " + t + " times",
            QuestImage = "Icons/star",
            RewardAmount = reward,
            _InitialTargetRequired = t,
        }).ToList();

    public void Dispose()
    {
        // Two arenas may share a folder; the second delete then throws DirectoryNotFoundException,
        // which is an IOException and is ignored.
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }
}
