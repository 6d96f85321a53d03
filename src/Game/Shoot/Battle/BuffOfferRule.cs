using Parapet.Engine;

namespace Shoot;

/// <summary>
/// Whether the buff offer opens after the intro run, by the online parameter "buffPopLevel": 0 or -1 in every battle,
/// 100 never, any other value from that level number on. A value that is no number counts as the default, 0.
/// </summary>
public static class BuffOfferRule
{
    public const string ParameterName = "buffPopLevel";
    public const int Always = 0;
    public const int AlwaysToo = -1;
    public const int Never = 100;

    public static bool Opens(int parameter, int levelNumber) => parameter switch
    {
        Always or AlwaysToo => true,
        Never => false,
        _ => levelNumber >= parameter,
    };

    /// <summary>The parameter as the publisher's online configuration gives it.</summary>
    public static int Parameter()
    {
        string text = ChannelSdk.Current.GetOnlineParam(ParameterName, "0");
        return int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int value) ? value : Always;
    }
}
