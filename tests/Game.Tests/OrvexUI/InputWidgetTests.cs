/*
 * Checks the two stages in the life of an input widget: it has its name as soon as it is created,
 * but looks up its input field only in the first frame. The private Widget method builds the
 * object with or without a field, and RunFrame then lets the widget start. A widget that finds no
 * field logs once and disables itself, leaving its object active.
 */
using OrvexUI;
using Parapet.Engine;
using Parapet.Game.Tests.Support;

namespace Parapet.Game.Tests.OrvexUI;

/// <summary>The input widget: named when it is created, bound to its object's input field only when it starts.</summary>
public class InputWidgetTests
{
    private static OrvexInput Widget(bool withField)
    {
        // The object stays inactive until its components are added, so the field is already in
        // place when the widget wakes.
        var obj = UiWorld.Child("Name", UiWorld.Canvas(), active: false);
        if (withField) obj.AddComponent<InputField>();
        var widget = obj.AddComponent<OrvexInput>();
        obj.SetActive(true);
        return widget;
    }

    [Fact]
    public void NamesItselfWhenCreated_AndBindsTheFieldWhenItStarts()
    {
        using var ui = new UiWorld();
        using var log = new LogCapture();

        var widget = Widget(withField: true);
        Assert.Equal("OrvexLogic - Input", widget.m_name);
        Assert.Null(widget.m_input);

        ui.Host.RunFrame();

        Assert.Same(widget.GameObject.GetComponent<InputField>(), widget.m_input);
        Assert.True(widget.Enabled);
        Assert.Empty(log.Texts("[OrvexUI]"));
    }

    [Fact]
    public void WithoutAField_ItLogsUnderItsNameAtStart_AndSwitchesItselfOff()
    {
        using var ui = new UiWorld();
        var widget = Widget(withField: false);
        // Opened after the widget is created, so the message it captures must come from the start.
        using var log = new LogCapture();

        ui.Host.RunFrame();

        Assert.Null(widget.m_input);
        Assert.False(widget.Enabled);
        Assert.True(widget.GameObject.ActiveSelf);
        Assert.Equal(["[OrvexUI] GetUIComponent Prefab OrvexLogic - Input not have this component!"], log.Texts("[OrvexUI]"));
    }

    [Fact]
    public void TheInputFieldKind_FindsTheFieldOnAnyObject()
    {
        using var ui = new UiWorld();
        var widget = Widget(withField: true);
        var other = UiWorld.Child("Other", UiWorld.Canvas());
        var field = other.AddComponent<InputField>();

        // The widget has a field of its own, so getting the other one back shows that the object
        // passed in is the one searched.
        Assert.Same(field, widget.GetUIComponent(UIComponentType.InputField, other));
        Assert.True(widget.Enabled);
    }
}
