/*
 * Checks where ContentFolder.Find looks for the game's content and how it fails. MakeContent lays
 * out the required files inside a temporary directory, and Find is then given the executable's
 * folder: it must return the matching content folder, or throw an IOException whose message names
 * the place searched or the missing file.
 */
using SharkArena.Platform;
using Xunit;

namespace SharkArena.Tests.Platform;

/// <summary>The game's content is looked for where an installed game keeps it, never in folders above it.</summary>
public class ContentFolderTests
{
    static void MakeContent(string dir)
    {
        foreach (var file in ContentFolder.Required)
        {
            // A required name may hold a subfolder, such as fonts/Lato-Bold.ttf, so the file's own
            // folder is made first.
            var path = Path.Combine(dir, file);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // One letter is enough, because these tests need the files to exist, not to be
            // readable as fonts or data.
            File.WriteAllText(path, "x");
        }
    }

    [Theory]
    [InlineData("game", "game/content")]                                   // an unpacked package or a build folder
    [InlineData("prefix/bin", "prefix/share/SharkArena/content")]          // <prefix>/bin/SharkArena
    [InlineData("prefix/lib/SharkArena", "prefix/share/SharkArena/content")]
    [InlineData("SharkArena.app/Contents/MacOS", "SharkArena.app/Contents/Resources/content")]
    public void Content_is_found_beside_the_executable_or_in_the_install_prefix(string exeDir, string contentDir)
    {
        using var dir = new TempDir();
        Directory.CreateDirectory(dir.File(exeDir));
        MakeContent(dir.File(contentDir));
        Assert.Equal(dir.File(contentDir), ContentFolder.Find(dir.File(exeDir)));
    }

    [Fact]
    public void A_content_folder_above_the_game_is_not_taken_and_a_missing_or_incomplete_one_is_one_clear_line()
    {
        using var dir = new TempDir();
        MakeContent(dir.File("content"));                    // someone else's content/, two levels up
        Directory.CreateDirectory(dir.File("games/shark"));
        var missing = Assert.Throws<IOException>(() => ContentFolder.Find(dir.File("games/shark")));
        Assert.StartsWith("the game's content was not found (looked in " + dir.File("games/shark/content"), missing.Message);
        Assert.DoesNotContain('\n', missing.Message);

        MakeContent(dir.File("games/shark/content"));
        // One missing file is enough to refuse a folder, and the message must name that file
        // rather than say that nothing was found.
        File.Delete(dir.File("games/shark/content/fonts/Lato-Bold.ttf"));
        var incomplete = Assert.Throws<IOException>(() => ContentFolder.Find(dir.File("games/shark")));
        Assert.Equal($"the game's content in {dir.File("games/shark/content")} is incomplete (missing fonts/Lato-Bold.ttf); reinstall the game",
            incomplete.Message);
    }
}
