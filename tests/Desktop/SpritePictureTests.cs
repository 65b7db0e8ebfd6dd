using System.Buffers.Binary;
using SharkArena.Tests.Platform;
using Xunit.Abstractions;

namespace SharkArena.Tests.Desktop;

/// <summary>
/// Shape sprites as the window draws them: the demo scene's sprite row and flag grid, read back from its screenshot.
/// Catches what shape data alone cannot: triangles the screen would cull, boxes mapped the wrong way, turns the
/// wrong way round.
/// </summary>
public sealed class SpritePictureTests(ITestOutputHelper output)
{
    // The demo's layout at 1280x720: flags 48x32 in rows of five from the top right, sprites 64x64 from the left.
    static (int x, int y) FlagCentre(int index) => (1216 - index % 5 * 56, 56 + index / 5 * 42);

    [WindowFact]
    public void Flags_and_a_turned_arrow_show_their_colours_where_their_shapes_are()
    {
        using var dir = new TempDir();
        // A BMP keeps the test's reading short; raylib writes it with its channel masks in the header.
        var shot = dir.File("demo.bmp");
        var (code, log) = WindowSmokeTest.RunUnderXvfb(1280, 720, output, "--demo", "--frames", "5", "--screenshot", shot, "--data-dir", dir.File("data"));
        Assert.True(code == 0, $"exit {code}\n{log}");
        Assert.True(File.Exists(shot), "no screenshot\n" + log);
        var bmp = File.ReadAllBytes(shot);
        var codes = SharkArena.Game.Art.FlagSprites.Codes.ToList();
        (string what, (int x, int y) at, int rgb)[] probes =
        [
            ("the Vietnamese star (a polygon)", FlagCentre(codes.IndexOf("vn")), 0xFFFF00),
            ("the Japanese disc", FlagCentre(codes.IndexOf("jp")), 0xBC002D),
            ("France's left stripe", Offset(FlagCentre(codes.IndexOf("fr")), -16, 0), 0x0055A4),
            ("France's right stripe", Offset(FlagCentre(codes.IndexOf("fr")), 16, 0), 0xEF4135),
            // The arrow (12th sprite, centre 896,172) is turned 30 degrees counter-clockwise: its head points up-right.
            ("the arrow's head", (910, 164), 0xFFFFFF),
            ("the arrow's tail", (877, 183), 0xFFFFFF),
        ];
        foreach (var (what, (x, y), rgb) in probes)
        {
            var (r, g, b) = Pixel(bmp, x, y);
            int er = rgb >> 16, eg = (rgb >> 8) & 255, eb = rgb & 255;
            Assert.True(Math.Abs(r - er) <= 8 && Math.Abs(g - eg) <= 8 && Math.Abs(b - eb) <= 8,
                $"{what} at {x},{y}: got {r},{g},{b}, expected {er},{eg},{eb}");
        }
        // Turned the other way, the head would cover this point instead.
        Assert.NotEqual((255, 255, 255), Pixel(bmp, 910, 180));
    }

    static (int x, int y) Offset((int x, int y) p, int dx, int dy) => (p.x + dx, p.y + dy);

    internal static (int r, int g, int b) Pixel(byte[] bmp, int x, int y)
    {
        int offset = BinaryPrimitives.ReadInt32LittleEndian(bmp.AsSpan(10));
        int w = BinaryPrimitives.ReadInt32LittleEndian(bmp.AsSpan(18));
        int h = BinaryPrimitives.ReadInt32LittleEndian(bmp.AsSpan(22));
        Assert.Equal(32, BinaryPrimitives.ReadInt16LittleEndian(bmp.AsSpan(28)));
        uint rm = BinaryPrimitives.ReadUInt32LittleEndian(bmp.AsSpan(54)), gm = BinaryPrimitives.ReadUInt32LittleEndian(bmp.AsSpan(58)),
            bm = BinaryPrimitives.ReadUInt32LittleEndian(bmp.AsSpan(62));
        // Rows run bottom-up when the height is positive.
        int row = h > 0 ? h - 1 - y : y;
        uint v = BinaryPrimitives.ReadUInt32LittleEndian(bmp.AsSpan(offset + (row * w + x) * 4));
        static int Channel(uint v, uint mask) => mask == 0 ? 0 : (int)((v & mask) >> System.Numerics.BitOperations.TrailingZeroCount(mask));
        return (Channel(v, rm), Channel(v, gm), Channel(v, bm));
    }
}
