/*
 * Checks which render scale comes out of a stored setting, the remembered renderer name and the
 * window's multisampling. Each theory case writes to its own temporary folder, reads back through
 * a second Preferences on that folder and counts the warnings that name the setting's key. A valid
 * number wins outright; auto, no setting or a bad value falls to the automatic choice, and only
 * the bad value is warned about.
 */
using Parapet.Engine;
using Parapet.Engine.Raylib;
using Parapet.Render.Tests.Support;

namespace Parapet.Render.Tests.Checks.Renderer;

// A bad setting is a warning in the engine's log, which the frame-fault tests count.
[Collection(InProcessEngine.Name)]
public sealed class RenderScalePreferenceTests : IDisposable
{
    private const string Software = "llvmpipe (LLVM 15.0.7, 256 bits)";
    /// <summary>
    /// This name contains LLVM just as the software one does, so that word alone must not mark a
    /// renderer as software.
    /// </summary>
    private const string Gpu = "AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.7, DRM 3.49)";
    private const float Auto = RenderScalePreference.OnSoftwareRenderer;
    private readonly string m_folder = Directory.CreateTempSubdirectory("parapet-scale-").FullName;

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    [Theory]
    [InlineData(null, Software, false, Auto, false)]
    [InlineData("auto", Software, true, 1f, false)]
    [InlineData("0.5", Software, true, 0.5f, false)]
    [InlineData(null, Gpu, false, 1f, false)]
    [InlineData(null, null, false, 1f, false)]
    [InlineData(" Auto ", Software, false, Auto, false)]
    [InlineData("0.5", Gpu, false, 0.5f, false)]
    [InlineData("1", Software, false, 1f, false)]
    [InlineData("0.8", Software, false, 0.8f, false)]
    [InlineData("0.49", Gpu, false, 1f, true)]
    [InlineData("1.5", Software, false, Auto, true)]
    [InlineData("0,5", Gpu, false, 1f, true)]
    [InlineData("half", Software, false, Auto, true)]
    [InlineData("NaN", Gpu, false, 1f, true)]
    [InlineData("", Software, false, Auto, true)]
    public void TheScaleFollowsTheSetting_OnAutoOrABadValueTheRendererAndTheWindowsMultisampling(string? setting, string? renderer, bool multisampled, float scale, bool warned)
    {
        var preferences = new Preferences(m_folder);
        // Null leaves the key unwritten, which must count as auto without a warning.
        if (setting is not null) preferences.SetString(RenderScalePreference.Key, setting);
        Antialiasing.Remember(preferences, renderer);
        // Opened after the setup, so that only warnings raised from here on, while the scale is
        // read, are counted.
        using var log = new LogCapture();
        Assert.Equal(scale, RenderScalePreference.For(new Preferences(m_folder), multisampled));
        Assert.Equal(warned ? 1 : 0, log.Of(LogType.Warning).Count(m => m.Contains(RenderScalePreference.Key)));
    }

    [Fact]
    public void AScaleKeptAsANumberIsTaken()
    {
        var preferences = new Preferences(m_folder);
        preferences.SetFloat(RenderScalePreference.Key, 0.6f);
        Assert.Equal(0.6f, RenderScalePreference.For(preferences, multisampled: false));
    }
}
