/*
 * Runs once from top to bottom: it picks the output folder, has ClipWriter render each game's icon
 * and two clips, and then writes the JSON list built up along the way. Drawing code receives a
 * time in seconds, not a frame number.
 */
using System.Text.Json;
using AdClipMaker;

// Draws the house ads the game ships: for each promoted game an icon, a main clip and an end card under
// content/Ads/<folder>/, and the list of them in content/AdsGP.json. Same code, same bytes.
const int Width = 320, Height = 180, IconSize = 128;
// GIF delays count hundredths of a second, so frame 12 is drawn at 12 * 10 / 100 = 1.2 seconds.
const int DelayCentiseconds = 10; // 10 frames a second
const int EndCardFrames = 30;

string outDir = args.Length > 0 ? args[0] : Path.Combine(FindRepo(), "content");
AdGame[] games = [new ReefRunner(), new TideTower(), new BubbleBay()];

var records = new List<object>();
foreach (var game in games)
{
    string folder = Path.Combine(outDir, "Ads", game.Folder);
    Directory.CreateDirectory(folder);
    ClipWriter.WritePng(Path.Combine(folder, "icon.png"), IconSize, c => game.DrawEmblem(c, 0, 0, IconSize));
    ClipWriter.WriteGif(Path.Combine(folder, "main.gif"), Width, Height, game.MainFrames, DelayCentiseconds,
        (c, f) => game.DrawMain(c, f * DelayCentiseconds / 100f));
    ClipWriter.WriteGif(Path.Combine(folder, "endcard.gif"), Width, Height, EndCardFrames, DelayCentiseconds,
        (c, f) => EndCard.Draw(game, c, f * DelayCentiseconds / 100f));
    // The serializer uses these property names as the JSON keys, so renaming one changes the
    // output format.
    records.Add(new
    {
        name = game.Name,
        folder_name = game.Folder,
        storelink = "https://store.example/apps/details?id=" + game.Package,
        icon_name = "icon",
        videoname = "main",
        endcardname = "endcard",
        clipWeight = game.Weight,
    });
    // Sorted because GetFiles promises no order; sizes are whole kilobytes rounded down.
    foreach (var file in Directory.GetFiles(folder).Order(StringComparer.Ordinal))
        Console.WriteLine($"{Path.GetRelativePath(outDir, file)}  {new FileInfo(file).Length / 1024} KB");
}
var json = JsonSerializer.Serialize(new { ads = records }, new JsonSerializerOptions { WriteIndented = true });
File.WriteAllText(Path.Combine(outDir, "AdsGP.json"), json + "\n");
Console.WriteLine("AdsGP.json written");

static string FindRepo()
{
    // Climbs from the program's own folder, not the current directory, until the solution file is
    // found.
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "SharkArena.slnx"))) return dir.FullName;
    throw new InvalidOperationException("run from inside the repository, or name the content folder");
}
