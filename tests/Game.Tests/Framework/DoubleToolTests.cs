/*
 * Pins how large amounts are shortened to three significant digits with a unit, and how price text
 * is read back into numbers. One table of amounts and texts is run through both DoubleTool and
 * DoubleHelper, so a change to either formatter has to be made in both. Parsing is checked under a
 * culture with other separators.
 */
using System.Globalization;
using Framework;
using OrvexUtils;

namespace Parapet.Game.Tests.Framework;

public class DoubleToolTests
{
    /// <summary>
    /// Rounding comes before the unit is chosen, so 999.5 becomes 1000 and shows as 1K. Ties go to
    /// the even digit: 1235 and 1245 both give 1.24K. After T the units are letter pairs, one per
    /// factor of 1000: aa is 1e15, az is 25 steps on at 1e90, ba is 1e93. The last is cz at 1e246,
    /// after which the number itself grows, as in 1000cz.
    /// </summary>
    public static TheoryData<double, string> ShortTexts => new()
    {
        { 0, "0" },
        { 999, "999" },
        { 999.4, "999" },
        { 999.5, "1K" },
        { 1000, "1K" },
        { 1234, "1.23K" },
        { 1235, "1.24K" },
        { 1245, "1.24K" },
        { 12345, "12.3K" },
        { 234567, "235K" },
        { 999499, "999K" },
        { 999500, "1M" },
        { 1.5e9, "1.5B" },
        { 2.5e12, "2.5T" },
        { 1e15, "1aa" },
        { 2.5e16, "25aa" },
        { 1.5e90, "1.5az" },
        { 1e93, "1ba" },
        { 1e171, "1ca" },
        { 1e246, "1cz" },
        { 1e249, "1000cz" },
        { -1234, "-1.23K" },
        { -0.5, "-0.5" },
        { 1.15, "1.15" },
        { 0.000234567, "0.000235" },
        { 1e-7, "1E-07" },
    };

    [Theory]
    [MemberData(nameof(ShortTexts))]
    public void ToStringUnit_GivesThreeSignificantDigitsAndTheUnit_AndTheTwinAgrees(double amount, string text)
    {
        Assert.Equal(text, DoubleTool.ToStringUnit(amount));
        Assert.Equal(text, DoubleHelper.ToString(amount));
    }

    [Fact]
    public void RoundIsPositive_AndPricesParseAsInvariantDecimalTextWhateverTheCulture()
    {
        // The sign is dropped here, while ToStringUnit keeps it (-1234 gives -1.23K in the table).
        Assert.Equal(1230, DoubleTool.Round(-1234, 3));
        Assert.Equal("1.23K", DoubleTool.ToStringUnit(1234));
        Assert.Throws<ArgumentOutOfRangeException>(() => DoubleTool.Round(5, 16));

        var culture = CultureInfo.CurrentCulture;
        try
        {
            // German text uses the comma for decimals and the dot for groups, so a
            // culture-dependent parse would read 1.5 as 15.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal(1500, DoubleTool.StringToDouble("1500"));
            Assert.Equal(1.5, DoubleTool.StringToDouble(" 1.5 "));
            Assert.Equal(1234567.5, DoubleTool.StringToDouble("1,234,567.5"));
            Assert.Equal(2e10, DoubleHelper.ToDouble("2E10"));
            Assert.Equal("1.5K", DoubleTool.ToStringUnit(1500));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
        Assert.Throws<FormatException>(() => DoubleTool.StringToDouble("abc"));
        Assert.Throws<ArgumentNullException>(() => DoubleTool.StringToDouble(null!));
    }
}
