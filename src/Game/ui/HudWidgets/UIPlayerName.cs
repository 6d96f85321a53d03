using System.Globalization;
using OrvexUtils;
using Parapet.Engine;
using Progression;

namespace UI;

/// <summary>
/// The player-name editor of the pre-battle panel. A tap opens it (the mask shows); every change of the text is
/// checked against the length limit, emptiness and the sensitive-word filter, with a warning under the field; the
/// end of an edit with an acceptable name saves it in the player model and closes the editor, an unacceptable one
/// leaves it open with its warning.
/// <para>
/// The limit counts text elements (what a reader takes for one character: a surrogate pair, a letter with its
/// combining marks, an emoji sequence), so a cut never splits one. It is 12 unless the scene says otherwise, and at
/// least 1. The component sits on the input field's own object, where the field's presses are, so a tap on the
/// field opens the editor.
/// </para>
/// </summary>
public sealed class UIPlayerName : UIBase, IPointerClickHandler
{
    public const int DefaultMaxCharLength = 12;
    public const string NoNameTips = "起个名字吧";
    public const string EmptyNameTips = "还是起个名字吧";
    public const string SensitiveNameTips = "好像有奇怪的内容出现了";
    public const string TooLongTips = "不可超过{0}个字";

    [Wired] public InputField? m_playerNameInput;
    [Wired] public Text? m_illegalTips;
    public int m_maxCharLength = DefaultMaxCharLength;
    [Wired] public GameObject? m_mask;

    [NonSerialized] public bool m_nameCanUse;
    [NonSerialized] public bool m_isShowing;
    [NonSerialized] public bool m_isCharOutLength;

    /// <summary>The limit in use: the scene's, at least 1.</summary>
    public int MaxCharLength => Math.Max(1, m_maxCharLength);

    public void Init()
    {
        if (m_playerNameInput.IsAlive())
        {
            m_playerNameInput.Text = Player.PlayerName;
            m_playerNameInput.OnValueChanged.RemoveListener(CheckIsOutOfLength);
            m_playerNameInput.OnEndEdit.RemoveListener(CheckPlayerNameCanUse);
            m_playerNameInput.OnValueChanged.AddListener(CheckIsOutOfLength);
            m_playerNameInput.OnEndEdit.AddListener(CheckPlayerNameCanUse);
        }
        HideIllegalTips();
        Lark3Helper.SetObjActive(m_mask, false);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!m_isShowing) Show();
    }

    public void Show()
    {
        m_isShowing = true;
        Lark3Helper.SetObjActive(m_mask, true);
        if (string.IsNullOrEmpty(Player.PlayerName))
        {
            m_nameCanUse = false;
            ShowIllegalTips(NoNameTips);
        }
        else
        {
            m_nameCanUse = true;
            HideIllegalTips();
        }
    }

    public void ShowIllegalTips(string tips)
    {
        if (!m_illegalTips.IsAlive()) return;
        Lark3Helper.SetText(m_illegalTips, tips);
        Lark3Helper.SetObjActive(m_illegalTips.GameObject, true);
    }

    // The limit is filled in by the label, which keeps the format and so follows a change of language.
    private void ShowTooLongTips()
    {
        if (!m_illegalTips.IsAlive()) return;
        OrvexUI.TextHelper.SetFormat(m_illegalTips, TooLongTips, [MaxCharLength]);
        Lark3Helper.SetObjActive(m_illegalTips.GameObject, true);
    }

    /// <summary>Checks the text after each change; an overlong one is cut to the limit, which checks again.</summary>
    public void CheckIsOutOfLength(string newName)
    {
        newName ??= string.Empty;
        Lark3Helper.SetObjActive(m_mask, true);
        var elements = new StringInfo(newName);
        if (elements.LengthInTextElements > MaxCharLength)
        {
            m_isCharOutLength = true;
            string cut = elements.SubstringByTextElements(0, MaxCharLength);
            if (m_playerNameInput.IsAlive()) m_playerNameInput.Text = cut;
            else CheckIsOutOfLength(cut);
            return;
        }
        if (newName.Length == 0)
        {
            m_nameCanUse = false;
            ShowIllegalTips(EmptyNameTips);
        }
        else if (WordFilter.Instance.CheckWords(newName, WordType.All))
        {
            m_nameCanUse = false;
            ShowIllegalTips(SensitiveNameTips);
        }
        else
        {
            m_nameCanUse = true;
            if (m_isCharOutLength) ShowTooLongTips();
            else HideIllegalTips();
        }
        m_isCharOutLength = false;
    }

    /// <summary>At the end of an edit: an acceptable name is saved (when it changed) and the editor closes.</summary>
    public void CheckPlayerNameCanUse(string newName)
    {
        if (!m_nameCanUse) return;
        HideIllegalTips();
        if (newName != Player.PlayerName) Player.PlayerName = newName;
        m_isShowing = false;
        Lark3Helper.SetObjActive(m_mask, false);
    }

    private void HideIllegalTips()
    {
        if (m_illegalTips.IsAlive()) Lark3Helper.SetObjActive(m_illegalTips.GameObject, false);
    }

    private static ObjPlayer Player => GameSaver.Instance.Recoder;
}
