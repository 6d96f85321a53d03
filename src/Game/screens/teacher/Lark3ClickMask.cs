using Framework;
using Parapet.Engine;

namespace Screens;

/// <summary>
/// A clickable thing of the game with its kind: a click runs its action unless a tutorial step runs whose handler
/// does not list that kind. Needs a ray-cast target on its object to hear clicks.
/// </summary>
public sealed class Lark3ClickMask : Behaviour, IPointerClickHandler
{
    public EClickType m_type;
    [NonSerialized] public Action? m_onClick;

    public void SetData(EClickType type, Action? click)
    {
        m_type = type;
        m_onClick = click;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (TeacherSystem.ClickAllowed(m_type)) m_onClick?.Invoke();
    }
}
