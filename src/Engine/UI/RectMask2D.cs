namespace Parapet.Engine;

/// <summary>Clips everything drawn under it to its rectangle on screen; clips nest by intersection.</summary>
public sealed class RectMask2D : Behaviour, IClipper
{
    public bool ShowsOwnGraphic => true;

    protected internal override void OnEnable() => World.Current.UI.MarkCanvasOf(Transform);

    protected internal override void OnDisable() => World.Current.UI.MarkCanvasOf(Transform);
}

/// <summary>
/// A mask: clips everything drawn under it to its rectangle, like <see cref="RectMask2D"/> (our masks are
/// rectangular, by scissor). Its own graphic shows only when <see cref="ShowMaskGraphic"/> is set.
/// </summary>
public sealed class Mask : Behaviour, IClipper
{
    [SerializeField] private bool m_showMaskGraphic = true;

    public bool ShowMaskGraphic
    {
        get => m_showMaskGraphic;
        set
        {
            m_showMaskGraphic = value;
            World.Current.UI.MarkCanvasOf(Transform);
        }
    }

    public bool ShowsOwnGraphic => m_showMaskGraphic;

    protected internal override void OnEnable() => World.Current.UI.MarkCanvasOf(Transform);

    protected internal override void OnDisable() => World.Current.UI.MarkCanvasOf(Transform);
}
