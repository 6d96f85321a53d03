using System.Globalization;

namespace UI;

/// <summary>The common source texts by kind, for translating labels.</summary>
public static class CommonText
{
    /// <summary>The source text of the kind; the number itself for a value without one.</summary>
    public static string GetText(ECommonText textType)
        => Enum.IsDefined(textType) ? textType.ToString() : ((int)textType).ToString(CultureInfo.InvariantCulture);
}
