using Framework;
using OrvexUtils;

namespace Progression;

/// <summary>Decimal texts of the tables (prices, rates), read in the invariant culture; a bad text is logged and answers the caller's fallback.</summary>
public static class TableNumber
{
    public static double Read(string? text, double fallback, string what)
    {
        if (!string.IsNullOrWhiteSpace(text))
        {
            try
            {
                double value = DoubleTool.StringToDouble(text);
                if (double.IsFinite(value)) return value;
            }
            catch (Exception e) when (e is FormatException or OverflowException)
            {
            }
        }
        Debugger.LogError("[Halvo] 表格数值无效: {0} = \"{1}\"", what, text);
        return fallback;
    }

    /// <summary>A price that cannot be read can never be paid: the bag refuses an infinite amount.</summary>
    public static double Price(string? text, string what) => Read(text, double.PositiveInfinity, what);
}
