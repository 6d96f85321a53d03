using OrvexUtils;
using Parapet.Engine;

namespace OrvexUI;

/// <summary>A loading bar that follows the first scene load of the loading scene's loader manager, once a frame.</summary>
public sealed class OrvexLoading : OrvexUIBase
{
    public OrvexSlider? m_slider;

    private LoaderManager? m_manager;

    protected override void Awake() => m_name = "OrvexLogic - Loading";

    protected override void OnStart()
    {
        if (m_slider?.m_slider is { } slider) slider.Value = 0f;
    }

    protected override void Update()
    {
        if (!m_manager.IsAlive()) m_manager = World.Current.FindObjectOfType<LoaderManager>();
        if (m_manager is null) return;
        Debugger.Log("正在加载");
        if (m_manager.m_loaders is [{ op: { } load }, ..] && m_slider?.m_slider is { } slider) slider.Value = load.Progress;
    }
}
