using Framework;

namespace OrvexUtils;

/// <summary>
/// The utility library's names for the big-number texts of <see cref="DoubleTool"/>: the same results, one implementation.
/// </summary>
public static class DoubleHelper
{
    public static string ToString(double num) => DoubleTool.ToStringUnit(num);

    public static string ToString(int num) => DoubleTool.ToStringUnit(num);

    public static string ToString(float num) => DoubleTool.ToStringUnit(num);

    public static double Round(double d, int digits) => DoubleTool.Round(d, digits);

    public static string Minify(double num) => DoubleTool.Minify(num);

    public static double ToDouble(string str) => DoubleTool.StringToDouble(str);

    public static void InitSuffixes() => DoubleTool.InitSuffixes();
}
