using OrvexUI;
using Parapet.Engine;

namespace Parapet.Content.UI;

/// <summary>
/// How a label looks, by the game's palette entries: a font colour, a font size and an outline colour (none: no
/// outline), and where the text sits in its rectangle. A label keeps the entries in its style settings, so the
/// game applies them when it shows the label; the builder also writes the size and colour themselves, so a
/// stored scene reads right before any label runs.
/// </summary>
public readonly record struct TextStyle(EFontColorCN Color, EFontSizeCN Size, EFontEffectCN Outline = EFontEffectCN.none, TextAnchor Alignment = TextAnchor.MiddleCenter)
{
    /// <summary>The palette's size in canvas units; a style without a size entry is a mistake of the scene's author.</summary>
    public int FontSize => OrvexLabelFont.GetFontSize((EFontSize)Size)?.size
        ?? throw new InvalidOperationException($"text style {this}: font size {Size} is no palette entry");

    /// <summary>The palette's font colour.</summary>
    public Color FontColor => OrvexLabelFont.GetFontColor((EFontColor)Color)?.color
        ?? throw new InvalidOperationException($"text style {this}: font colour {Color} is no palette entry");

    /// <summary>The palette's outline colour; null for no outline.</summary>
    public Color? OutlineColor => OrvexLabelFont.GetEffectColor((EFontEffect)Outline)?.color;
}
