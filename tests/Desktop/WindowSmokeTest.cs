/*
 * Runs the built game as a separate process and judges it from outside: by exit code, printed
 * text, files in the data folder and pixels of its screenshot. RunGame and RunUnderXvfb pass
 * through Start, which builds the command line, with or without xvfb-run in front, and then
 * Finish, which waits and collects the output. Png turns a screenshot into pixels for the picture
 * tests. StartGame, Finish and Png are internal so that other desktop tests can drive a process
 * themselves between start and finish.
 */
using System.Diagnostics;
using System.IO.Compression;
using SharkArena.Tests.Platform;
using SharkArena.Tests.Support;
using Xunit.Abstractions;
using Xunit;

namespace SharkArena.Tests.Desktop;

/// <summary>Runs the real game executable: in a window under Xvfb (checking the picture it draws) and headless.</summary>
public sealed class WindowSmokeTest(ITestOutputHelper output)
{
    /// <summary>
    /// Limit for a whole run, start-up included; Finish kills the process and fails the test once
    /// it is passed.
    /// </summary>
    static readonly TimeSpan Timeout = TimeSpan.FromMinutes(4);

    [WindowFact]
    public void Window_runs_300_frames_and_draws_a_real_picture()
    {
        using var dir = new TempDir();
        var shot = Path.Combine(dir.Path, "frame.png");
        // The data folder lies inside the temporary folder, so the run does not use the player's
        // own store or logs.
        var (code, log) = RunGame(true, "--frames", "300", "--screenshot", shot, "--data-dir", Path.Combine(dir.Path, "data"));
        Assert.True(code == 0, $"exit {code}\n{log}");
        Assert.True(File.Exists(shot), "no screenshot written\n" + log);
        var png = Png.Read(File.ReadAllBytes(shot));
        // The size equals the 1280x720 Xvfb screen that StartGame asks for, so changing either one
        // means changing the other.
        Assert.Equal((1280, 720), (png.Width, png.Height));
        var (distinct, variance) = png.Spread(32);
        // A picture of one flat colour would give 1 distinct colour and variance 0. The limits sit
        // a little above that, to catch a blank window without tying the test to the look of the
        // scene.
        Assert.True(distinct >= 8, $"the picture has only {distinct} colours on a sampled grid");
        Assert.True(variance > 20, $"the picture is nearly flat (variance {variance:F1})");
        Assert.True(File.Exists(Path.Combine(dir.Path, "data", "logs", "sharkarena.log")), "no log file in the data folder");
    }

    [WindowFact]
    public void Screen_right_is_world_plus_x_and_up_is_plus_y()
    {
        // The axes scene: red block at +x, blue at -x, green at +y, camera looking along +z.
        using var dir = new TempDir();
        var shot = Path.Combine(dir.Path, "axes.png");
        var (code, log) = RunGame(true, "--demo", "axes", "--frames", "5", "--screenshot", shot, "--data-dir", Path.Combine(dir.Path, "data"));
        Assert.True(code == 0, $"exit {code}\n{log}");
        var png = Png.Read(File.ReadAllBytes(shot));
        // Samples lie at fractions of the size, here (960, 360) on a 1280x720 picture. A mirrored
        // x axis would swap red and blue and fail both side checks.
        var (r, g, b) = png.Pixel(png.Width * 3 / 4, png.Height / 2);
        Assert.True(r > 200 && g < 60 && b < 60, $"right of centre should be the red +x block, got {r},{g},{b}");
        (r, g, b) = png.Pixel(png.Width / 4, png.Height / 2);
        Assert.True(b > 200 && r < 60 && g < 60, $"left of centre should be the blue -x block, got {r},{g},{b}");
        (r, g, b) = png.Pixel(png.Width / 2, png.Height / 6);
        // Pixel counts rows from the top, so a sixth of the height is in the upper part of the
        // screen. Were y upside down, the green block would not be found here.
        Assert.True(g > 200 && r < 60 && b < 60, $"above the centre should be the green +y block, got {r},{g},{b}");
    }

    [WindowFact]
    public void The_developer_time_of_day_slider_stands_twenty_pixels_from_the_top_left()
    {
        using var dir = new TempDir();
        var shot = Path.Combine(dir.Path, "dev.png");
        var (code, log) = RunGame(true, "--dev", "--frames", "120", "--screenshot", shot, "--data-dir", Path.Combine(dir.Path, "data"));
        Assert.True(code == 0, $"exit {code}\n{log}");
        var png = Png.Read(File.ReadAllBytes(shot));
        // The slider's filled part, a gold bar through the middle of the rectangle (20, 20, 200, 30), starts at its left
        // edge whatever the time of day; nothing of it is drawn at the bottom left.
        static bool Gold((int r, int g, int b) p) => p.r > 200 && p.g > 170 && p.b < 130;
        // The point is 4 pixels in from the slider's left edge and 15 below its top, which is half
        // of its 30 pixel height.
        Assert.True(Gold(png.Pixel(24, 35)), $"no slider at the top left: {png.Pixel(24, 35)}");
        // This is the same point mirrored vertically, (24, 685) at 720 rows. It catches a slider
        // placed by a y that counts from the bottom.
        Assert.False(Gold(png.Pixel(24, png.Height - 35)), $"a slider at the bottom left: {png.Pixel(24, png.Height - 35)}");
    }

    /// <summary>
    /// A plain Fact, not a WindowFact: nothing here needs a screen, so it is not skipped where
    /// xvfb-run is missing.
    /// </summary>
    [Fact]
    public void Headless_run_of_120_frames_exits_cleanly()
    {
        using var dir = new TempDir();
        // A screenshot is asked for on purpose: a headless run must say that it has no picture and
        // still exit with 0, leaving no file behind.
        var (code, log) = RunGame(false, "--headless", "--frames", "120", "--screenshot", Path.Combine(dir.Path, "none.png"),
            "--data-dir", Path.Combine(dir.Path, "data"));
        Assert.True(code == 0, $"exit {code}\n{log}");
        Assert.Contains("no picture", log);
        Assert.False(File.Exists(Path.Combine(dir.Path, "none.png")));
        Assert.True(File.Exists(Path.Combine(dir.Path, "data", "store.db")), "the store was not opened in the data folder");
    }

    /// <summary>
    /// Each row gives the exit code, a text the output must contain, and then the arguments. Code 2
    /// stands for a refused command line. 99999999999 is a whole number but exceeds int.MaxValue,
    /// so it must get the range message and not the "whole number" one. --matches is tried with
    /// neither, then with just one, of the two flags it needs.
    /// </summary>
    [Theory]
    [InlineData(0, "", "--help")]
    [InlineData(2, "missing for option: '--frames'", "--frames")]
    [InlineData(2, "whole number", "--frames", "zero")]
    [InlineData(2, "at most 2147483647", "--frames", "99999999999")]
    [InlineData(2, "1 or more", "--frames", "0")]
    [InlineData(2, "whole number", "--seed", "1.5")]
    [InlineData(2, "--no-such-flag", "--no-such-flag")]
    [InlineData(2, "yes", "--headless=yes")]
    [InlineData(2, "--headless --autoplay", "--matches", "3")]
    [InlineData(2, "--headless --autoplay", "--matches", "3", "--headless")]
    [InlineData(2, "--headless --autoplay", "--matches", "3", "--autoplay")]
    [InlineData(2, "'bogus'", "--demo", "bogus")]
    [InlineData(2, "cannot both", "--windowed", "--fullscreen")]
    public void Flags_are_checked_before_anything_starts(int expected, string said, params string[] args)
    {
        // No screen and no data folder are given, because these command lines must end the run
        // before either is needed.
        var (code, log) = RunGame(false, args);
        Assert.True(code == expected, $"exit {code} for {string.Join(' ', args)}\n{log}");
        Assert.Contains(said, log);
        // The help text must name every flag in this list, so a renamed flag has to be changed
        // here too. A refusal must instead point the user to --help.
        if (expected == 0)
            foreach (var flag in new[] { "--data-dir", "--windowed", "--fullscreen", "--seed", "--headless", "--frames", "--screenshot", "--verbose", "--autoplay", "--matches", "--msaa", "--demo" })
                Assert.Contains(flag, log);
        else
            Assert.Contains("--help", log);
    }

    [Theory]
    [InlineData(null, "no display; try --headless")]
    [InlineData(":4093", "could not be opened")]
    public void Without_a_display_the_window_run_says_so_and_exits_1(string? display, string said)
    {
        using var dir = new TempDir();
        // A null value makes Start remove the variable. WAYLAND_DISPLAY goes in both cases, or a
        // developer's own Wayland session could give the game a screen and the run would succeed.
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null };
        var (code, log) = RunGame(false, env, null, "--frames", "5", "--data-dir", Path.Combine(dir.Path, "data"));
        Assert.True(code == 1, $"exit {code}\n{log}");
        Assert.Contains(said, log);
        // Exactly one non-empty line over stdout and stderr together, so a stack trace or a second
        // message fails the test.
        Assert.Single(log.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    (int code, string log) RunGame(bool underXvfb, params string[] args) => RunGame(underXvfb, null, null, args);

    (int code, string log) RunGame(bool underXvfb, IDictionary<string, string?>? env, string? workDir, params string[] args)
    {
        using var p = StartGame(underXvfb, env, workDir, args);
        return Finish(p);
    }

    /// <summary>
    /// Returns while the game is still running. The caller owns the process: it has to dispose it
    /// and should pass it to Finish, which also drains its output.
    /// </summary>
    internal static Process StartGame(bool underXvfb, IDictionary<string, string?>? env, string? workDir, params string[] args) =>
        Start(underXvfb ? "1280x720" : null, env, workDir, args);

    /// <summary>Run the game on its own Xvfb screen of the given size and wait for it.</summary>
    internal static (int code, string log) RunUnderXvfb(int width, int height, ITestOutputHelper output, params string[] args)
    {
        using var p = Start($"{width}x{height}", null, null, args);
        return Finish(p, output);
    }

    /// <summary>
    /// A null xvfbScreen starts the game directly with the environment it is given; otherwise
    /// xvfb-run makes a screen of that size and runs the game inside it.
    /// </summary>
    static Process Start(string? xvfbScreen, IDictionary<string, string?>? env, string? workDir, string[] args)
    {
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (workDir != null) psi.WorkingDirectory = workDir;
        // psi.Environment starts as a copy of this process's variables, so env only has to list
        // the differences: a null value removes a variable, any other value sets it.
        foreach (var (k, v) in env ?? new Dictionary<string, string?>())
        {
            if (v == null) psi.Environment.Remove(k);
            else psi.Environment[k] = v;
        }
        if (xvfbScreen != null)
        {
            // WindowFact skips without xvfb-run unless CI is true, so on CI this check is what
            // turns the missing tool into a readable failure instead of an exception from
            // Process.Start.
            if (WindowFactAttribute.FindOnPath("xvfb-run") == null)
                Assert.Fail("xvfb-run is not installed, and CI must run the window tests (.ci/run installs it)");
            psi.FileName = "xvfb-run";
            // "-a" lets xvfb-run pick a free display number, so runs side by side do not collide.
            // The "-screen" text has to stay one argument, since it is the value of "-s".
            foreach (var a in new[] { "-a", "-s", $"-screen 0 {xvfbScreen}x24", "dotnet", GameExecutable.Dll }) psi.ArgumentList.Add(a);
        }
        else
        {
            psi.FileName = "dotnet";
            psi.ArgumentList.Add(GameExecutable.Dll);
        }
        foreach (var a in args) psi.ArgumentList.Add(a);
        return Process.Start(psi)!;
    }

    (int code, string log) Finish(Process p) => Finish(p, output);

    /// <summary>
    /// Waits for the game, then returns its exit code with everything it printed. Both reads start
    /// before the wait: a child that fills a pipe nobody reads would block, and the wait would run
    /// into the timeout.
    /// </summary>
    internal static (int code, string log) Finish(Process p, ITestOutputHelper output)
    {
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(Timeout))
        {
            // Under xvfb-run the game is a descendant of the started process, so killing only that
            // process could leave the game and its X server running.
            p.Kill(entireProcessTree: true);
            Assert.Fail($"the game did not finish within {Timeout.TotalMinutes} minutes");
        }
        p.WaitForExit();
        // Result blocks until each pipe reaches its end. All of stdout comes before all of stderr,
        // so the order of lines across the two is not the order in time.
        var log = stdout.Result + stderr.Result;
        // Only the last 4000 characters go to the test output, but the caller gets the full log to
        // search.
        output.WriteLine(log.Length > 4000 ? log[^4000..] : log);
        return (p.ExitCode, log);
    }

    /// <summary>Just enough PNG reading for 8-bit RGB/RGBA pictures: inflate the IDAT stream and undo the row filters.</summary>
    internal sealed class Png
    {
        public int Width { get; private init; }
        public int Height { get; private init; }
        byte[] pixels = [];
        int channels;

        /// <summary>
        /// Walks the chunks, gathers the compressed data, inflates it and rebuilds the rows from
        /// top to bottom. Checksums are not compared, and a bit depth other than 8 or a colour type
        /// other than 2 or 6 throws.
        /// </summary>
        public static Png Read(byte[] file)
        {
            Assert.True(file.Length > 8 && file[1] == 'P' && file[2] == 'N' && file[3] == 'G', "not a PNG file");
            int w = 0, h = 0, colorType = 0;
            using var idat = new MemoryStream();
            // The first chunk follows the 8 signature bytes. A chunk is a 4-byte length, a 4-byte
            // type, the data and a 4-byte checksum, hence the step of 12 + len: an IHDR with 13
            // data bytes at 8 puts the next chunk at 33.
            for (int pos = 8; pos + 8 <= file.Length;)
            {
                int len = (file[pos] << 24) | (file[pos + 1] << 16) | (file[pos + 2] << 8) | file[pos + 3];
                string type = System.Text.Encoding.ASCII.GetString(file, pos + 4, 4);
                if (type == "IHDR")
                {
                    w = BigEndian(file, pos + 8);
                    h = BigEndian(file, pos + 12);
                    Assert.Equal(8, file[pos + 16]);
                    colorType = file[pos + 17];
                }
                else if (type == "IDAT") idat.Write(file, pos + 8, len);
                else if (type == "IEND") break;
                pos += 12 + len;
            }
            int ch = colorType switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"colour type {colorType}") };
            // Writing left the position at the end; without the rewind the inflater would find no
            // data. IDAT chunks are joined first because together they form one zlib stream.
            idat.Position = 0;
            using var z = new ZLibStream(idat, CompressionMode.Decompress);
            using var raw = new MemoryStream();
            z.CopyTo(raw);
            var data = raw.ToArray();
            // Bytes of pixels in a row. Each inflated row has one more in front, its filter
            // number: at 1280 pixels of RGB, stride is 3840 and rows start 3841 bytes apart.
            int stride = w * ch;
            var px = new byte[stride * h];
            for (int y = 0; y < h; y++)
            {
                int f = data[y * (stride + 1)];
                for (int x = 0; x < stride; x++)
                {
                    int rawByte = data[y * (stride + 1) + 1 + x];
                    // a, b and c are the bytes to the left, above, and above to the left, counted
                    // as 0 outside the picture. They come from px, not data, because filters refer
                    // to rebuilt bytes; this is why rows and bytes must be handled in order.
                    int a = x >= ch ? px[y * stride + x - ch] : 0;
                    int b = y > 0 ? px[(y - 1) * stride + x] : 0;
                    int c = x >= ch && y > 0 ? px[(y - 1) * stride + x - ch] : 0;
                    int pred = f switch
                    {
                        0 => 0,
                        1 => a,
                        2 => b,
                        3 => (a + b) / 2,
                        4 => Paeth(a, b, c),
                        _ => throw new InvalidDataException($"filter {f}"),
                    };
                    // The cast keeps the low 8 bits, as the filters work modulo 256: a raw byte of
                    // 250 with a prediction of 10 gives 260, stored as 4.
                    px[y * stride + x] = (byte)(rawByte + pred);
                }
            }
            return new Png { Width = w, Height = h, pixels = px, channels = ch };
        }

        static int BigEndian(byte[] b, int i) => (b[i] << 24) | (b[i + 1] << 16) | (b[i + 2] << 8) | b[i + 3];

        /// <summary>
        /// Picks whichever neighbour lies closest to a + b - c, with ties going to a, then b. For a
        /// = 10, b = 20, c = 15 the estimate is 15, the distances are 5, 5 and 0, and c is
        /// returned.
        /// </summary>
        static int Paeth(int a, int b, int c)
        {
            int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
            return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
        }

        /// <summary>
        /// Counts from the top left and leaves out alpha. The caller must keep x below Width, since
        /// a larger x lands in a later row.
        /// </summary>
        public (int r, int g, int b) Pixel(int x, int y)
        {
            int i = (y * Width + x) * channels;
            return (pixels[i], pixels[i + 1], pixels[i + 2]);
        }

        /// <summary>Distinct colours (to 4 bits a channel) and brightness variance over a grid of samples.</summary>
        public (int distinct, double variance) Spread(int step)
        {
            // Sampling starts half a step in: with step 32 on 1280x720 that is 40 columns by 22
            // rows, 880 samples. The picture must be larger than step / 2 both ways, or Average
            // throws on an empty list.
            var seen = new HashSet<int>();
            var values = new List<double>();
            for (int y = step / 2; y < Height; y += step)
                for (int x = step / 2; x < Width; x += step)
                {
                    var (r, g, b) = Pixel(x, y);
                    // Packs the top 4 bits of each channel into one number, so (255, 200, 16)
                    // becomes 0xFC1, and shades such as 200 and 207 count as one colour.
                    seen.Add(((r >> 4) << 8) | ((g >> 4) << 4) | (b >> 4));
                    values.Add(0.3 * r + 0.59 * g + 0.11 * b);
                }
            double mean = values.Average();
            return (seen.Count, values.Sum(v => (v - mean) * (v - mean)) / values.Count);
        }
    }
}
