namespace SharkArena.Platform;

/// <summary>The characters the window's fonts are loaded with: every text in every catalog must keep to them.</summary>
public static class GlyphSet
{
    public static readonly int[] Codepoints = Make();

    static int[] Make()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        foreach (var c in "–—‘’‚“”„•…×★☆✓✔→←↑↓€♥") list.Add(c);
        return list.ToArray();
    }

    public static bool Has(char c) => Array.IndexOf(Codepoints, c) >= 0;
}
