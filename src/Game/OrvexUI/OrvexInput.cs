using Parapet.Engine;

namespace OrvexUI;

/// <summary>
/// A text input field; windows use <see cref="m_input"/> itself. It names itself when it is created but binds only
/// when it starts, so a window that fills the field in its own creation finds it unbound until then.
/// </summary>
public sealed class OrvexInput : OrvexUIBase
{
    public InputField? m_input;

    protected override void Awake() => m_name = "OrvexLogic - Input";

    protected override void OnStart() => m_input = GetUIComponent(UIComponentType.InputField) as InputField;
}
