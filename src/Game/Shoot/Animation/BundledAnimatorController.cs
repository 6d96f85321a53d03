using OrvexPacker;
using OrvexUtils;
using Parapet.Engine;

namespace Shoot;

/// <summary>
/// Gives the animator on its object the controller at <see cref="m_controllerPath"/>, loaded through the resource
/// cache when the object wakes. Level scenes are written before the asset bundles exist, so a scene names a
/// bundled controller by its path instead of referring to it.
/// </summary>
public sealed class BundledAnimatorController : Behaviour
{
    public string m_controllerPath = string.Empty;

    protected override void Awake()
    {
        if (GetComponent<Animator>() is not { } animator || animator.Controller is not null) return;
        var controller = ResourceManager.Instance.LoadResource<AnimatorController>(m_controllerPath);
        if (controller is null) Debugger.LogError("[Halvo] 动画控制器不存在：{0}", m_controllerPath);
        else animator.Controller = controller;
    }
}
