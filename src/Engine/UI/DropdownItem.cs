namespace Parapet.Engine;

/// <summary>
/// One row of a <see cref="Dropdown"/>'s list: the toggle that picks it, with the text and the image that show its
/// option. It sits on the item of the drop-down's template (the drop-down adds it there when it is missing), so each
/// row cloned from the item has its own.
/// </summary>
public sealed class DropdownItem : Behaviour
{
    [SerializeField] private Text? m_text;
    [SerializeField] private Image? m_image;
    [SerializeField] private Toggle? m_toggle;

    public Text? Text { get => m_text; set => m_text = value; }

    public Image? Image { get => m_image; set => m_image = value; }

    public Toggle? Toggle { get => m_toggle; set => m_toggle = value; }

    public RectTransform? RectTransform => GameObject.RectTransform;
}
