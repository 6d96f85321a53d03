namespace Parapet.Engine;

/// <summary>What a camera clears before it draws.</summary>
public enum CameraClearFlags
{
    /// <summary>Fill with the camera's clear colour and reset depth.</summary>
    SolidColor,

    /// <summary>Keep the pixels of earlier cameras, reset depth only: the camera draws on top.</summary>
    DepthOnly,

    /// <summary>Clear nothing.</summary>
    Nothing,

    /// <summary>Reset depth and draw the sky of the scene's <see cref="RenderSettings"/> behind everything.</summary>
    Skybox,
}
