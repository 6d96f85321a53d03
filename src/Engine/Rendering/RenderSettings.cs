namespace Parapet.Engine;

/// <summary>
/// A scene's light and air: ambient light from the sky above and the ground below, the sky a camera clearing with
/// <see cref="CameraClearFlags.Skybox"/> draws, distance fog and how far shadows reach. The settings of the active
/// scene apply; without any there, those of another loaded scene; without any at all, <see cref="SceneEnvironment.Default"/>.
/// </summary>
[Registered]
public sealed class RenderSettings : Behaviour
{
    /// <summary>Ambient light on surfaces that face up.</summary>
    public Color AmbientSkyColor = SceneEnvironment.Default.AmbientSky;

    /// <summary>Ambient light on surfaces that face down; those facing sideways get the blend of the two.</summary>
    public Color AmbientGroundColor = SceneEnvironment.Default.AmbientGround;

    public Color SkyColor = SceneEnvironment.Default.SkyZenith;
    public Color HorizonColor = SceneEnvironment.Default.SkyHorizon;

    /// <summary>The sky below the horizon, where no ground covers it.</summary>
    public Color SkyGroundColor = SceneEnvironment.Default.SkyGround;

    /// <summary>Angular size of the sun's disc in degrees, drawn where the shadow light comes from; 0 draws none.</summary>
    public float SunSize = SceneEnvironment.Default.SunSize;

    public bool Fog;
    public FogMode FogMode = FogMode.Linear;
    public Color FogColor = SceneEnvironment.Default.FogColor;
    public float FogDensity = 0.01f;
    public float FogStartDistance = 20f;
    public float FogEndDistance = 300f;

    /// <summary>How far from the camera shadows are drawn, in world units.</summary>
    public float ShadowDistance = SceneEnvironment.Default.ShadowDistance;

    /// <summary>The settings that apply now.</summary>
    public static SceneEnvironment Current(World world)
    {
        RenderSettings? chosen = null;
        var active = world.Scenes.ActiveScene;
        foreach (var settings in world.Registry<RenderSettings>())
        {
            if (!settings.IsActiveAndEnabled) continue;
            bool inActive = ReferenceEquals(settings.GameObject.Scene, active);
            bool chosenInActive = chosen is not null && ReferenceEquals(chosen.GameObject.Scene, active);
            if (chosen is null || (inActive && !chosenInActive) || (inActive == chosenInActive && settings.InstanceId < chosen.InstanceId)) chosen = settings;
        }
        return chosen is null ? SceneEnvironment.Default : chosen.Environment;
    }

    private SceneEnvironment Environment => new(AmbientSkyColor, AmbientGroundColor, SkyColor, HorizonColor, SkyGroundColor,
        Math.Max(0f, SunSize), Fog ? FogMode : null, FogColor, Math.Max(0f, FogDensity), FogStartDistance,
        Math.Max(FogEndDistance, FogStartDistance + 0.01f), Math.Max(0f, ShadowDistance));
}

/// <summary>The values of <see cref="RenderSettings"/> as a frame uses them; <see cref="Fog"/> is null without fog.</summary>
public readonly record struct SceneEnvironment(
    Color AmbientSky, Color AmbientGround, Color SkyZenith, Color SkyHorizon, Color SkyGround, float SunSize,
    FogMode? Fog, Color FogColor, float FogDensity, float FogStart, float FogEnd, float ShadowDistance)
{
    public static readonly SceneEnvironment Default = new(
        new Color(0.42f, 0.44f, 0.48f), new Color(0.28f, 0.27f, 0.26f),
        new Color(0.32f, 0.52f, 0.80f), new Color(0.72f, 0.80f, 0.88f), new Color(0.36f, 0.36f, 0.37f), 2.5f,
        null, new Color(0.72f, 0.80f, 0.88f), 0.01f, 20f, 300f, 40f);
}
