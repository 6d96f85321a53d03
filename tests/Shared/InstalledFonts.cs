using Parapet.Engine;

namespace Parapet.Tests.Shared;

/// <summary>
/// The Debian font files some tests read, and the check that fails such a test, saying what to install, when
/// its font is missing: a test that passed without its font would prove nothing. Linked into the test projects that read fonts.
/// </summary>
public static class InstalledFonts
{
    public const string WenQuanYiMicroHei = "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc";
    public const string DejaVuSans = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    public const string DroidSansFallback = "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf";

    private static readonly Dictionary<string, string> s_packages = new()
    {
        [WenQuanYiMicroHei] = "fonts-wqy-microhei",
        [DejaVuSans] = "fonts-dejavu-core",
        [DroidSansFallback] = "fonts-droid-fallback",
    };

    /// <summary>The path, after failing the test when the file is not installed.</summary>
    public static string Require(string path)
    {
        if (!File.Exists(path)) Assert.Fail($"this test needs the font {path}: install it (apt-get install {s_packages[path]})");
        return path;
    }

    /// <summary>Fails the test unless the system's fonts, as the game chooses them, draw Chinese.</summary>
    public static void RequireChinese()
    {
        if (!Font.Default.Faces.Any(face => FontScripts.HasChinese(face.Font)))
            Assert.Fail("this test needs a system font with Chinese glyphs: install one (apt-get install fonts-wqy-microhei)");
    }
}
