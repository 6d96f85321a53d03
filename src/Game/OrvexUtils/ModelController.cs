using Parapet.Engine;

namespace OrvexUtils;

/// <summary>
/// The model selector of the model-editing tools: hands the selected model and its resource path to the bone-pose
/// editor and the model to the animation browser, both on the object named "Controller".
/// </summary>
public sealed class ModelController : Behaviour
{
    public const string ControllerObjectName = "Controller";

    public string m_model_path = string.Empty;

    private GameObject? m_selection_model;

    /// <summary>The model; selecting a live one passes it on to the other tools.</summary>
    public GameObject? SelectionModel
    {
        get => m_selection_model;
        set
        {
            m_selection_model = value;
            if (value is null || !value.IsAlive()) return;
            Log.Info($"资源路径={m_model_path} 编辑模型路径={value.Name}");
            ActiveOtherControllers();
        }
    }

    public string ModelPath
    {
        get => m_model_path;
        set => m_model_path = value ?? string.Empty;
    }

    /// <summary>The bone-pose editor gets the path and then the model (which imports its bone file); the browser gets the model.</summary>
    public void ActiveOtherControllers()
    {
        var controller = GameObject.Find(ControllerObjectName);
        if (controller is null)
        {
            Log.Error($"model tools: there is no object named \"{ControllerObjectName}\" to hand the model to");
            return;
        }
        var bones = controller.GetComponent<BoneController>();
        var animations = controller.GetComponent<AnimationController>();
        if (bones is null || animations is null)
            Log.Error($"model tools: \"{ControllerObjectName}\" lacks {(bones is null ? "the bone-pose editor" : "the animation browser")}");
        if (bones is not null)
        {
            bones.m_model_path = m_model_path;
            bones.SelectionModel = m_selection_model;
        }
        if (animations is not null) animations.SelectionModel = m_selection_model;
    }
}
