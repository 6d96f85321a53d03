using System.Globalization;

namespace Parapet.Engine.Raylib;

/// <summary>
/// The share of the window's size the 3D view is drawn at: the preference "RenderScale" is "auto" (the default) or
/// a number from 0.5 to 1. Auto lowers it only on a software renderer (as "GraphicsRenderer" names it, this start's
/// once the window is made), where the fill of every pixel is the frame's main cost, and not in a multisampled
/// window (multisampling asked for on such a machine is kept); anything else is logged and auto is used. The UI is
/// always drawn at the window's own resolution.
/// </summary>
internal static class RenderScalePreference
{
    public const string Key = "RenderScale";
    public const float Lowest = 0.5f;

    /// <summary>What auto picks on a software renderer.</summary>
    public const float OnSoftwareRenderer = 0.67f;

    public static float For(Preferences preferences, bool multisampled)
    {
        if (Explicit(preferences) is { } scale) return scale;
        string renderer = preferences.GetString(Antialiasing.RendererKey);
        return !multisampled && renderer.Length > 0 && Antialiasing.IsSoftware(renderer) ? OnSoftwareRenderer : 1f;
    }

    // The number asked for, or null for auto (said, when the setting is neither).
    private static float? Explicit(Preferences preferences)
    {
        if (!preferences.HasKey(Key)) return null;
        string text = preferences.GetString(Key, "").Trim();
        float value;
        if (text.Length == 0)
            // Kept as a number rather than as text (an empty text reads as none of these).
            value = preferences.GetFloat(Key, preferences.GetInt(Key, -1));
        else if (text.Equals("auto", StringComparison.OrdinalIgnoreCase)) return null;
        else if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value)) value = float.NaN;
        if (value is >= Lowest and <= 1f) return value;
        Log.Warning($"preference {Key} is \"{(text.Length > 0 ? text : value.ToString(CultureInfo.InvariantCulture))}\"; it takes auto or a number from {Lowest.ToString(CultureInfo.InvariantCulture)} to 1, so auto is used");
        return null;
    }
}
