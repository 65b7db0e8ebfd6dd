using SharkArena.Game.Replay;
using SharkArena.Platform;

namespace SharkArena.Desktop;

/// <summary>
/// --replay FILE: plays a record again, headless or in the window, and prints <c>replay steps=N hash=H</c>. A file
/// that is no record of this build gets one line and exit 2, before anything else is opened: no data folder, store,
/// log file or service is touched, and a replay itself plays on throwaway copies with nothing sent.
/// </summary>
public static class ReplayCommand
{
    public static int Run(DesktopOptions options)
    {
        var path = options.Replay!;
        var read = Storage.ReadPath(Path.GetFullPath(path), ReplayFormat.MaxFileBytes);
        string problem = read.Problem;
        var record = read.IsRead ? ReplayFormat.Decode(read.Bytes, out problem) : null;
        if (record == null)
        {
            Console.Error.WriteLine($"SharkArena: cannot replay {path}: {problem}");
            return 2;
        }
        Action<LogLevel, string>? log = options.Verbose ? (level, line) => Console.Error.WriteLine(line) : null;
        if (options.Headless)
        {
            try
            {
                Console.WriteLine(ReplayRun.PlayThrough(record, GameSession.ContentRoot(), log));
                return 0;
            }
            catch (Exception e) when (e is InvalidDataException or EndOfStreamException)
            {
                Console.Error.WriteLine($"SharkArena: cannot replay {path}: its steps are damaged ({e.Message})");
                return 2;
            }
        }
        if (DisplayProbe.Problem() is string noScreen)
        {
            Console.Error.WriteLine($"SharkArena: {noScreen}; try --headless");
            return 1;
        }
        return ReplayWindow.Play(record, options, log);
    }
}
