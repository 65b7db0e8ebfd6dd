using Raylib_cs;
using static Raylib_cs.Raylib;
using PKey = SharkArena.Platform.Key;

namespace SharkArena.Desktop;

/// <summary>
/// The one table from raylib's keys to the engine's, and the frame's sampling of them. raylib samples a key's state
/// once a frame, so a key pressed and released between two frames shows only in its queue of presses; every key is
/// read from both, so no quick tap is lost, whichever key it is.
/// </summary>
public sealed class DesktopKeyMap
{
    const int RaylibKeyCount = 512;

    static readonly (KeyboardKey raylib, PKey key)[] Map = Build();
    static readonly int EngineKeyCount = Enum.GetValues<PKey>().Length;

    /// <summary>raylib keys pressed since the last frame, from its queue.</summary>
    readonly bool[] rawPressed = new bool[RaylibKeyCount];
    readonly bool[] held = new bool[EngineKeyCount];
    readonly bool[] tapped = new bool[EngineKeyCount];

    /// <summary>Empty raylib's queue of presses; call once a frame, before anything reads keys.</summary>
    public void ReadPresses()
    {
        Array.Clear(rawPressed);
        for (int k = GetKeyPressed(); k != 0; k = GetKeyPressed())
            if (k > 0 && k < RaylibKeyCount) rawPressed[k] = true;
    }

    /// <summary>The key went down since the last frame (held or already up again).</summary>
    public bool WentDown(KeyboardKey k) => IsKeyPressed(k) || rawPressed[(int)k];

    /// <summary>Every engine key's state for the coming frame.</summary>
    public void Fill(SharkArena.Platform.InputState input)
    {
        Array.Clear(held);
        Array.Clear(tapped);
        foreach (var (rk, k) in Map)
        {
            if (IsKeyDown(rk)) held[(int)k] = true;
            if (rawPressed[(int)rk]) tapped[(int)k] = true;
        }
        for (int k = 1; k < EngineKeyCount; k++) input.SetKey((PKey)k, held[k], tapped[k]);
    }

    static (KeyboardKey, PKey)[] Build()
    {
        var list = new List<(KeyboardKey, PKey)>
        {
            (KeyboardKey.Up, PKey.Up), (KeyboardKey.Down, PKey.Down), (KeyboardKey.Left, PKey.Left), (KeyboardKey.Right, PKey.Right),
            (KeyboardKey.Space, PKey.Space), (KeyboardKey.Escape, PKey.Escape), (KeyboardKey.Enter, PKey.Enter),
            (KeyboardKey.KpEnter, PKey.Enter), (KeyboardKey.Tab, PKey.Tab), (KeyboardKey.Backspace, PKey.Backspace),
            (KeyboardKey.LeftShift, PKey.LeftShift), (KeyboardKey.RightShift, PKey.RightShift),
            (KeyboardKey.LeftControl, PKey.LeftControl), (KeyboardKey.RightControl, PKey.RightControl),
            (KeyboardKey.LeftAlt, PKey.LeftAlt), (KeyboardKey.RightAlt, PKey.RightAlt),
            (KeyboardKey.Comma, PKey.Comma), (KeyboardKey.Period, PKey.Period), (KeyboardKey.Slash, PKey.Slash),
            (KeyboardKey.Semicolon, PKey.Semicolon), (KeyboardKey.Minus, PKey.Minus), (KeyboardKey.Equal, PKey.Equal),
        };
        for (char letter = 'A'; letter <= 'Z'; letter++)
            list.Add((Enum.Parse<KeyboardKey>(letter.ToString()), Enum.Parse<PKey>(letter.ToString())));
        for (int f = 1; f <= 12; f++)
            list.Add((Enum.Parse<KeyboardKey>("F" + f), Enum.Parse<PKey>("F" + f)));
        for (int d = 0; d <= 9; d++)
        {
            list.Add((KeyboardKey.Zero + d, PKey.Digit0 + d));
            list.Add((KeyboardKey.Kp0 + d, PKey.Keypad0 + d));
        }
        return list.ToArray();
    }
}
