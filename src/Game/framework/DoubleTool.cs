using System.Globalization;

namespace Framework;

/// <summary>
/// Short texts of big amounts (gold, chips, prices): three significant digits and a unit suffix ("1.23K", "25aa"),
/// and the parse of the tables' decimal price texts. Used by the UI, the player model and the screens.
/// </summary>
public static class DoubleTool
{
    private const int SuffixCount = 82;

    private static readonly string[] _suffixes = new string[SuffixCount];

    static DoubleTool() => InitSuffixes();

    public static string ToStringUnit(double num)
    {
        if (num == 0) return "0";
        string s = Minify(Round(num, 3));
        return num < 0 ? "-" + s : s;
    }

    public static string ToStringUnit(int num) => ToStringUnit((double)num);

    public static string ToStringUnit(float num) => ToStringUnit((double)num);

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
    public static double StringToDouble(string str) => double.Parse(str, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture);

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
