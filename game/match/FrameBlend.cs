using System.Runtime.CompilerServices;

namespace SharkArena.Game;

/// <summary>
/// Blend factors tuned as "so much per frame at 60 fps", turned into the factor for a frame of any length, so a
/// blend repeated over a second ends at the same place at 30, 60 or 144 frames a second.
/// </summary>
public static class FrameBlend
{
    /// <summary>The frame rate the per-frame factors were tuned at.</summary>
    public const float TunedFrameRate = 60f;

    /// <summary>1 − (1 − k)^(dt × 60): k itself for a 1/60 s frame, 0 for a frame of no time.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Factor(float perFrameAt60, float deltaTime)
    {
        if (!(perFrameAt60 > 0f) || !(deltaTime > 0f)) return 0f;
        if (perFrameAt60 >= 1f) return 1f;
        float frames = deltaTime * TunedFrameRate;
        // Exactly the tuned frame: return k untouched, so 60 fps matches the per-frame rule bit for bit.
        if (MathF.Abs(frames - 1f) < 1e-5f) return perFrameAt60;
        return 1f - MathF.Pow(1f - perFrameAt60, frames);
    }

    /// <summary>A rate "per second × frame time" (clamped to 1) read as its 60 fps per-frame factor.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float FromRate(float perSecond, float deltaTime) => Factor(Math.Min(1f, perSecond / TunedFrameRate), deltaTime);
}
