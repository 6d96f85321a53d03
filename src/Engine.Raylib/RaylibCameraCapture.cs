using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Parapet.Engine.Raylib;

/// <summary>Renders a camera into an off-screen target of the asked size and reads its pixels back.</summary>
internal sealed unsafe class RaylibCameraCapture(World world, SceneRenderer scene) : ICameraCaptureBackend
{
    public Picture Render(Camera camera, int width, int height)
    {
        var picture = new Picture(width, height);
        var target = RL.LoadRenderTexture(width, height);
        try
        {
            scene.DrawInto(world, camera, target.Id, width, height);
            var image = RL.LoadImageFromTexture(target.Texture);
            try
            {
                RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                // The scene draws into targets upside down, so their first row is the picture's top one.
                new ReadOnlySpan<byte>(image.Data, width * height * 4).CopyTo(picture.Pixels);
            }
            finally
            {
                RL.UnloadImage(image);
            }
        }
        finally
        {
            RL.UnloadRenderTexture(target);
        }
        return picture;
    }
}
