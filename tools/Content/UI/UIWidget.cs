using Parapet.Engine;

namespace Parapet.Content.UI;

/// <summary>A node whose object carries the component <typeparamref name="T"/> it was made for, kept with its type.</summary>
public class UIWidget<T> : UINode where T : Component, new()
{
    /// <summary>Wraps <paramref name="gameObject"/>, adding <typeparamref name="T"/> unless <paramref name="component"/> is the one it has.</summary>
    internal UIWidget(GameObject gameObject, UITheme theme, UISprites? sprites, T? component) : base(gameObject, theme, sprites)
        => Component = component ?? gameObject.AddComponent<T>();

    public T Component { get; }
}
