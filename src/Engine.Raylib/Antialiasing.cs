namespace Parapet.Engine.Raylib;

/// <summary>
/// Whether the window is made with 4x multisample anti-aliasing: the preference "Antialiasing" says "on", "off" or
/// "auto" (the default). Auto turns it on where the machine can afford it: when the GPU the game found at its last
/// start ("GraphicsRenderer", remembered after each start) is not a software renderer. Multisampling is chosen when
/// the window is made, so a first start on a new machine runs without it and the next ones with it.
/// </summary>
internal static class Antialiasing
{
    public const string PreferenceKey = "Antialiasing";
    public const string RendererKey = "GraphicsRenderer";

    private static readonly string[] s_softwareRenderers = ["llvmpipe", "softpipe", "swrast", "software"];

    public static bool Wanted(Preferences preferences)
    {
        string setting = preferences.GetString(PreferenceKey, "auto").Trim().ToLowerInvariant();
        switch (setting)
        {
            case "on": return true;
            case "off": return false;
            case "auto": break;
            default:
                Log.Warning($"preference {PreferenceKey} is \"{setting}\"; it takes on, off or auto, so auto is used");
                break;
        }
        string renderer = preferences.GetString(RendererKey);
        return renderer.Length > 0 && !IsSoftware(renderer);
    }

    /// <summary>Keeps the renderer this start found, for the next start's choice.</summary>
    public static void Remember(Preferences preferences, string? renderer)
    {
        if (string.IsNullOrEmpty(renderer) || preferences.GetString(RendererKey) == renderer) return;
        preferences.SetString(RendererKey, renderer);
    }

    public static bool IsSoftware(string renderer)
    {
        foreach (var name in s_softwareRenderers)
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }
}
