using System.Globalization;
using OrvexData;
using OrvexUI;
using Parapet.Engine;
using Shoot;

namespace UI;

/// <summary>
/// One row of the buff picker: the buff's name, its effect with its amount, its icon, a take button and the taken
/// mark. What taking it does is set by the picker.
/// </summary>
public sealed class UIBuffItem : Behaviour
{
    public EBuffType m_buffID;
    [NonSerialized] public Action? m_onClick;
    [Wired] public Button? m_getButton;
    [Wired] public Text? m_titleTx;
    [Wired] public Text? m_effectTx;
    [Wired] public Image? m_icon;
    [Wired] public GameObject? m_selectedObj;
    [NonSerialized] public BUFF_DATA? m_excelData;

    protected override void Start() => m_getButton?.OnClick.AddListener(OnSelect);

    /// <summary>Fills the row from the buff's row; without one the texts and icon stay as the scene has them.</summary>
    public void SetBuffData(int buffID)
    {
        m_buffID = (EBuffType)buffID;
        m_excelData = DICT_BUFF.Para.GetValueOrDefault(buffID);
        if (m_excelData is null)
        {
            OrvexUtils.Debugger.LogError("[Halvo] Buff不存在：{0}", buffID);
            return;
        }
        Lark3Helper.SetText(m_titleTx, m_excelData.NAME ?? string.Empty);
        TextHelper.SetFormat(m_effectTx, m_excelData.DESCRIPTION ?? string.Empty, [AmountText(m_buffID)]);
        IconTools.LoadSprite(m_icon, buffID);
    }

    public void OnSelect()
    {
        if (m_getButton.IsAlive() && !m_getButton.Interactable) return;
        m_onClick?.Invoke();
        if (m_getButton.IsAlive()) m_getButton.Interactable = false;
        Lark3Helper.SetObjActive(m_selectedObj, true);
    }

    public void Show()
    {
        GameObject.SetActive(true);
        Lark3Helper.SetObjActive(m_selectedObj, false);
        if (m_getButton.IsAlive()) m_getButton.Interactable = true;
    }

    public void SetCanNotSelect()
    {
        if (m_getButton.IsAlive()) m_getButton.Interactable = false;
    }

    // The amount as the battle reads it, so a value that is no number shows the 0 it counts as.
    private static string AmountText(EBuffType buff)
        => buff == EBuffType.Grenade
            ? BuffValues.Count(buff).ToString(CultureInfo.InvariantCulture)
            : ((BuffValues.Fraction(buff) ?? 0m) * 100m).ToString("0.##", CultureInfo.InvariantCulture);
}
