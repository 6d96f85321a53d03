using System.Numerics;
using Parapet.Engine;

namespace Parapet.Content.UI;

/// <summary>
/// One object of a UI scene being built, with its rectangle: the handle the fluent builder hands out. Its
/// factories make the game's widgets under it in the theme's colours, styles and sizes: groups, panels and layout
/// groups fill it, anything else is centred at its made size, until placed (<see cref="UIPlacement"/>);
/// <see cref="Add{T}"/> puts any component on it. The handles of
/// widgets keep their components with their types, so a window's fields are wired by plain assignments the
/// compiler checks (<c>loading.m_loadSlider = bar.Component</c>).
/// </summary>
public class UINode
{
    internal UINode(GameObject gameObject, UITheme theme, UISprites? sprites)
    {
        GameObject = gameObject;
        Rect = gameObject.RectTransform ?? gameObject.AddComponent<RectTransform>();
        Theme = theme;
        Sprites = sprites;
    }

    public GameObject GameObject { get; }

    public RectTransform Rect { get; }

    public UITheme Theme { get; }

    /// <summary>Where images find their sprites; null for a scene built without atlases.</summary>
    public UISprites? Sprites { get; }

    /// <summary>Adds a component to this object and lets <paramref name="setUp"/> fill its fields.</summary>
    public T Add<T>(Action<T>? setUp = null) where T : Component, new()
    {
        var component = GameObject.AddComponent<T>();
        setUp?.Invoke(component);
        return component;
    }

    /// <summary>An empty rectangle filling this one: a group to place or lay out others in.</summary>
    public UINode Group(string name) => new UINode(NewChild(name), Theme, Sprites).Place(UIAnchor.Stretch, Vector2.Zero, Vector2.Zero);

    /// <summary>A plain rectangle of colour (the theme's panel colour unless given), filling this one.</summary>
    public UIWidget<Image> Panel(string name, Color? color = null)
    {
        var node = new UIWidget<Image>(NewChild(name), Theme, Sprites, null);
        node.Component.Color = color ?? Theme.Panel;
        return node.Place(UIAnchor.Stretch, Vector2.Zero, Vector2.Zero);
    }

    /// <summary>A translating label showing the source text <paramref name="source"/> in <paramref name="style"/>.</summary>
    public LabelNode Label(string name, string source, TextStyle style) => LabelNode.Make(this, name, source, style);

    /// <summary>A text that is never translated (a logo, a value the player typed), in the size and colour of <paramref name="style"/>.</summary>
    public UIWidget<Text> PlainText(string name, string value, TextStyle style)
    {
        if (style.OutlineColor is not null) throw new InvalidOperationException($"{name}: a plain text draws no outline; use a label for {style}");
        var node = new UIWidget<Text>(NewChild(name), Theme, Sprites, null);
        var text = node.Component;
        text.Value = value;
        text.FontSize = style.FontSize;
        text.Color = style.FontColor;
        text.Alignment = style.Alignment;
        text.RaycastTarget = false;
        text.VerticalOverflow = VerticalWrapMode.Overflow;
        return node.Size(new Vector2(Theme.FieldSize.X, style.FontSize * 1.5f));
    }

    /// <summary>An image of the sprite <paramref name="spriteName"/> of the atlas at <paramref name="atlasPath"/>, at the sprite's size.</summary>
    public ImageNode Image(string name, string atlasPath, string spriteName) => ImageNode.Make(this, name, atlasPath, spriteName);

    /// <summary>A button with a label, tinted by its state in the theme's button colours.</summary>
    public ButtonNode Button(string name, string label) => ButtonNode.Make(this, name, label);

    /// <summary>A slider the player drags, between 0 and 1 unless set otherwise.</summary>
    public SliderNode Slider(string name, float value = 0f) => SliderNode.Make(this, name, value, movable: true);

    /// <summary>A progress bar: a slider with no handle that nobody can move, filled to its value.</summary>
    public SliderNode ProgressBar(string name) => SliderNode.Make(this, name, 0f, movable: false);

    /// <summary>A check box with a label beside it.</summary>
    public ToggleNode Toggle(string name, string label, bool isOn = false) => ToggleNode.Make(this, name, label, isOn);

    /// <summary>A one-line text field with a translated hint shown while it is empty; 0 allows any length.</summary>
    public InputFieldNode InputField(string name, string placeholder, int characterLimit = 0) => InputFieldNode.Make(this, name, placeholder, characterLimit);

    /// <summary>A drop-down of translated options, opening its list below itself.</summary>
    public DropdownNode Dropdown(string name, params string[] options) => DropdownNode.Make(this, name, options);

    /// <summary>A vertically scrolling view; its <see cref="ScrollViewNode.Content"/> grows with what is put in it.</summary>
    public ScrollViewNode ScrollView(string name) => ScrollViewNode.Make(this, name);

    /// <summary>A rectangle filling this one that lays its children out in cells of <paramref name="cellSize"/>, <paramref name="columns"/> to a row.</summary>
    public GridNode Grid(string name, Vector2 cellSize, int columns)
    {
        var obj = NewChild(name);
        return new GridNode(obj, Theme, Sprites, LayoutGroups.Grid(obj, Theme, cellSize, columns)).Place(UIAnchor.Stretch, Vector2.Zero, Vector2.Zero);
    }

    /// <summary>A rectangle filling this one that stacks its children top to bottom at their own sizes, the theme's spacing apart.</summary>
    public UIWidget<VerticalLayoutGroup> Column(string name) => Stack<VerticalLayoutGroup>(name);

    /// <summary>A rectangle filling this one that lines its children up left to right at their own sizes, the theme's spacing apart.</summary>
    public UIWidget<HorizontalLayoutGroup> Row(string name) => Stack<HorizontalLayoutGroup>(name);

    /// <summary>A new object under this one, with a rectangle centred in it.</summary>
    internal GameObject NewChild(string name)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(GameObject.Transform, worldPositionStays: false);
        obj.AddComponent<RectTransform>().SetLayout(UIAnchor.Center.Min, UIAnchor.Center.Max, UIAnchor.Center.Pivot, Vector2.Zero, Vector2.Zero);
        return obj;
    }

    private UIWidget<T> Stack<T>(string name) where T : HorizontalOrVerticalLayoutGroup, new()
    {
        var obj = NewChild(name);
        return new UIWidget<T>(obj, Theme, Sprites, LayoutGroups.Stack<T>(obj, Theme)).Place(UIAnchor.Stretch, Vector2.Zero, Vector2.Zero);
    }
}
