using System.Globalization;

namespace SharkArena.Platform;

/// <summary>One stored value with its kind, as kept in memory and on disk.</summary>
public readonly record struct StoreValue(StoreKind Kind, long Int, double Real, string Text)
{
    public static StoreValue Of(int v) => new(StoreKind.Int, v, 0, "");
    public static StoreValue Of(float v) => new(StoreKind.Float, 0, v, "");
    public static StoreValue Of(string v) => new(StoreKind.Text, 0, 0, v);

    /// <summary>Reads across kinds the way a lenient store would: a float read of an int gives the int. A number past
    /// the 32-bit range reads as the nearest limit, never wrapped; NaN reads as the fallback.</summary>
    public int AsInt(int fallback) => Kind switch
    {
        StoreKind.Int => (int)Math.Clamp(Int, int.MinValue, int.MaxValue),
        StoreKind.Float => double.IsNaN(Real) ? fallback : (int)Math.Clamp(Real, int.MinValue, int.MaxValue),
        _ => int.TryParse(Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : fallback,
    };

    /// <summary>True when <see cref="AsInt"/> would not give the stored number as it is.</summary>
    public bool IsBeyondInt => Kind == StoreKind.Int && Int is < int.MinValue or > int.MaxValue;

    /// <summary>A real as the nearest 64-bit integer (NaN as 0).</summary>
    public static long Saturate(double v) => double.IsNaN(v) ? 0 : v >= long.MaxValue ? long.MaxValue : v <= long.MinValue ? long.MinValue : (long)v;

    public float AsFloat(float fallback) => Kind switch
    {
        StoreKind.Float => (float)Real,
        StoreKind.Int => Int,
        _ => float.TryParse(Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : fallback,
    };

    public string AsText(string fallback) => Kind switch
    {
        StoreKind.Text => Text,
        _ => fallback,
    };
}

public enum StoreKind { Int = 0, Float = 1, Text = 2 }
