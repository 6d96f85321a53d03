using Parapet.Engine;
using UI;

namespace Shoot;

/// <summary>The lobby of a level scene: its object (the home view's camera) shown before the battle, and that camera, whose pose is where the intro run's camera starts.</summary>
public sealed class Preparing : Behaviour
{
    [Wired] public GameObject? m_go;
    [Wired] public Camera? m_camera;

    public void Init() => Hide();

    public void Show() => Lark3Helper.SetObjActive(m_go, true);

    public void Hide() => Lark3Helper.SetObjActive(m_go, false);
}
