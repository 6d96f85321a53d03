using Parapet.Engine;

namespace UI;

/// <summary>Shows the scene's showroom picture (its camera's render target) on the raw image beside it.</summary>
public sealed class UIShowRoomImage : Behaviour
{
    [Wired] public RawImage? m_image;

    protected override void OnEnable() => Refresh();

    // The showroom may start after this image; the check is one comparison a frame.
    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (!m_image.IsAlive()) return;
        var target = ModelShowRoom.FindInstance()?.TargetTexture;
        if (!ReferenceEquals(m_image.Texture, target)) m_image.Texture = target;
        m_image.Enabled = target is not null;
    }
}
