using Framework;

namespace Screens;

/// <summary>What the home camera's zoom machine shares: the camera it zooms.</summary>
public sealed class CameraScaleStateData(SceneCamera camera) : StateDataBase
{
    public readonly SceneCamera m_camera = camera;
}

/// <summary>A state of the zoom machine.</summary>
public abstract class CameraScaleStateBase(CameraScaleStateData stateData) : StateBase(stateData)
{
    public readonly CameraScaleStateData m_stateData = stateData;
}

/// <summary>Resting: any gap between the camera and its target sets the zoom gliding.</summary>
public sealed class CameraScaleState_Normal(CameraScaleStateData stateData) : CameraScaleStateBase(stateData)
{
    public override void UpdateInherit()
    {
        var owner = m_stateData.m_camera;
        if (owner.HasZoomGap()) owner.m_scaleState = ECameraScaleState.Scaling;
    }
}

/// <summary>Gliding: the camera moves (or resizes) toward its target and rests once it is close.</summary>
public sealed class CameraScaleState_Scale(CameraScaleStateData stateData) : CameraScaleStateBase(stateData)
{
    public override void UpdateInherit()
    {
        var owner = m_stateData.m_camera;
        if (owner.GlideZoom()) owner.m_scaleState = ECameraScaleState.Normal;
    }
}

/// <summary>Holds exactly while the camera asks for its zoom state.</summary>
public sealed class CameraScaleConditionBase(CameraScaleStateData stateData, ECameraScaleState state) : ConditionBase(stateData)
{
    public readonly CameraScaleStateData m_stateData = stateData;
    public readonly ECameraScaleState m_state = state;

    public override bool ConditionComplete() => m_state == m_stateData.m_camera.m_scaleState;
}
