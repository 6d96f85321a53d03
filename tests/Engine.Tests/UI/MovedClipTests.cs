using System.Numerics;
using static Parapet.Engine.Tests.UI.UiFixture;

namespace Parapet.Engine.Tests.UI;

/// <summary>
/// A mask that moves takes its clip along in the same frame, also while something else on the canvas changes
/// every frame (a fade, a blinking caret), so what it clips is drawn and hit where it now is.
/// </summary>
public sealed class MovedClipTests : IDisposable
{
    private readonly UiFixture m_ui = new();

    public void Dispose() => m_ui.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AMovedMask_ClipsAndIsHitWhereItIsNow(bool somethingFades)
    {
        var canvas = Canvas();
        var fading = With<Image>(Rect("Fading", canvas, Vector2.Zero, Vector2.Zero, new Vector2(50, 50), new Vector2(20, 20)));
        var field = Rect("Field", canvas, Vector2.Zero, Vector2.Zero, new Vector2(200, 200), new Vector2(100, 40));
        With<RectMask2D>(field);
        var image = With<Image>(field);
        m_ui.Host.RunFrame();
        if (somethingFades) fading.CrossFadeColor(Color.Red, 1f, ignoreTimeScale: true, useAlpha: false);

        field.AnchoredPosition = new Vector2(600, 400);
        m_ui.Host.RunFrame();

        Assert.Same(image, UIRaycast.Topmost(m_ui.World, new Vector2(600, 400)));
        Assert.Equal(new Rect(550, 380, 100, 40), canvas.DrawList.Batches[^1].Clip);
    }
}
