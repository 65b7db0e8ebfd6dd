/*
 * Pins down the quest file byte by byte and checks how the game saves and loads it. A good file
 * holds fifteen integers, and counters must survive both a scene reload and a new run. A file that
 * loads badly is renamed and replaced by fresh counters, whereas one that merely cannot be opened
 * is left alone. The tests plant or read the file directly in the arena's folder, so they judge
 * what is on disk as well as what the manager reports.
 */
using System.Buffers.Binary;
using System.Text;
using Quest;

namespace SharkArena.Tests.Quests;

public class QuestFileTests
{
    /// <summary>The file laid out by hand, record by record, from the format's table.</summary>
    static byte[] Expected(int[] values)
    {
        var b = new List<byte>();
        void I(int v) { var x = new byte[4]; BinaryPrimitives.WriteInt32LittleEndian(x, v); b.AddRange(x); }
        // Each string is preceded by its UTF-8 length in a single byte, which is why the helper
        // insists on fewer than 128 bytes.
        void S(string s) { var u = Encoding.UTF8.GetBytes(s); Assert.True(u.Length < 128); b.Add((byte)u.Length); b.AddRange(u); }
        b.Add(0x00); I(1); I(-1); I(1); I(0);
        b.Add(0x0C); I(2); S("SharkArena.Game, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null");
        b.Add(0x05); I(1); S("Quest.QuestData"); I(1); S("QuestStats"); b.Add(7); b.Add(8); I(2);
        b.Add(0x09); I(3);
        b.Add(0x0F); I(3); I(15); b.Add(8);
        foreach (var v in values) I(v);
        b.Add(0x0B);
        return b.ToArray();
    }

    [Fact]
    public void The_written_bytes_are_the_six_records_of_the_format()
    {
        // Slot 0 holds -3 and slot 10 holds 9997, so a negative number and multi-byte numbers are
        // both covered; slot 7 and slots 11 to 14 stay zero.
        var values = Enumerable.Range(0, 15).Select(i => i == 7 || i > 10 ? 0 : i * 1000 - 3).ToArray();
        Assert.Equal(Expected(values), QuestFileFormat.Write(values));
        Assert.Equal(values, QuestFileFormat.Read(QuestFileFormat.Write(values), out _));
    }

    [Fact]
    public void First_run_writes_fifteen_zeros_and_every_chain_starts_at_its_first_quest()
    {
        using var a = new QuestArena();
        // No test code has called Save here: loading the scene without a quest file is enough to
        // create one.
        Assert.Equal(Expected(new int[15]), File.ReadAllBytes(a.SavePath));
        Assert.Equal(0, a.Quests.ScoreQuestsIndex);
        Assert.Equal(a.Quests.ScoreQuests[0].QuestName, a.Panel.QuestPanelUIs[0].MainText!.text);
    }

    [Fact]
    public void A_save_puts_the_counters_in_their_slots_and_zeros_in_the_unused_ones()
    {
        using var a = new QuestArena();
        var q = a.Quests;
        // Sets the session score to exactly the first target, so the claim below succeeds, moves
        // the chain to index 1 and takes the session score back to 0.
        q.SessionScore = q.ScoreQuests[0]._InitialTargetRequired;
        q.TotalScore = q.SessionScore;
        a.Panel.On_Button_1ScoreQuestClaimButtonClick();
        // After the claim the session score climbs from 0 to 3, while the total becomes the first
        // target plus 3.
        for (int i = 0; i < 3; i++) { q.TotalScore++; q.SessionScore++; }
        q.TotalCharUnlocked = 7;
        q.SessionCharUnlocked = 4;
        q.TotalKillCount = 9;
        q.SessionChestOpened = 2;
        Delvo_QuestData_QuestSaver.Save(q);
        var stored = QuestFileFormat.Read(File.ReadAllBytes(a.SavePath), out _)!;
        // The unlock counts 7 and 4 appear in no slot, so they are not stored. Slot 0 is the
        // claimed score chain, 4 the total score, 5 the total kills, 8 the session score and 10
        // the chests opened this session.
        Assert.Equal(new[] { 1, 0, 0, 0, q.TotalScore, 9, 0, 0, 3, 0, 2, 0, 0, 0, 0 }, stored);
        // A finished save must leave no temporary file beside the real one.
        Assert.Empty(Directory.GetFiles(a.Folder, "*.tmp-*"));
    }

    [Fact]
    public void Counters_come_back_in_the_next_scene_and_the_next_run()
    {
        using var a = new QuestArena();
        a.Quests.TotalScore = 40;
        a.Quests.SessionScore = 12;
        a.Quests.KillQuestsIndex = 2;
        a.Host.Load(); // the scene reload after a match: the old manager saves as it goes
        // The new scene's manager takes its counters from the file during this frame, so the check
        // has to come after it.
        a.Host.Step();
        Assert.Equal((40, 12, 2), (a.Quests.TotalScore, a.Quests.SessionScore, a.Quests.KillQuestsIndex));
        // A second arena on the same folder stands for a new run of the game; only the file links
        // the two.
        using var next = new QuestArena(a.Folder);
        Assert.Equal((40, 12, 2), (next.Quests.TotalScore, next.Quests.SessionScore, next.Quests.KillQuestsIndex));
    }

    public static TheoryData<string> Damaged => new()
    {
        "garbage", "truncated", "empty", "huge", "another graph", "ten values", "directory", "wrong element type",
    };

    static void Plant(string path, string kind)
    {
        // Every kind but the plain text, the empty file and the directory is made from this valid
        // file, so each differs from a good one in one respect.
        var good = QuestFileFormat.Write(Enumerable.Repeat(5, 15).ToArray());
        switch (kind)
        {
            case "garbage": File.WriteAllText(path, "not a quest file at all, just words"); break;
            // Nine bytes are the closing record byte and the last two four-byte values, so the
            // array ends early.
            case "truncated": File.WriteAllBytes(path, good[..(good.Length - 9)]); break;
            case "empty": File.WriteAllBytes(path, []); break;
            case "huge": File.WriteAllBytes(path, good.Concat(new byte[1 << 20]).ToArray()); break;
            case "another graph":
                // Latin-1 maps each byte to one character and back, so the binary survives the
                // replacement. Both names are 15 characters long, which keeps the length byte in
                // front correct and leaves the name as the only difference.
                File.WriteAllBytes(path, Encoding.Latin1.GetBytes(Encoding.Latin1.GetString(good).Replace("Quest.QuestData", "Other.ThingData")));
                break;
            case "ten values": File.WriteAllBytes(path, QuestFileFormat.Write(Enumerable.Repeat(5, 10).ToArray())); break;
            // The inner folder makes the directory non-empty, so it can be neither read as a file
            // nor removed by a plain delete.
            case "directory": Directory.CreateDirectory(Path.Combine(path, "inside")); break;
            case "wrong element type":
                var bytes = (byte[])good.Clone();
                // Counted from the end: one closing byte, then 15 values of 4 bytes make 61, so
                // the element type is the 62nd byte from the end.
                bytes[bytes.Length - 62] = 9; // the array now claims 64-bit values
                File.WriteAllBytes(path, bytes);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_file_that_fails_to_load_is_set_aside_and_play_goes_on_from_fresh_counters(string kind)
    {
        using var a = new QuestArena(beforeLoad: folder => Plant(Path.Combine(folder, Delvo_QuestData_QuestSaver.FileName), kind));
        Assert.Equal((0, 0), (a.Quests.ScoreQuestsIndex, a.Quests.TotalScore));
        Assert.Equal(a.Quests.KillQuests[0].QuestName, a.Panel.QuestPanelUIs[1].MainText!.text);
        // Asks for file system entries and not just files, because in the "directory" case the
        // thing set aside is a folder.
        var aside = Directory.GetFileSystemEntries(a.Folder, Delvo_QuestData_QuestSaver.FileName + ".damaged-*");
        Assert.Single(aside);
        Assert.Contains(a.Host.Engine.Log.Recent, l => l.Contains("kept as"));
        a.Quests.TotalScore = 3;
        // Saving must work again once the bad file has been moved out of the way; slot 4 is the
        // total score.
        Delvo_QuestData_QuestSaver.Save(a.Quests);
        Assert.Equal(3, QuestFileFormat.Read(File.ReadAllBytes(a.SavePath), out _)![4]);
    }

    [Fact]
    public void A_save_that_cannot_be_written_leaves_the_previous_file_whole()
    {
        using var a = new QuestArena();
        a.Quests.TotalScore = 8;
        Delvo_QuestData_QuestSaver.Save(a.Quests);
        var before = File.ReadAllBytes(a.SavePath);
        // A full or read-only disk: the write fails before the swap.
        a.Host.Engine.Storage!.BeforeWriteStep = (_, step) =>
        {
            // Throws at the step that would put the new file in place of the old one, so the old
            // bytes must still be there. Save is expected to log the failure and not let the
            // exception out.
            if (step == WriteStep.Swap) throw new IOException("No space left on device");
        };
        a.Quests.TotalScore = 9;
        Delvo_QuestData_QuestSaver.Save(a.Quests);
        Assert.Equal(before, File.ReadAllBytes(a.SavePath));
        Assert.Contains(a.Host.Engine.Log.Recent, l => l.Contains("could not be saved"));
    }

    [Fact]
    public void A_file_locked_by_another_program_is_neither_set_aside_nor_saved_over()
    {
        var folder = Directory.CreateTempSubdirectory("quests-").FullName;
        var path = Path.Combine(folder, Delvo_QuestData_QuestSaver.FileName);
        var good = QuestFileFormat.Write(Enumerable.Repeat(4, 15).ToArray());
        File.WriteAllBytes(path, good);
        QuestArena a;
        // With FileShare.None the game cannot open the file while this stream lives. That says
        // nothing about the contents, so the manager stays unloaded and must not treat the file as
        // damaged.
        using (new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            a = new QuestArena(folder);
            Assert.False(a.Quests.HasLoaded);
            a.Quests.TotalScore = 1;
            a.Host.Load(); // the scene goes: its manager may not save
        }
        // The arena is disposed in a block of its own because the stream must be closed first,
        // both to read the file back and to delete the folder.
        using (a)
        {
            Assert.Empty(Directory.GetFileSystemEntries(folder, "*.damaged-*"));
            Assert.Equal(good, File.ReadAllBytes(path));
        }
    }

    [Fact]
    public void A_manager_that_never_loaded_writes_nothing_over_the_file()
    {
        using var a = new QuestArena();
        var before = File.ReadAllBytes(a.SavePath);
        // The arena's own manager has loaded, but this second one gets no frame in which to do so
        // before Save is called with it.
        var stray = a.Host.Engine.CreateObject("stray").AddComponent<Delvo_QuestManager>();
        stray.TotalScore = 99;
        Delvo_QuestData_QuestSaver.Save(stray);
        Assert.Equal(before, File.ReadAllBytes(a.SavePath));
    }
}
