namespace Parapet.Engine;

/// <summary>Renders one camera into a picture of a given size; the backend that draws the world provides it.</summary>
public interface ICameraCaptureBackend
{
    Picture Render(Camera camera, int width, int height);
}

/// <summary>
/// Off-screen renders of a camera. The desktop host installs its renderer as <see cref="Backend"/>; without one
/// (the headless host) nothing is drawn, and a picture holds only what the camera clears to.
/// </summary>
public static class CameraCapture
{
    public static ICameraCaptureBackend? Backend { get; set; }

    public static Picture Render(Camera camera, int width, int height)
    {
        if (Backend is not null) return Backend.Render(camera, width, height);
        var picture = new Picture(width, height);
        picture.Fill(camera.ClearFlags == CameraClearFlags.SolidColor ? camera.BackgroundColor : Color.Black);
        return picture;
    }
}
