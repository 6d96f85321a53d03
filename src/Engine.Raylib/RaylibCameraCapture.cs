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
            RL.BeginTextureMode(target);
            scene.DrawSingleCamera(world, camera, (double)width / height);
            RL.EndTextureMode();

            var image = RL.LoadImageFromTexture(target.Texture);
            try
            {
                RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                // Render targets are stored bottom row first.
                RL.ImageFlipVertical(ref image);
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
