using IconMaker;

// Draws the game's icon, a great white over a disc of sea, from the same shark model the shop's pictures show, in a
// small software rasteriser (no window, no GPU): same code, same bytes. Writes the PNGs the window and the Linux
// package use into content/icons/, and the Windows .ico and macOS .icns into tools/packaging/.
string repo = args.Length > 0 ? args[0] : FindRepo();
var icons = Path.Combine(repo, "content", "icons");
var packaging = Path.Combine(repo, "tools", "packaging");
Directory.CreateDirectory(icons);
Directory.CreateDirectory(packaging);

var pngs = new Dictionary<int, byte[]>();
foreach (int size in IconSizes.All)
{
    pngs[size] = Png.Encode(IconPainter.Paint(size), size);
    if (IconSizes.Shipped.Contains(size)) File.WriteAllBytes(Path.Combine(icons, IconSizes.FileName(size)), pngs[size]);
}
File.WriteAllBytes(Path.Combine(packaging, "SharkArena.ico"), IconFiles.Ico(IconSizes.Windows.Select(s => (s, pngs[s]))));
File.WriteAllBytes(Path.Combine(packaging, "SharkArena.icns"), IconFiles.Icns(IconSizes.MacOS.Select(s => (s, pngs[s]))));
foreach (var file in Directory.GetFiles(icons).Concat(Directory.GetFiles(packaging, "SharkArena.ic*")).Order(StringComparer.Ordinal))
    Console.WriteLine($"{Path.GetRelativePath(repo, file)}  {new FileInfo(file).Length / 1024.0:0.0} KB");

static string FindRepo()
{
    for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        if (File.Exists(Path.Combine(d.FullName, "SharkArena.slnx"))) return d.FullName;
    throw new DirectoryNotFoundException("run from inside the repository, or give its folder");
}
