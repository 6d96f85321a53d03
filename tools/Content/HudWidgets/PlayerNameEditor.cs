using System.Numerics;
using OrvexUI;
using Parapet.Content.UI;
using Parapet.Engine;
using UI;

namespace Parapet.Content.HudWidgets;

/// <summary>
/// The player-name editor of the pre-battle panel, at the top left of its parent, over a mask that dims the rest
/// of the parent while the name is edited (a press on it ends the edit):
/// <code>
/// PlayerNameMask           inactive, a shade over the whole parent that catches presses
/// PlayerName               the editor, 480 x 190 at the top left
///   Caption                "玩家名字"
///   NameInput              the input field, with UIPlayerName on it (the field takes the presses)
///   IllegalTips            the warning, hidden
/// </code>
/// The field has no limit of its own: the editor cuts an overlong name and says so.
/// </summary>
public static class PlayerNameEditor
{
    public const string Caption = "玩家名字";
    public static readonly Vector2 Size = new(480, 190);

    public static UIPlayerName Build(UINode parent, int maxCharLength = UIPlayerName.DefaultMaxCharLength)
    {
        var mask = parent.Panel("PlayerNameMask", HudColors.Shade).Hidden();
        var editor = parent.Group("PlayerName").Place(UIAnchor.TopLeft, new Vector2(24, -24), Size);
        editor.Label("Caption", Caption, editor.Theme.Small).Place(UIAnchor.TopLeft, Vector2.Zero, new Vector2(480, 44));
        var input = editor.InputField("NameInput", UIPlayerName.NoNameTips).Place(UIAnchor.TopLeft, new Vector2(0, -44));
        var tips = editor.Label("IllegalTips", string.Empty, new TextStyle(EFontColorCN.文字红, EFontSizeCN._32号最小字号, EFontEffectCN.纯黑, TextAnchor.MiddleLeft))
            .Place(UIAnchor.TopLeft, new Vector2(0, -144), new Vector2(480, 44)).Hidden();
        var name = input.Add<UIPlayerName>();
        name.m_playerNameInput = input.Component;
        name.m_illegalTips = tips.Component;
        name.m_maxCharLength = maxCharLength;
        name.m_mask = mask.GameObject;
        return name;
    }
}
