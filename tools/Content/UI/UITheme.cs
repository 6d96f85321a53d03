using System.Numerics;
using OrvexUI;
using Parapet.Engine;

namespace Parapet.Content.UI;

/// <summary>
/// What every window shares: the screen it is laid out for, its colours, its text styles and its spacing. Text
/// styles are entries of the game's label palettes; the palettes have no colours for panels and controls, so those
/// are the theme's own. A window that needs a variant takes a copy (<c>theme with { ... }</c>).
/// </summary>
public sealed record UITheme
{
    public static UITheme Default { get; } = new();

    /// <summary>
    /// The screen the windows are laid out for: a landscape phone at 1920 x 1080, scaled to the real screen so that
    /// the whole of it fits (<see cref="ScreenMatchMode.Expand"/>). A screen wider than 16:9 is matched by its height,
    /// which keeps every window's vertical layout and text size and gives more room sideways, where widgets held by
    /// the side anchors move apart; a narrower one (16:10, 4:3, a square window) is matched by its width, so the
    /// canvas is never narrower than 1920 units and the widgets at the top and bottom move apart instead of into
    /// each other.
    /// </summary>
    public Vector2 ReferenceResolution { get; init; } = new(1920, 1080);

    public ScreenMatchMode ScreenMatchMode { get; init; } = ScreenMatchMode.Expand;

    // Colours of panels and controls.
    public Color Backdrop { get; init; } = Color.FromBytes(18, 22, 30);
    public Color Panel { get; init; } = Color.FromBytes(40, 46, 60);
    public Color Well { get; init; } = Color.FromBytes(28, 32, 42);
    public Color Track { get; init; } = Color.FromBytes(60, 66, 80);
    public Color Accent { get; init; } = Color.FromBytes(240, 160, 40);
    public Color Handle { get; init; } = Color.FromBytes(255, 236, 185);
    public Color ButtonNormal { get; init; } = Color.FromBytes(46, 112, 190);
    public Color ButtonHighlighted { get; init; } = Color.FromBytes(64, 134, 214);
    public Color ButtonPressed { get; init; } = Color.FromBytes(32, 84, 146);
    public Color ButtonDisabled { get; init; } = Color.FromBytes(90, 96, 108);
    public Color Field { get; init; } = Color.FromBytes(236, 236, 232);
    public Color Caret { get; init; } = Color.FromBytes(46, 112, 190);
    public Color Selection { get; init; } = Color.FromBytes(110, 178, 223, 128);

    // Text styles, by palette entry.
    public TextStyle Title { get; init; } = new(EFontColorCN.文字浅黄, EFontSizeCN._56号大标题_大名称_大警示语类文字, EFontEffectCN.默认棕灰);
    public TextStyle Heading { get; init; } = new(EFontColorCN.白, EFontSizeCN._48号标题_警示语_询问语类文字, EFontEffectCN.默认棕灰);
    public TextStyle Body { get; init; } = new(EFontColorCN.白, EFontSizeCN._42号常规_控件_名称类文字, Alignment: TextAnchor.MiddleLeft);
    public TextStyle Number { get; init; } = new(EFontColorCN.文字黄, EFontSizeCN._36号数量_数值_数字类文字, EFontEffectCN.默认棕灰);
    public TextStyle Small { get; init; } = new(EFontColorCN.文字浅黄, EFontSizeCN._32号最小字号, Alignment: TextAnchor.MiddleLeft);
    public TextStyle ButtonLabel { get; init; } = new(EFontColorCN.白, EFontSizeCN._42号常规_控件_名称类文字, EFontEffectCN.默认棕灰);
    public TextStyle Input { get; init; } = new(EFontColorCN.黑, EFontSizeCN._42号常规_控件_名称类文字, Alignment: TextAnchor.MiddleLeft);
    public TextStyle Placeholder { get; init; } = new(EFontColorCN.灰, EFontSizeCN._42号常规_控件_名称类文字, Alignment: TextAnchor.MiddleLeft);

    /// <summary>How far a label's outline reaches each way, in canvas units: a pixel at the smallest phones.</summary>
    public Vector2 OutlineDistance { get; init; } = new(2f, -2f);

    // Spacing, in canvas units.
    /// <summary>Inside panels and controls.</summary>
    public float Padding { get; init; } = 24f;

    /// <summary>Between neighbours in a row, a column or a grid.</summary>
    public float Spacing { get; init; } = 16f;

    // Sizes of the controls as they are made; a window places and sizes them again where it needs to.
    public Vector2 ButtonSize { get; init; } = new(320, 96);
    public Vector2 FieldSize { get; init; } = new(480, 96);
    public Vector2 SliderSize { get; init; } = new(480, 36);
    public float HandleWidth { get; init; } = 36f;
    public float CaretWidth { get; init; } = 3f;
    public float ToggleSize { get; init; } = 64f;
    public float DropdownRowHeight { get; init; } = 72f;
    public float DropdownListHeight { get; init; } = 300f;
    public Vector2 ScrollViewSize { get; init; } = new(480, 320);
}
