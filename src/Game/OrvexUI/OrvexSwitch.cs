using Parapet.Engine;

namespace OrvexUI;

/// <summary>An on/off switch of two images (set in the editor); a click flips it.</summary>
public sealed class OrvexSwitch : OrvexUIBase, IPointerClickHandler
{
    public OrvexImage? m_onImage;
    public OrvexImage? m_offImage;
    public bool m_value;

    /// <summary>Hears every write of <see cref="Value"/>, also one that changes nothing.</summary>
    public Action<bool>? onValueChange { get; set; }

    /// <summary>Shows the image of the value, then calls back.</summary>
    public bool Value
    {
        get => m_value;
        set
        {
            m_value = value;
            m_onImage!.GameObject.SetActive(value);
            m_offImage!.GameObject.SetActive(!value);
            onValueChange?.Invoke(value);
        }
    }

    public void OnPointerClick(PointerEventData eventData) => Value = !Value;

    protected override void Awake() => m_name = "OrvexLogic - Switch";
}
