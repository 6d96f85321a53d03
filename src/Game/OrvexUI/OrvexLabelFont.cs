/*
 * Three read-only tables tie enum kinds to label colours, outline colours and font sizes, and one
 * lookup per table finds an entry by its kind. The tables are filled once, when the class is
 * initialised, with small factory methods building the colour entries. A lookup walks its table
 * from the top and returns the first match, so position matters only if a kind is listed twice. A
 * kind with no row gives null, so a new enum member needs a row here before callers can rely on
 * it.
 */
using Parapet.Engine;

namespace OrvexUI;

/// <summary>
/// The game's fixed palettes of label colours, outline colours and font sizes, whose names say where each is
/// used. Labels pick their entries in their style settings (<see cref="LocalizationTextHandler"/>).
/// </summary>
public static class OrvexLabelFont
{
    /// <summary>
    /// Each row pairs two separate enums by hand, and nothing checks that they belong together.
    /// GetFontColor(EFontColor.c4) passes over three rows and returns the fourth, 255, 144, 1.
    /// </summary>
    public static readonly IReadOnlyList<DefaultColorFont> FontColorArr =
    [
        Font(EFontColor.c1, EFontColorCN.白, 255, 255, 255),
        Font(EFontColor.c2, EFontColorCN.黑, 78, 76, 74),
        Font(EFontColor.c3, EFontColorCN.灰, 105, 105, 105),
        Font(EFontColor.c4, EFontColorCN.橙, 255, 144, 1),
        Font(EFontColor.c5, EFontColorCN.文字浅黄, 255, 236, 185),
        Font(EFontColor.c6, EFontColorCN.文字黄, 234, 176, 16),
        Font(EFontColor.c7, EFontColorCN.文字蓝, 110, 178, 223),
        Font(EFontColor.c8, EFontColorCN.文字绿, 72, 217, 34),
        Font(EFontColor.c9, EFontColorCN.文字红, 233, 33, 20),
        Font(EFontColor.c10, EFontColorCN.粉绿, 113, 255, 70),
        Font(EFontColor.c11, EFontColorCN.粉紫, 255, 156, 238),
        Font(EFontColor.c12, EFontColorCN.粉褐, 237, 168, 88),
        Font(EFontColor.c13, EFontColorCN.粉红, 255, 126, 126),
        Font(EFontColor.c14, EFontColorCN.粉黄, 254, 222, 97),
    ];

    /// <summary>
    /// Kinds start at c26, so the number in a kind is not its list index. Colours repeat: c27 and
    /// c37 are both black, c28 and c34 both white, so a colour cannot be traced back to its kind.
    /// Looking up c34 returns a white entry, not null.
    /// </summary>
    public static readonly IReadOnlyList<DefaultColorFontEffect> FontEffectArr =
    [
        Effect(EFontEffect.c26, EFontEffectCN.默认棕灰, 62, 46, 29),
        Effect(EFontEffect.c27, EFontEffectCN.纯黑, 0, 0, 0),
        Effect(EFontEffect.c28, EFontEffectCN.纯白, 255, 255, 255),
        Effect(EFontEffect.c29, EFontEffectCN.警告红, 137, 0, 0),
        Effect(EFontEffect.c30, EFontEffectCN.提示褐, 82, 52, 22),
        Effect(EFontEffect.c31, EFontEffectCN.增益绿, 12, 87, 12),
        Effect(EFontEffect.c32, EFontEffectCN.魔幻紫, 88, 16, 89),
        Effect(EFontEffect.c33, EFontEffectCN.减益蓝, 42, 71, 97),
        Effect(EFontEffect.c34, EFontEffectCN.无, 255, 255, 255),
        Effect(EFontEffect.c35, EFontEffectCN.名次黄边框, 67, 19, 8),
        Effect(EFontEffect.c36, EFontEffectCN.名次橙边框, 75, 22, 5),
        Effect(EFontEffect.c37, EFontEffectCN.胜利结算金边框, 0, 0, 0),
        Effect(EFontEffect.c38, EFontEffectCN.失败结算灰边框, 17, 17, 17),
    ];

    /// <summary>
    /// The size appears in the kind, the text and the last argument; change them together.
    /// </summary>
    public static readonly IReadOnlyList<DefaultSize> FontSizeArr =
    [
        new(EFontSize.size_32, "32号最小字号", 32),
        new(EFontSize.size_36, "36号数量、数值、数字类文字", 36),
        new(EFontSize.size_42, "42号常规、控件、名称类文字", 42),
        new(EFontSize.size_48, "48号标题、警示语、询问语类文字", 48),
        new(EFontSize.size_56, "56号大标题、大名称、大警示语类文字", 56),
        new(EFontSize.size_80, "80号超大标题", 80),
        new(EFontSize.size_120, "120号超超大标题", 120),
        new(EFontSize.size_160, "160号最大字号", 160),
    ];

    /// <summary>The first font colour of that kind; null for none.</summary>
    public static DefaultColorFont? GetFontColor(EFontColor c) => FontColorArr.FirstOrDefault(entry => entry.colorType == c);

    /// <summary>The first outline colour of that kind; null for none.</summary>
    public static DefaultColorFontEffect? GetEffectColor(EFontEffect c) => FontEffectArr.FirstOrDefault(entry => entry.colorType == c);

    /// <summary>The first font size of that kind; null for none.</summary>
    public static DefaultSize? GetFontSize(EFontSize sizeType) => FontSizeArr.FirstOrDefault(entry => entry.e == sizeType);

    /// <summary>
    /// The display name is the enum member's own identifier, so renaming a member of EFontColorCN
    /// changes the stored text.
    /// </summary>
    private static DefaultColorFont Font(EFontColor type, EFontColorCN name, byte r, byte g, byte b) => new(type, name.ToString(), Color.FromBytes(r, g, b));

    /// <summary>
    /// Takes its name from the EFontEffectCN identifier in the same way; the byte parameters hold
    /// each channel to 0 to 255.
    /// </summary>
    private static DefaultColorFontEffect Effect(EFontEffect type, EFontEffectCN name, byte r, byte g, byte b) => new(type, name.ToString(), Color.FromBytes(r, g, b));
}
