using Parapet.Engine;

namespace Parapet.Game.Tests.OrvexUI;

/// <summary>Fonts from installed files, so label meshes do not depend on which fonts the system would choose.</summary>
internal static class LabelFonts
{
    private const string WenQuanYiMicroHei = "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc";

    /// <summary>Latin and Chinese from one face; the test fails, saying what to install, without it.</summary>
    public static Font Both(string name = "Labels")
    {
        if (!File.Exists(WenQuanYiMicroHei)) Assert.Fail($"this test needs the font {WenQuanYiMicroHei}: install it (apt-get install fonts-wqy-microhei)");
        return Font.FromFaces(name, FontSource.Load(WenQuanYiMicroHei, 0));
    }
}
