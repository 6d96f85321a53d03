using System.Numerics;
using Parapet.Engine;

namespace Framework;

/// <summary>What a press started on: told every transition of the input states and the click.</summary>
public abstract class MouseEventBase
{
    public ELark2MouseState m_mouseState;

    /// <summary>The pressed object this event was offered.</summary>
    public GameObject? m_go;

    public virtual EClickType ClickType => EClickType.None;

    public abstract bool CanUseThisMouseEvent(GameObject? pressed);

    public virtual void Enter() { }
    public virtual void Update(Vector2 dragDelta, float distanceDelta) { }
    public virtual void Exit() { }
    public virtual void Click() { }

    public virtual void NormalToPress() => m_mouseState = ELark2MouseState.Press;
    public virtual void NormalToDoubleFinger() => m_mouseState = ELark2MouseState.DoubleFinger;
    public virtual void PressToNormal() => m_mouseState = ELark2MouseState.Normal;
    public virtual void PressToDrag() => m_mouseState = ELark2MouseState.Drag;
    public virtual void PressToDoubleFinger() => m_mouseState = ELark2MouseState.DoubleFinger;
    public virtual void DragToNormal() => m_mouseState = ELark2MouseState.Normal;
    public virtual void DragToDoubleFinger() => m_mouseState = ELark2MouseState.DoubleFinger;
    public virtual void DoubleFingerToNormal() => m_mouseState = ELark2MouseState.Normal;
}

/// <summary>The event of every press that no registered event takes.</summary>
public sealed class MouseEvent_Normal : MouseEventBase
{
    public override bool CanUseThisMouseEvent(GameObject? pressed) => true;
}

/// <summary>Takes presses on objects marked with <see cref="DragBackground"/>.</summary>
public class MouseEvent_BackGround : MouseEventBase
{
    public override bool CanUseThisMouseEvent(GameObject? pressed) => pressed.IsAlive() && pressed.GetComponent<DragBackground>() is not null;
}
