/*
 * Checks whether multisampling is wanted, given a stored setting and the renderer name remembered
 * from the last start. Each case writes both through one Preferences object on a temporary folder,
 * then asks through a second object on the same folder.
 */
using Parapet.Engine;
using Parapet.Engine.Raylib;

namespace Parapet.Render.Tests.Checks.Host;

// An unknown setting is a warning in the engine's log, which the frame-fault tests count.
[Collection(InProcessEngine.Name)]
public sealed class AntialiasingTests : IDisposable
{
    private readonly string m_folder = Directory.CreateTempSubdirectory("parapet-msaa-").FullName;

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    [Theory]
    [InlineData(null, null, false)]
    [InlineData(null, "llvmpipe (LLVM 15.0.7, 256 bits)", false)]
    [InlineData("auto", "AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.7, DRM 3.49)", true)]
    [InlineData("auto", "Mesa Software Rasterizer", false)]
    [InlineData("on", "llvmpipe (LLVM 15.0.7, 256 bits)", true)]
    [InlineData("OFF", "NVIDIA GeForce GTX 1080/PCIe/SSE2", false)]
    [InlineData("sometimes", "NVIDIA GeForce GTX 1080/PCIe/SSE2", true)]
    public void MultisamplingFollowsTheSettingAndOnAutoTheGpuFoundAtTheLastStart(string? setting, string? lastRenderer, bool wanted)
    {
        var preferences = new Preferences(m_folder);
        // A null setting is not written at all, so those cases cover a player with no stored
        // choice, for whom a missing renderer name or llvmpipe gives false.
        if (setting is not null) preferences.SetString(Antialiasing.PreferenceKey, setting);
        Antialiasing.Remember(preferences, lastRenderer);
        Assert.Equal(wanted, Antialiasing.Wanted(new Preferences(m_folder)));
    }
}
