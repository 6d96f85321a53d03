using static Parapet.Render.Tests.Support.PixelColours;

namespace Parapet.Render.Tests.Checks.Renderer;

/// <summary>
/// Things that go while they are drawn (the faults scene): a render texture released at frame 5, resized at 10 and
/// destroyed at 15; a renderer destroyed at 8; a material at 12, a texture at 14, a mesh at 16; a particle system
/// asking for a million particles. The run ends cleanly; what went is not drawn.
/// </summary>
public sealed class FaultRenderTests : IClassFixture<FaultRenderTests.Run>
{
    public sealed class Run : IDisposable
    {
        public SceneRun Scene { get; } = SceneRun.Draw("faults", frames: 22, shotsAt: [4, 7, 12, 13, 20]);

        public void Dispose() => Scene.Dispose();
    }

    private static readonly (byte, byte, byte) TargetClear = (0, 128, 128);
    private static readonly (byte, byte, byte) Clear = (26, 26, 26);
    private readonly SceneRun m_run;

    public FaultRenderTests(Run run) => m_run = run.Scene;

    [Fact]
    public void ACameraWhoseTargetIsReleasedOrResizedKeepsDrawingIntoIt_AndOneWhoseTargetIsDestroyedStops()
    {
        var screen = m_run.Screen("screen");
        foreach (int frame in new[] { 4, 7, 12 })
        {
            var pixel = SceneRun.PixelAt(m_run.Frame(frame), screen, 30, 30);
            Assert.True(Near(pixel, TargetClear, 6), $"frame {frame}: the quad shows {pixel}, not the target camera's picture");
            Assert.True(Near(SceneRun.PixelAt(m_run.Frame(frame), screen), (255, 128, 0), 40), $"frame {frame}: the target camera's cube is missing");
        }
        // Destroyed: the quad samples plain white, and nothing failed.
        Assert.True(Near(SceneRun.PixelAt(m_run.Frame(20), screen, 30, 30), (255, 255, 255), 3));
        Assert.DoesNotContain("error", m_run.Errors, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain("exception", m_run.Errors, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void ADestroyedRendererMaterialTextureOrMeshIsNeverDrawnAgain()
    {
        Assert.True(Near(SceneRun.PixelAt(m_run.Frame(4), m_run.Screen("doomed")), (255, 0, 0), 8));
        Assert.True(Near(m_run.At("doomed"), Clear, 4), $"the destroyed cube still shows: {m_run.At("doomed")}");

        Assert.True(Near(SceneRun.PixelAt(m_run.Frame(4), m_run.Screen("losesMaterial")), (0, 0, 255), 8));
        var defaulted = m_run.At("losesMaterial");
        Assert.True(defaulted.b < 200 && Math.Abs(defaulted.r - defaulted.b) < 20, $"a cube whose material died draws {defaulted}, not the default look");

        Assert.False(Near(SceneRun.PixelAt(m_run.Frame(13), m_run.Screen("losesTexture")), (255, 255, 255), 20), "the texture drew before it died");
        Assert.True(Near(m_run.At("losesTexture"), (255, 255, 255), 3), $"a material whose texture died draws {m_run.At("losesTexture")}");

        Assert.True(Near(SceneRun.PixelAt(m_run.Frame(12), m_run.Screen("custom")), (255, 255, 0), 8));
        Assert.True(Near(m_run.At("custom"), Clear, 4), $"a renderer whose mesh died still draws: {m_run.At("custom")}");
    }

    [Fact]
    public void AMillionParticlesAreCappedWithAWarning()
    {
        Assert.Equal(10000f, m_run.Value("particles")[0]);
        Assert.Contains("asks for 1000000 particles; it keeps at most 10000", m_run.Errors);
    }
}
