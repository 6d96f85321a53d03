namespace Parapet.Engine.Raylib;

/// <summary>What <see cref="SceneRenderer"/> has just drawn when it tells <see cref="SceneRenderer.PartDrawn"/>.</summary>
public enum RenderPart
{
    /// <summary>The frame's shadow map.</summary>
    Shadows,

    /// <summary>One camera's view (the camera is given).</summary>
    Camera,

    /// <summary>The scaled screen view stretched onto the window.</summary>
    Upscale,
}
