namespace OrvexUI;

/// <summary>The toolkit components a widget can bind on its object (see <see cref="OrvexUIBase.GetUIComponent(UIComponentType)"/>).</summary>
public enum UIComponentType
{
    Canvas = 0,

    /// <summary>The translating label <see cref="TextEx"/>; a plain toolkit text does not count.</summary>
    Text = 1,
    Image = 2,
    Button = 3,
    Slider = 4,
    Grid = 5,
    ScrollView = 6,
    InputField = 7,
    Toggle = 8,
    RectTransform = 9,
    CanvasGroup = 10,

    /// <summary>The legacy clip animation.</summary>
    Animation = 11,
}
