using System.Numerics;
using static Parapet.Engine.Tests.UI.UiFixture;

namespace Parapet.Engine.Tests.UI;

/// <summary>A graphic that comes on after its canvas was drawn is drawn from the next frame: shown for the first time, or again.</summary>
public sealed class ShownGraphicTests : IDisposable
{
    private readonly UiFixture m_ui = new();

    public void Dispose() => m_ui.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AGraphicShownAfterTheCanvasWasDrawn_IsDrawnTheNextFrame(bool shownBefore)
    {
        var canvas = Canvas();
        With<Image>(Rect("Always", canvas, Vector2.Zero, Vector2.Zero, new Vector2(100, 100), new Vector2(50, 50)));
        var later = Rect("Later", canvas, Vector2.Zero, Vector2.Zero, new Vector2(300, 100), new Vector2(50, 50));
        With<Image>(later);
        if (!shownBefore) later.GameObject.SetActive(false);
        m_ui.Host.RunFrame();
        if (shownBefore)
        {
            later.GameObject.SetActive(false);
            m_ui.Host.RunFrame();
        }
        Assert.Equal(6, canvas.DrawList.Indices.Count);

        later.GameObject.SetActive(true);
        m_ui.Host.RunFrame();
        Assert.Equal(12, canvas.DrawList.Indices.Count);
    }
}
