using System.Numerics;

namespace SharkArena.Game;

/// <summary>
/// <see cref="MathUtil.LookRotation(Vector3, Vector3)"/> with its last few answers kept, matched on the exact bits
/// of the question. Every panic icon of a frame turns to the camera's forward as seen from its own position, and
/// that difference takes only a handful of values (the forward rounded to the precision of the position), so a
/// crowd of icons asks the same few questions. One per thread: it is plain data, never shared.
/// </summary>
public static class LookRotationMemo
{
    const int Size = 64;

    sealed class Table
    {
        public readonly Vector3[] forward = new Vector3[Size];
        public readonly Vector3[] up = new Vector3[Size];
        public readonly Quaternion[] answer = new Quaternion[Size];
        public readonly bool[] held = new bool[Size];
    }

    [ThreadStatic] static Table? table;

    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var t = table ??= new Table();
        int slot = (int)(Hash(forward) ^ Hash(up) * 31u) & (Size - 1);
        if (t.held[slot] && SameBits(t.forward[slot], forward) && SameBits(t.up[slot], up)) return t.answer[slot];
        var answer = MathUtil.LookRotation(forward, up);
        t.forward[slot] = forward;
        t.up[slot] = up;
        t.answer[slot] = answer;
        t.held[slot] = true;
        return answer;
    }

    static uint Hash(Vector3 v)
    {
        uint h = BitConverter.SingleToUInt32Bits(v.X) * 0x9E3779B1u;
        h = (h ^ BitConverter.SingleToUInt32Bits(v.Y)) * 0x85EBCA77u;
        h = (h ^ BitConverter.SingleToUInt32Bits(v.Z)) * 0xC2B2AE3Du;
        return h ^ (h >> 16);
    }

    // Bits, not values: -0 and 0 (or two NaNs) may give different answers.
    static bool SameBits(Vector3 a, Vector3 b) =>
        BitConverter.SingleToUInt32Bits(a.X) == BitConverter.SingleToUInt32Bits(b.X) &&
        BitConverter.SingleToUInt32Bits(a.Y) == BitConverter.SingleToUInt32Bits(b.Y) &&
        BitConverter.SingleToUInt32Bits(a.Z) == BitConverter.SingleToUInt32Bits(b.Z);
}
