using System.Globalization;

namespace OrvexData;

/// <summary>A buff's VALUE text as its effect reads it; a missing row or a text that is no such number counts as 0.</summary>
public static class BuffValue
{
    /// <summary>The percentage of the HP, damage and reload buffs, as a fraction (VALUE / 100 in single precision).</summary>
    public static float Fraction(BUFF_DATA? row)
        => row?.VALUE is { } text && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float percent)
            ? percent / 100f
            : 0f;

    /// <summary>The grenade buff's count: a whole number only.</summary>
    public static int Count(BUFF_DATA? row)
        => row?.VALUE is { } text && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int count) ? count : 0;
}
