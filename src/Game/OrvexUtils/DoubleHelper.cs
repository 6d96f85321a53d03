using System.Globalization;

namespace OrvexUtils;

/// <summary>
/// Short texts of big amounts: three significant digits and a unit suffix ("1.23K", "25aa"). The utility library's
/// twin of the game's DoubleTool, with the same results under other names.
/// </summary>
public static class DoubleHelper
{
    private const int SuffixCount = 82;

    private static readonly string[] _suffixes = new string[SuffixCount];

    static DoubleHelper() => InitSuffixes();

    public static string ToString(double num)
    {
        if (num == 0) return "0";
        string s = Minify(Round(num, 3));
        return num < 0 ? "-" + s : s;
    }

    public static string ToString(int num) => ToString((double)num);

    public static string ToString(float num) => ToString((double)num);

    /// <summary>The magnitude of <paramref name="d"/> to <paramref name="digits"/> significant digits (0 to 15), ties to even.</summary>
    public static double Round(double d, int digits)
    {
        double a = Math.Abs(d);
        double b = Math.Pow(10, Math.Floor(Math.Log10(a)) + 1);
        return b * Math.Round(a / b, digits, MidpointRounding.ToEven);
    }

    public static string Minify(double num)
    {
        for (int k = SuffixCount - 1; k >= 0; k--)
        {
            double unit = Math.Pow(10, 3 * (k + 1));
            if (num >= unit) return (num / unit).ToString("0.##", CultureInfo.InvariantCulture) + _suffixes[k];
        }
        return num.ToString("G15", CultureInfo.InvariantCulture);
    }

    /// <summary>Table prices are invariant decimal text, whatever the player's culture.</summary>
    public static double ToDouble(string str) => double.Parse(str, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture);

    public static void InitSuffixes()
    {
        string[] named = { "K", "M", "B", "T" };
        named.CopyTo(_suffixes, 0);
        int index = named.Length;
        foreach (char first in "abc")
            for (char second = 'a'; second <= 'z'; second++)
                _suffixes[index++] = string.Concat(first, second);
    }
}
