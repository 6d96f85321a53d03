namespace Parapet.Engine;

/// <summary>Which clock an animator follows.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>The game time: slowed, sped up and stopped with the time scale.</summary>
    Normal,

    /// <summary>The real frame time, whatever the time scale.</summary>
    UnscaledTime,
}

/// <summary>What an animator does while none of its renderers is in view of a camera.</summary>
public enum AnimatorCullingMode
{
    AlwaysAnimate,

    /// <summary>States, transitions and events go on; the pose is not written until a renderer is seen again.</summary>
    CullUpdateTransforms,

    /// <summary>Nothing runs: time stands still for the animator until a renderer is seen again.</summary>
    CullCompletely,
}

/// <summary>What a legacy animation does while none of its renderers is in view of a camera.</summary>
public enum AnimationCullingType
{
    AlwaysAnimate,

    /// <summary>Time and events go on; the pose is not written until a renderer is seen again.</summary>
    BasedOnRenderers,
}

/// <summary>Which other legacy states a play or cross-fade stops.</summary>
public enum PlayMode
{
    StopSameLayer,
    StopAll,
}
