/*
 * Fixed colours the widget builders read as they build, so changing one recolours each widget
 * sharing it; translucent entries use 0 to 1 floats with alpha, the rest 0 to 255 bytes.
 */
using Parapet.Engine;

namespace Parapet.Content.HudWidgets;

/// <summary>The colours the HUD widgets share beyond the theme's: the sides, the trail, the marks and the warning.</summary>
internal static class HudColors
{
    public static readonly Color BarBack = new(0f, 0f, 0f, 0.55f);
    /// <summary>
    /// Shared by the life bar's trail slider and the grenade warning's timer, so a change shows in
    /// both.
    /// </summary>
    public static readonly Color Trail = Color.FromBytes(250, 214, 60);
    public static readonly Color Enemy = Color.FromBytes(226, 48, 40);
    public static readonly Color Friend = Color.FromBytes(70, 210, 90);
    public static readonly Color Moving = Color.FromBytes(250, 170, 40);
    public static readonly Color Holding = Color.FromBytes(150, 160, 176);
    public static readonly Color Warning = Color.FromBytes(214, 40, 32);
    public static readonly Color WarningBand = new(0.45f, 0.02f, 0.02f, 0.6f);
    public static readonly Color Shade = new(0f, 0f, 0f, 0.45f);
    /// <summary>
    /// Drawn over the cell, so alpha 0.7 lets 30% of it show through.
    /// </summary>
    public static readonly Color Locked = new(0.05f, 0.06f, 0.08f, 0.7f);
    public static readonly Color Current = Color.FromBytes(240, 160, 40);
    public static readonly Color Completed = Color.FromBytes(70, 190, 90);
    public static readonly Color Cell = Color.FromBytes(56, 64, 82);
    public static readonly Color GunBlock = Color.FromBytes(30, 34, 44);
    public static readonly Color FlagBack = Color.FromBytes(230, 230, 230);
}
