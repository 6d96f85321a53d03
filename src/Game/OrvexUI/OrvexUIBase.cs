using OrvexUtils;
using Parapet.Engine;

namespace OrvexUI;

/// <summary>
/// Base of the widgets of the widget library: a scene component beside the toolkit component it wraps, which it
/// finds itself. A widget names itself when it is created, before it binds, so binding errors carry its name; a
/// widget whose component is missing logs it and switches itself off, so it never starts and stays inert.
/// </summary>
public abstract class OrvexUIBase : Behaviour
{
    /// <summary>The name error messages carry.</summary>
    public string m_name = "OrvexBase - Null";

    /// <summary>The component of that kind on the widget's own object; null (logged, widget disabled) when it has none.</summary>
    public Component? GetUIComponent(UIComponentType type) => GetUIComponent(type, GameObject);

    /// <summary>The first component of that kind on <paramref name="go"/>; null (logged, widget disabled) when it has none.</summary>
    public Component? GetUIComponent(UIComponentType type, GameObject? go)
    {
        var componentType = ComponentTypeOf(type);
        if (componentType is null) Debugger.LogError("[OrvexUI] GetUIComponent Type {0} is not support!", (int)type);
        var component = componentType is not null && go.IsAlive() ? go.GetComponent(componentType) : null;
        if (component is null)
        {
            Debugger.LogError("[OrvexUI] GetUIComponent Prefab {0} not have this component!", m_name);
            Enabled = false;
        }
        return component;
    }

    /// <summary>Whether an editor-set reference is there; logs when it is not.</summary>
    public bool isComponentValid(EngineObject? component)
    {
        if (component.IsAlive()) return true;
        Debugger.LogError("[OrvexUI] isComponentValid {0}'s component invalid!", m_name);
        return false;
    }

    /// <summary>Runs once when the widget starts; a widget disabled by a failed binding never gets here.</summary>
    protected virtual void OnStart() { }

    protected sealed override void Start() => OnStart();

    private static Type? ComponentTypeOf(UIComponentType type) => type switch
    {
        UIComponentType.Canvas => typeof(Canvas),
        UIComponentType.Text => typeof(TextEx),
        UIComponentType.Image => typeof(Image),
        UIComponentType.Button => typeof(Button),
        UIComponentType.Slider => typeof(Slider),
        UIComponentType.Grid => typeof(GridLayoutGroup),
        UIComponentType.ScrollView => typeof(ScrollRect),
        UIComponentType.InputField => typeof(InputField),
        UIComponentType.Toggle => typeof(Toggle),
        UIComponentType.RectTransform => typeof(RectTransform),
        UIComponentType.CanvasGroup => typeof(CanvasGroup),
        UIComponentType.Animation => typeof(Animation),
        _ => null,
    };
}
