using System.Numerics;

namespace Parapet.Engine;

/// <summary>
/// A choice of one of its <see cref="Options"/> (a text and an optional sprite each), shown by
/// <see cref="CaptionText"/> and <see cref="CaptionImage"/>. A click opens the list: the inactive
/// <see cref="Template"/> (a scroll view whose content holds one item toggle, with <see cref="ItemText"/> and
/// <see cref="ItemImage"/> inside it) is cloned beside itself with a row for each option, the current one on. The
/// list draws on a canvas of its own, sorted at <see cref="ListSortOrder"/> above every game canvas, over a
/// full-screen blocker just below it that closes the list when clicked. Picking a row sets <see cref="Value"/>
/// (telling <see cref="OnValueChanged"/> when it changed) and closes the list. The list loses the height its rows do
/// not fill and opens upwards when it would leave the screen below. The item is anchored to the content's top, as the
/// content is to the viewport's.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler
{
    /// <summary>
    /// The open list's sort order, above any game canvas and below the platform's panels (30000 and up), so an ad
    /// shown while a list is open still covers it. Its blocker sorts one lower.
    /// </summary>
    public const int ListSortOrder = 29000;

    /// <summary>One choice: a text and an optional sprite.</summary>
    [Serializable]
    public sealed class OptionData
    {
        public string Text = string.Empty;
        public Sprite? Image;

        public OptionData() { }

        public OptionData(string text, Sprite? image = null)
        {
            Text = text ?? string.Empty;
            Image = image;
        }
    }

    [SerializeField] private RectTransform? m_template;
    [SerializeField] private Text? m_captionText;
    [SerializeField] private Image? m_captionImage;
    [SerializeField] private Text? m_itemText;
    [SerializeField] private Image? m_itemImage;
    [SerializeField] private int m_value;
    [SerializeField] private List<OptionData> m_options = new();
    [SerializeField] private PersistentEvent<int> m_onValueChanged = new();

    private GameObject? m_list, m_blocker;

    /// <summary>The object cloned into the list when the drop-down opens; it is kept inactive.</summary>
    public RectTransform? Template
    {
        get => m_template;
        set
        {
            m_template = value;
            if (m_template.IsAlive()) m_template.GameObject.SetActive(false);
        }
    }

    /// <summary>Shows the chosen option's text.</summary>
    public Text? CaptionText { get => m_captionText; set { m_captionText = value; RefreshShownValue(); } }

    /// <summary>Shows the chosen option's sprite; hidden when it has none.</summary>
    public Image? CaptionImage { get => m_captionImage; set { m_captionImage = value; RefreshShownValue(); } }

    /// <summary>The text of the template's item that each row shows its option's text in.</summary>
    public Text? ItemText { get => m_itemText; set => m_itemText = value; }

    /// <summary>The image of the template's item that each row shows its option's sprite in.</summary>
    public Image? ItemImage { get => m_itemImage; set => m_itemImage = value; }

    public List<OptionData> Options
    {
        get => m_options;
        set
        {
            m_options = value ?? new List<OptionData>();
            RefreshShownValue();
        }
    }

    /// <summary>The index of the chosen option, kept within the options; set while there are none, it stays as it is.</summary>
    public int Value
    {
        get => m_value;
        set => Set(value, notify: true);
    }

    /// <summary>Told the new index whenever the choice changes.</summary>
    public PersistentEvent<int> OnValueChanged => m_onValueChanged;

    /// <summary>Whether the list is open.</summary>
    public bool IsExpanded => m_list.IsAlive();

    protected override bool SelectsOnPress => true;

    public void SetValueWithoutNotify(int value) => Set(value, notify: false);

    public void AddOptions(IEnumerable<OptionData> options)
    {
        m_options.AddRange(options);
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<string> options) => AddOptions(options.Select(text => new OptionData(text)));

    /// <summary>Removes every option; the value goes back to 0.</summary>
    public void ClearOptions()
    {
        m_options.Clear();
        m_value = 0;
        RefreshShownValue();
    }

    /// <summary>Shows the chosen option in the caption again, after the options were changed in place.</summary>
    public void RefreshShownValue()
    {
        var data = m_value >= 0 && m_value < m_options.Count ? m_options[m_value] : null;
        if (m_captionText.IsAlive()) m_captionText.Value = data?.Text ?? string.Empty;
        if (m_captionImage.IsAlive())
        {
            m_captionImage.Sprite = data?.Image;
            m_captionImage.Enabled = data?.Image.IsAlive() == true;
        }
    }

    public virtual void OnPointerClick(PointerEventData eventData) => Show();

    /// <summary>Opens the list, if the drop-down is active and interactable and its template is sound.</summary>
    public void Show()
    {
        if (m_list.IsAlive() || !IsActiveAndEnabled || !IsInteractable()) return;
        if (RootCanvas() is not { } root)
        {
            Log.Error($"the drop-down '{Name}' is on no canvas; it cannot open");
            return;
        }
        if (TemplateItem() is not { } templateItem) return;

        var list = Instantiate(m_template!.GameObject, m_template.Transform.Parent);
        list.Name = "Dropdown List";
        list.SetActive(true);
        var canvas = list.GetComponent<Canvas>() ?? list.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortOrder = ListSortOrder;
        m_list = list;

        var prototype = list.GetComponentInChildren<DropdownItem>(includeInactive: true)!;
        FillRows(prototype);
        FitList(list.RectTransform!, prototype, root);
        m_blocker = CreateBlocker(root);
    }

    /// <summary>Closes the list, leaving the value as it is.</summary>
    public void Hide()
    {
        if (m_list.IsAlive()) Destroy(m_list);
        if (m_blocker.IsAlive()) Destroy(m_blocker);
        m_list = m_blocker = null;
    }

    protected internal override void Awake()
    {
        base.Awake();
        if (m_template.IsAlive()) m_template.GameObject.SetActive(false);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        RefreshShownValue();
    }

    protected internal override void OnDisable()
    {
        Hide();
        base.OnDisable();
    }

    private void Set(int value, bool notify)
    {
        if (m_options.Count == 0) return;
        value = Math.Clamp(value, 0, m_options.Count - 1);
        if (value == m_value) return;
        m_value = value;
        RefreshShownValue();
        if (notify) m_onValueChanged.Invoke(value);
    }

    private void OnSelectItem(int index)
    {
        Value = index;
        Hide();
    }

    /// <summary>The template's item, given its <see cref="DropdownItem"/> when it has none; null, with the reason logged, for a template that cannot make a list.</summary>
    private DropdownItem? TemplateItem()
    {
        string? problem = null;
        Toggle? toggle = null;
        if (!m_template.IsAlive()) problem = "it has no template";
        else if (m_template.Transform == Transform || Transform.IsChildOf(m_template.Transform)) problem = "its template holds the drop-down itself";
        else if ((toggle = m_template.GetComponentInChildren<Toggle>(includeInactive: true)) is null) problem = "its template has no item toggle";
        else if (toggle.Transform == m_template.Transform || toggle.Transform.Parent?.GameObject.RectTransform is null) problem = "its template's item is not inside a content rectangle";
        else if (m_itemText.IsAlive() && !m_itemText.Transform.IsChildOf(toggle.Transform)) problem = "its item text is not on the item or under it";
        else if (m_itemImage.IsAlive() && !m_itemImage.Transform.IsChildOf(toggle.Transform)) problem = "its item image is not on the item or under it";
        if (problem is not null)
        {
            Log.Error($"the drop-down '{Name}' cannot open: {problem}");
            return null;
        }
        var item = toggle!.GetComponent<DropdownItem>();
        if (item is null)
        {
            item = toggle.GameObject.AddComponent<DropdownItem>();
            item.Text = m_itemText;
            item.Image = m_itemImage;
            item.Toggle = toggle;
        }
        return item;
    }

    /// <summary>A row cloned from the item for each option, one item height apart from the top; the content as tall as the rows.</summary>
    private void FillRows(DropdownItem prototype)
    {
        var itemRect = prototype.RectTransform!;
        var content = itemRect.Transform.Parent!.GameObject.RectTransform!;
        float rowHeight = itemRect.Rect.Height;
        // The room the content leaves around its item stays around the rows.
        float margins = content.Rect.Height - rowHeight;
        for (int i = 0; i < m_options.Count; i++)
        {
            var option = m_options[i];
            var row = Instantiate(prototype, content.Transform);
            row.Name = $"Item {i}: {option.Text}";
            row.GameObject.SetActive(true);
            row.RectTransform!.AnchoredPosition = itemRect.AnchoredPosition - new Vector2(0, i * rowHeight);
            if (row.Text.IsAlive()) row.Text.Value = option.Text;
            if (row.Image.IsAlive())
            {
                row.Image.Sprite = option.Image;
                row.Image.Enabled = option.Image.IsAlive();
            }
            if (row.Toggle.IsAlive())
            {
                row.Toggle.SetIsOnWithoutNotify(i == m_value);
                int index = i;
                row.Toggle.OnValueChanged.AddListener(_ => OnSelectItem(index));
            }
        }
        prototype.GameObject.SetActive(false);
        content.SetSizeWithCurrentAnchors(Axis.Vertical, m_options.Count * rowHeight + margins);
    }

    /// <summary>The list shrinks to its rows when they leave room, and opens upwards when it would leave the root canvas below.</summary>
    private static void FitList(RectTransform list, DropdownItem prototype, Canvas root)
    {
        var content = prototype.Transform.Parent!.GameObject.RectTransform!;
        var viewport = content.Transform.Parent?.GameObject.RectTransform ?? list;
        float spare = viewport.Rect.Height - content.Rect.Height;
        if (spare > 0) list.SetSizeWithCurrentAnchors(Axis.Vertical, list.Rect.Height - spare);

        var screen = root.GameObject.RectTransform?.GetScreenRect() ?? list.GetScreenRect();
        if (list.GetScreenRect().Y >= screen.Y - 0.5f) return;
        // Mirrored across the drop-down's middle: the anchors, the pivot and the offset.
        var (min, max, pivot, position) = (list.AnchorMin, list.AnchorMax, list.Pivot, list.AnchoredPosition);
        list.SetLayout(new Vector2(min.X, 1 - max.Y), new Vector2(max.X, 1 - min.Y), new Vector2(pivot.X, 1 - pivot.Y), new Vector2(position.X, -position.Y), list.SizeDelta);
    }

    /// <summary>A full-screen, invisible button on the root canvas, sorted just below the list: a click anywhere else closes it.</summary>
    private GameObject CreateBlocker(Canvas root)
    {
        var blocker = new GameObject("Blocker");
        blocker.Transform.SetParent(root.Transform, worldPositionStays: false);
        blocker.AddComponent<RectTransform>().SetLayout(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var canvas = blocker.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortOrder = ListSortOrder - 1;
        blocker.AddComponent<Image>().Color = Color.Clear;
        var button = blocker.AddComponent<Button>();
        button.Transition = SelectableTransition.None;
        button.OnClick.AddListener(Hide);
        return blocker;
    }

    private Canvas? RootCanvas()
    {
        var canvas = World.Current.UI.CanvasOf(Transform);
        while (canvas?.ParentCanvas is { } parent) canvas = parent;
        return canvas;
    }
}
