using System.Globalization;
using OrvexData;
using OrvexUtils;

namespace Shoot;

/// <summary>
/// The amounts of the four buffs, read from the VALUE text of their BUFF rows in the invariant culture, whatever
/// the player's culture: a percentage for health, damage and reload, a whole count for grenades. A text that is no
/// number is logged and counts as 0; a missing row is told apart, since some buffs then keep what they had.
/// </summary>
public static class BuffValues
{
    /// <summary>
    /// The buff's percentage as an exact fraction (25 gives 0.25), so that a rounding of half a point stays a half;
    /// null when the buff has no row.
    /// </summary>
    public static decimal? Fraction(EBuffType buff)
    {
        if (DICT_BUFF.Para.GetValueOrDefault((int)buff) is not { } row) return null;
        string? text = row.VALUE?.Trim();
        if (decimal.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out decimal value)) return value / 100m;
        Debugger.LogError("[Halvo] Buff数值无效: BUFF {0} VALUE = \"{1}\"，按0计算", (int)buff, row.VALUE);
        return 0m;
    }

    /// <summary>The buff's whole count; 0 when the buff has no row or its text is no whole number.</summary>
    public static int Count(EBuffType buff)
    {
        if (DICT_BUFF.Para.GetValueOrDefault((int)buff) is not { } row) return 0;
        string? text = row.VALUE?.Trim();
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)) return value;
        Debugger.LogError("[Halvo] Buff数值无效: BUFF {0} VALUE = \"{1}\"，按0计算", (int)buff, row.VALUE);
        return 0;
    }
}
