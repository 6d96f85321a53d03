using OrvexUtils;
using Parapet.Engine;

namespace Framework;

/// <summary>
/// The loading scene's panel: a progress slider and the small state machine the scene switcher waits on.
/// A panel told to start in is in Stay two frames later; one told to start out finishes once its slider is full.
/// When the scene loader rather than the switcher brought the loading scene up, the panel is never told to start
/// and its slider follows the progress of the scene loader's first load.
/// </summary>
public sealed class ChangeSceneLoaing : Behaviour
{
    public const float SliderTweenSeconds = 0.1f;

    public enum ELoadingSceneState
    {
        None = 0,
        StartIn = 1,
        In = 2,
        InFinish = 3,
        Stay = 4,
        StartOut = 5,
        Outing = 6,
        OutFinish = 7,
    }

    [Wired] public Slider? m_loadSlider;

    public ELoadingSceneState m_loadingSceneState = ELoadingSceneState.None;

    private Routine? m_sliderTween;
    private LoaderManager? m_loaderManager;

    public void StartIn() => m_loadingSceneState = ELoadingSceneState.StartIn;

    public void StartOut() => m_loadingSceneState = ELoadingSceneState.StartOut;

    /// <summary>Tweens the slider from where it stands to <paramref name="value"/>; a newer call replaces a running tween.</summary>
    public void SetSliderValue(float value)
    {
        if (m_loadSlider is not { } slider) return;
        StopRoutine(m_sliderTween);
        m_sliderTween = StartRoutine(Tween.To(() => slider.Value, v => slider.Value = v, value, SliderTweenSeconds));
    }

    /// <summary>Sets the slider at once, stopping any tween toward another value.</summary>
    public void SetSliderValueAtOnce(float value)
    {
        StopRoutine(m_sliderTween);
        if (m_loadSlider is { } slider) slider.Value = value;
    }

    protected override void Update()
    {
        if (m_loadingSceneState == ELoadingSceneState.None) FollowSceneLoader();
        m_loadingSceneState = m_loadingSceneState switch
        {
            ELoadingSceneState.StartIn => ELoadingSceneState.InFinish,
            ELoadingSceneState.InFinish => ELoadingSceneState.Stay,
            ELoadingSceneState.StartOut when m_loadSlider.IsAlive() && m_loadSlider.Value >= 1f => ELoadingSceneState.OutFinish,
            var unchanged => unchanged,
        };
    }

    private void FollowSceneLoader()
    {
        m_loaderManager ??= FindLoaderManager();
        if (m_loaderManager is not { m_loaders: [{ op: { } load }, ..] } || m_loadSlider is not { } slider) return;
        slider.Value = load.Progress;
    }

    // The scene loader puts its manager in the loading scene it brought up, so only this scene is searched.
    private LoaderManager? FindLoaderManager()
    {
        foreach (var root in GameObject.Scene.GetRootGameObjects())
            if (root.GetComponentInChildren<LoaderManager>() is { } manager) return manager;
        return null;
    }
}
