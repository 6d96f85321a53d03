using System.Numerics;
using System.Text;

namespace Parapet.Engine;

/// <summary>
/// A text entry. Its <see cref="TextComponent"/> shows the value (a password as mask characters) and its
/// <see cref="Placeholder"/> shows while the value is empty. A press selects the field and begins an edit with the
/// caret where the pointer is; a drag or shift with the arrows selects. While editing, the frame's typed text (any
/// script, from the host's character queue or an input method) goes in at the caret, filtered by
/// <see cref="ContentType"/> and cut at <see cref="CharacterLimit"/> characters as typed (a surrogate pair is one);
/// left, right, home and end move the caret, backspace and delete remove a character or the selection, ctrl with A,
/// C, X and V select all, copy, cut and paste through <see cref="Clipboard"/>. Enter submits and ends the edit (in
/// a <see cref="LineType.MultiLineNewline"/> field it starts a new line); escape ends it and restores the value it
/// began with; the field losing the selection ends it too. Held keys repeat as the host reports them. The caret
/// blinks; caret and selection are drawn by an <see cref="InputFieldCaret"/> beside the text, and a
/// <see cref="RectMask2D"/> on the field clips them and the text to its rectangle, the text being moved to keep the
/// caret in view. Unlike some engines, a field needs no extra object for its text area: the text is moved itself.
/// </summary>
public class InputField : Selectable, IUpdateSelectedHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    [SerializeField] private Text? m_textComponent;
    [SerializeField] private Graphic? m_placeholder;
    [SerializeField] private string m_text = string.Empty;
    [SerializeField] private int m_characterLimit;
    [SerializeField] private ContentType m_contentType;
    [SerializeField] private LineType m_lineType;
    [SerializeField] private bool m_readOnly;
    [SerializeField] private string m_maskCharacter = "*";
    [SerializeField] private float m_caretBlinkRate = 0.85f;
    [SerializeField] private float m_caretWidth = 1f;
    [SerializeField] private Color m_caretColor = new(0.2f, 0.2f, 0.2f);
    [SerializeField] private Color m_selectionColor = new(0.66f, 0.81f, 1f, 0.75f);
    [SerializeField] private PersistentEvent<string> m_onValueChanged = new();
    [SerializeField] private PersistentEvent<string> m_onEndEdit = new();
    [SerializeField] private PersistentEvent<string> m_onSubmit = new();

    private readonly List<Rect> m_rects = new();
    private InputFieldCaret? m_caret;
    private bool m_editing;
    private string m_originalText = string.Empty;
    private int m_caretPosition, m_anchorPosition;
    private float m_blinkStart;
    private bool m_caretShown;
    private Vector2 m_scroll, m_textHome;

    /// <summary>The text that shows the value; the field lays it out on one line or wrapped, as its line type asks.</summary>
    public Text? TextComponent
    {
        get => m_textComponent;
        set
        {
            if (ReferenceEquals(m_textComponent, value)) return;
            if (m_editing) DeactivateInputField();
            m_textComponent = value;
            ShowValue();
        }
    }

    /// <summary>Shown while the value is empty.</summary>
    public Graphic? Placeholder
    {
        get => m_placeholder;
        set
        {
            m_placeholder = value;
            ShowValue();
        }
    }

    /// <summary>The value. Setting it applies the content type, the line type and the character limit, and tells <see cref="OnValueChanged"/> when it changed.</summary>
    public string Text
    {
        get => m_text;
        set => SetValue(Filtered(value ?? string.Empty));
    }

    /// <summary>The most characters the value holds, counted as typed (a surrogate pair is one); 0 for no limit. Setting it cuts the value.</summary>
    public int CharacterLimit
    {
        get => m_characterLimit;
        set
        {
            m_characterLimit = Math.Max(0, value);
            Text = m_text;
        }
    }

    public ContentType ContentType
    {
        get => m_contentType;
        set
        {
            m_contentType = value;
            ShowValue();
        }
    }

    public LineType LineType
    {
        get => m_lineType;
        set
        {
            m_lineType = value;
            ShowValue();
        }
    }

    public bool MultiLine => m_lineType != LineType.SingleLine;

    /// <summary>A read-only field selects, moves its caret and copies, but its value changes only from code.</summary>
    public bool ReadOnly { get => m_readOnly; set => m_readOnly = value; }

    /// <summary>What a password shows for each character.</summary>
    public char MaskCharacter
    {
        get => m_maskCharacter.Length > 0 ? m_maskCharacter[0] : '*';
        set
        {
            m_maskCharacter = value.ToString();
            ShowValue();
        }
    }

    /// <summary>Blinks a second; 0 keeps the caret shown.</summary>
    public float CaretBlinkRate { get => m_caretBlinkRate; set => m_caretBlinkRate = float.IsFinite(value) ? Math.Max(0f, value) : 0f; }

    /// <summary>In canvas units.</summary>
    public float CaretWidth { get => m_caretWidth; set { m_caretWidth = Math.Max(0f, value); RedrawCaret(); } }

    public Color CaretColor { get => m_caretColor; set { m_caretColor = value; RedrawCaret(); } }

    public Color SelectionColor { get => m_selectionColor; set { m_selectionColor = value; RedrawCaret(); } }

    /// <summary>Told the value after every change: typing, deleting, pasting, a value set by code, an edit cancelled.</summary>
    public PersistentEvent<string> OnValueChanged => m_onValueChanged;

    /// <summary>Told the value once when an edit ends, however it ended (enter, escape, the field deselected or disabled).</summary>
    public PersistentEvent<string> OnEndEdit => m_onEndEdit;

    /// <summary>Told the value when enter submits it, just before the edit ends.</summary>
    public PersistentEvent<string> OnSubmit => m_onSubmit;

    /// <summary>Whether an edit is under way: the field has the keyboard.</summary>
    public bool IsFocused => m_editing;

    /// <summary>Where the caret stands, as an index of the value; the moving end of a selection. Setting it clears the selection.</summary>
    public int CaretPosition
    {
        get => m_caretPosition;
        set
        {
            m_caretPosition = m_anchorPosition = InputFieldContent.Boundary(m_text, value);
            CaretMoved();
        }
    }

    /// <summary>The fixed end of the selection, as an index of the value; the caret's own index when nothing is selected.</summary>
    public int SelectionAnchorPosition
    {
        get => m_anchorPosition;
        set
        {
            m_anchorPosition = InputFieldContent.Boundary(m_text, value);
            CaretMoved();
        }
    }

    private int SelectionStart => Math.Min(m_caretPosition, m_anchorPosition);

    private int SelectionEnd => Math.Max(m_caretPosition, m_anchorPosition);

    protected override bool SelectsOnPress => true;

    /// <summary>Begins an edit, selecting the field first when it is not the selected object; the caret goes to the end.</summary>
    public void ActivateInputField()
    {
        if (m_editing || !IsActiveAndEnabled || !IsInteractable()) return;
        var events = World.Current.EventSystem;
        // Selecting the field begins the edit (OnSelect).
        if (!ReferenceEquals(events.CurrentSelectedGameObject, GameObject)) events.SetSelectedGameObject(GameObject);
        else BeginEdit();
    }

    /// <summary>Ends the edit, telling <see cref="OnEndEdit"/>; the field stays selected until something else is.</summary>
    public void DeactivateInputField()
    {
        if (!m_editing) return;
        m_editing = false;
        m_anchorPosition = m_caretPosition;
        Scroll(Vector2.Zero);
        RedrawCaret();
        m_onEndEdit.Invoke(m_text);
    }

    public override void OnSelect(EventData eventData)
    {
        base.OnSelect(eventData);
        ActivateInputField();
    }

    public override void OnDeselect(EventData eventData)
    {
        DeactivateInputField();
        base.OnDeselect(eventData);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        // A field not yet selected is selected by the press, and so begins its edit.
        base.OnPointerDown(eventData);
        if (!m_editing) return;
        m_caretPosition = IndexAt(eventData.Position);
        if (!ShiftHeld()) m_anchorPosition = m_caretPosition;
        CaretMoved();
    }

    /// <summary>A click on a field whose edit ended (it is still selected) begins another, the caret where it was clicked.</summary>
    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (m_editing) return;
        ActivateInputField();
        if (m_editing) CaretPosition = IndexAt(eventData.Position);
    }

    public void OnBeginDrag(PointerEventData eventData) => DragCaretTo(eventData.Position);

    public void OnDrag(PointerEventData eventData) => DragCaretTo(eventData.Position);

    public void OnEndDrag(PointerEventData eventData) => DragCaretTo(eventData.Position);

    /// <summary>The frame's typed text, then its keys, in order; each held key's repeats as further presses.</summary>
    public void OnUpdateSelected(EventData eventData)
    {
        if (!m_editing) return;
        // A canvas group above that stopped interaction ends the edit the next frame.
        if (!IsInteractable())
        {
            DeactivateInputField();
            return;
        }
        var input = World.Current.Input;
        // Text first: characters typed just before enter belong to the value it submits.
        if (input.TypedText.Length > 0) Insert(input.TypedText);
        bool control = input.GetKey(KeyCode.LeftControl) || input.GetKey(KeyCode.RightControl);
        bool shift = ShiftHeld();
        var keys = input.KeyPresses;
        for (int i = 0; i < keys.Count && m_editing; i++) HandleKey(keys[i], control, shift);
        if (m_editing) Blink();
        eventData.Use();
    }

    protected internal override void Awake()
    {
        base.Awake();
        // The field's rectangle clips its text, scrolled to the caret, and the caret.
        if (GetComponent<RectMask2D>() is null) GameObject.AddComponent<RectMask2D>();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        ShowValue();
    }

    protected internal override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    /// <summary>The caret's graphic asks for its mesh: the selection's rectangles, or the caret while it blinks on.</summary>
    internal void BuildCaretMesh(InputFieldCaret caret, VertexHelper vertices)
    {
        if (!m_editing || !m_textComponent.IsAlive() || (SelectionStart == SelectionEnd && !m_caretShown)) return;
        var toCaret = m_textComponent.Transform.LocalToWorldMatrix * caret.Transform.WorldToLocalMatrix;
        if (SelectionStart != SelectionEnd)
        {
            m_textComponent.GetSelectionRects(ToDisplay(SelectionStart), ToDisplay(SelectionEnd), m_rects);
            foreach (var rect in m_rects) AddQuad(vertices, rect, toCaret, m_selectionColor);
            return;
        }
        var at = m_textComponent.GetCaretRect(ToDisplay(m_caretPosition));
        AddQuad(vertices, new Rect(at.X, at.Y, m_caretWidth, at.Height), toCaret, m_caretColor);
    }

    private static void AddQuad(VertexHelper vertices, Rect rect, Matrix4x4 transform, Color color)
    {
        Vector2 Map(float x, float y)
        {
            var p = Vector3.Transform(new Vector3(x, y, 0f), transform);
            return new Vector2(p.X, p.Y);
        }
        vertices.AddQuad(
            new UIVertex(Map(rect.X, rect.Y), color, Vector2.Zero),
            new UIVertex(Map(rect.X, rect.YMax), color, Vector2.UnitY),
            new UIVertex(Map(rect.XMax, rect.YMax), color, Vector2.One),
            new UIVertex(Map(rect.XMax, rect.Y), color, Vector2.UnitX));
    }

    private void BeginEdit()
    {
        m_editing = true;
        m_originalText = m_text;
        m_caretPosition = m_anchorPosition = m_text.Length;
        m_scroll = Vector2.Zero;
        if (m_textComponent?.RectTransform is { } rect) m_textHome = rect.AnchoredPosition;
        EnsureCaret();
        CaretMoved();
    }

    private void HandleKey(KeyCode key, bool control, bool shift)
    {
        switch (key)
        {
            case KeyCode.Backspace:
                if (SelectionStart == SelectionEnd) m_anchorPosition = InputFieldContent.PreviousBoundary(m_text, m_caretPosition);
                DeleteSelection();
                break;
            case KeyCode.Delete:
                if (SelectionStart == SelectionEnd) m_anchorPosition = InputFieldContent.NextBoundary(m_text, m_caretPosition);
                DeleteSelection();
                break;
            case KeyCode.Left:
                MoveCaret(shift || SelectionStart == SelectionEnd ? InputFieldContent.PreviousBoundary(m_text, m_caretPosition) : SelectionStart, shift);
                break;
            case KeyCode.Right:
                MoveCaret(shift || SelectionStart == SelectionEnd ? InputFieldContent.NextBoundary(m_text, m_caretPosition) : SelectionEnd, shift);
                break;
            case KeyCode.Home:
                MoveCaret(0, shift);
                break;
            case KeyCode.End:
                MoveCaret(m_text.Length, shift);
                break;
            case KeyCode.A when control:
                m_anchorPosition = 0;
                MoveCaret(m_text.Length, extend: true);
                break;
            case KeyCode.C when control:
                Copy();
                break;
            case KeyCode.X when control:
                Copy();
                DeleteSelection();
                break;
            case KeyCode.V when control:
                Insert(Clipboard.Text);
                break;
            case KeyCode.Enter when m_lineType == LineType.MultiLineNewline:
                Insert("\n");
                break;
            case KeyCode.Enter:
                m_onSubmit.Invoke(m_text);
                DeactivateInputField();
                break;
            case KeyCode.Escape:
                SetValue(m_originalText);
                DeactivateInputField();
                break;
        }
    }

    // A password is never copied.
    private void Copy()
    {
        if (SelectionStart != SelectionEnd && m_contentType != ContentType.Password) Clipboard.Text = m_text[SelectionStart..SelectionEnd];
    }

    /// <summary>Puts text in place of the selection at the caret, a character at a time as the content type and the limit allow.</summary>
    private void Insert(string typed)
    {
        if (m_readOnly) return;
        var before = new StringBuilder(m_text, 0, SelectionStart, m_text.Length + typed.Length);
        string after = m_text[SelectionEnd..];
        int room = m_characterLimit > 0
            ? m_characterLimit - InputFieldContent.RuneCount(m_text, 0, SelectionStart) - InputFieldContent.RuneCount(after, 0, after.Length)
            : int.MaxValue;
        int start = before.Length;
        foreach (var rune in typed.EnumerateRunes())
        {
            if (room <= 0) break;
            if (InputFieldContent.Accept(m_contentType, MultiLine, before, after, rune) is not { } accepted) continue;
            before.Append(accepted.ToString());
            room--;
        }
        // Nothing accepted leaves the selection as it was.
        if (before.Length == start) return;
        m_caretPosition = m_anchorPosition = before.Length;
        SetValue(before.Append(after).ToString());
    }

    private void DeleteSelection()
    {
        if (m_readOnly || SelectionStart == SelectionEnd)
        {
            m_anchorPosition = m_caretPosition;
            return;
        }
        int start = SelectionStart;
        string value = m_text.Remove(start, SelectionEnd - start);
        m_caretPosition = m_anchorPosition = start;
        SetValue(value);
    }

    private void MoveCaret(int index, bool extend)
    {
        m_caretPosition = index;
        if (!extend) m_anchorPosition = index;
        CaretMoved();
    }

    private void DragCaretTo(Vector2 screenPoint)
    {
        if (!m_editing || !IsInteractable()) return;
        m_caretPosition = IndexAt(screenPoint);
        CaretMoved();
    }

    /// <summary>The value filtered as if typed into an empty field: content type, line type and limit.</summary>
    private string Filtered(string value)
    {
        var kept = new StringBuilder(value.Length);
        int count = 0;
        foreach (var rune in value.EnumerateRunes())
        {
            if (m_characterLimit > 0 && count == m_characterLimit) break;
            if (InputFieldContent.Accept(m_contentType, MultiLine, kept, string.Empty, rune) is not { } accepted) continue;
            kept.Append(accepted.ToString());
            count++;
        }
        return kept.ToString();
    }

    private void SetValue(string value)
    {
        if (value == m_text)
        {
            CaretMoved();
            return;
        }
        m_text = value;
        m_caretPosition = InputFieldContent.Boundary(m_text, m_caretPosition);
        m_anchorPosition = InputFieldContent.Boundary(m_text, m_anchorPosition);
        ShowValue();
        CaretMoved();
        m_onValueChanged.Invoke(m_text);
    }

    private void ShowValue()
    {
        if (m_placeholder.IsAlive()) m_placeholder.Enabled = m_text.Length == 0;
        if (!m_textComponent.IsAlive()) return;
        m_textComponent.HorizontalOverflow = MultiLine ? HorizontalWrapMode.Wrap : HorizontalWrapMode.Overflow;
        m_textComponent.VerticalOverflow = VerticalWrapMode.Overflow;
        m_textComponent.Value = InputFieldContent.Display(m_text, m_contentType, MaskCharacter);
    }

    private void CaretMoved()
    {
        if (!m_editing) return;
        m_blinkStart = Time.UnscaledTime;
        m_caretShown = true;
        KeepCaretInView();
        RedrawCaret();
    }

    private void Blink()
    {
        bool shown = m_caretBlinkRate <= 0f || (Time.UnscaledTime - m_blinkStart) * m_caretBlinkRate % 1f < 0.5f;
        if (shown == m_caretShown) return;
        m_caretShown = shown;
        RedrawCaret();
    }

    private void RedrawCaret()
    {
        if (m_caret.IsAlive()) m_caret.SetVerticesDirty();
    }

    /// <summary>Moves the text so the caret shows: along the line in a single-line field, up and down the lines in a multi-line one, never past the text's ends.</summary>
    private void KeepCaretInView()
    {
        if (!m_textComponent.IsAlive() || m_textComponent.RectTransform is not { } rect) return;
        var view = rect.Rect;
        var caret = m_textComponent.GetCaretRect(ToDisplay(m_caretPosition));
        var first = m_textComponent.GetCaretRect(0);
        var last = m_textComponent.GetCaretRect(m_textComponent.Value.Length);
        var scroll = m_scroll;
        if (!MultiLine)
        {
            // The text moves left by scroll.X: the field shows its own space from view.X + scroll.X on.
            if (caret.X < view.X + scroll.X) scroll.X = caret.X - view.X;
            else if (caret.X + m_caretWidth > view.XMax + scroll.X) scroll.X = caret.X + m_caretWidth - view.XMax;
            scroll.X = Math.Clamp(scroll.X, MathF.Min(0, first.X - view.X), MathF.Max(0, last.X + m_caretWidth - view.XMax));
        }
        else
        {
            // The text moves up by scroll.Y: the field shows its own space up to view.YMax - scroll.Y.
            if (caret.Y < view.Y - scroll.Y) scroll.Y = view.Y - caret.Y;
            else if (caret.YMax > view.YMax - scroll.Y) scroll.Y = view.YMax - caret.YMax;
            scroll.Y = Math.Clamp(scroll.Y, MathF.Min(0, view.YMax - first.YMax), MathF.Max(0, view.Y - last.Y));
        }
        Scroll(new Vector2(MathF.Round(scroll.X), MathF.Round(scroll.Y)));
    }

    private void Scroll(Vector2 scroll)
    {
        if (scroll == m_scroll) return;
        m_scroll = scroll;
        if (m_textComponent?.RectTransform is { } rect) rect.AnchoredPosition = m_textHome + new Vector2(-scroll.X, scroll.Y);
    }

    /// <summary>The caret's graphic: found beside the text (a clone brings a copy of its original's), else made there; kept just before the text.</summary>
    private void EnsureCaret()
    {
        if (!m_textComponent.IsAlive()) return;
        var parent = m_textComponent.Transform.Parent ?? Transform;
        if (!m_caret.IsAlive() || m_caret.Transform.Parent != parent)
        {
            m_caret = null;
            // Another field's caret there has its field; a clone's has none until its field takes it.
            foreach (var child in parent.Children)
                if (child.GameObject.GetComponent<InputFieldCaret>() is { } found && (found.Field is null || found.Field == this)) m_caret = found;
            if (m_caret is null)
            {
                var obj = new GameObject("Caret");
                obj.Transform.SetParent(parent, worldPositionStays: false);
                obj.AddComponent<RectTransform>().SetLayout(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
                m_caret = obj.AddComponent<InputFieldCaret>();
                m_caret.RaycastTarget = false;
            }
        }
        m_caret.Field = this;
        int textIndex = m_textComponent.Transform.SiblingIndex;
        if (m_caret.Transform.SiblingIndex > textIndex) m_caret.Transform.SetSiblingIndex(textIndex);
    }

    private int IndexAt(Vector2 screenPoint)
    {
        if (!m_textComponent.IsAlive() || m_textComponent.RectTransform is not { } rect
            || !RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, screenPoint, m_textComponent.Canvas?.EventCamera, out var local))
            return m_caretPosition;
        return ToValue(m_textComponent.GetCaretIndexAt(local));
    }

    // A password shows one mask character for each character of the value; other fields show the value itself.
    private int ToDisplay(int index) => m_contentType == ContentType.Password ? InputFieldContent.RuneCount(m_text, 0, index) : index;

    private int ToValue(int displayIndex)
    {
        if (m_contentType != ContentType.Password) return InputFieldContent.Boundary(m_text, displayIndex);
        int index = 0;
        for (int i = 0; i < displayIndex && index < m_text.Length; i++) index = InputFieldContent.NextBoundary(m_text, index);
        return index;
    }

    private static bool ShiftHeld() => World.Current.Input.GetKey(KeyCode.LeftShift) || World.Current.Input.GetKey(KeyCode.RightShift);
}
