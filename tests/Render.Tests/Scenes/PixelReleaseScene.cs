using System.Numerics;
using Parapet.Engine;

namespace Parapet.Render.Tests.Scenes;

/// <summary>
/// A quad showing a red and green picture loaded from a bundle file, whose pixels the renderer lets go once uploaded.
/// On frame 3 the picture turns trilinear, so it is uploaded again from pixels read back from the file; on frame 6
/// code reads a pixel back. The report gives whether the pixels were held after each upload, the pixel read, and the
/// quad's left and right quarters on the screen.
/// </summary>
public sealed class PixelReleaseScene : IRendererScene
{
    public string Name => "pixels";

    public void Build(World world, string variant, SceneReport report)
    {
        string folder = Path.Combine(Path.GetTempPath(), "parapet-render-pixels", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var builder = new AssetBundleBuilder();
        builder.Add("halves", new Texture2D("Halves", 2, 1, [255, 0, 0, 255, 0, 255, 0, 255]) { FilterMode = TextureFilterMode.Point });
        builder.WriteFile(Path.Combine(folder, "halves.bundle"));
        var picture = AssetBundle.LoadFromFile(Path.Combine(folder, "halves.bundle"))!.LoadAsset<Texture2D>("halves")!;

        var camera = SceneParts.Camera("Main", new Vector3(0, 0, -3), Vector3.Zero, new Color(0.15f, 0.15f, 0.15f));
        var quad = SceneParts.Flat("Quad", PrimitiveMesh.Quad, Vector3.Zero, new Vector3(2, 2, 1), Color.White);
        quad.Material!.MainTexture = picture;
        report.Add("left", camera.WorldToScreenPoint(new Vector3(-0.5f, 0, 0)));
        report.Add("right", camera.WorldToScreenPoint(new Vector3(0.5f, 0, 0)));
        OnFrame.At(3, () =>
        {
            report.Add("heldAfterFirstUpload", picture.HoldsPixels ? 1 : 0);
            picture.FilterMode = TextureFilterMode.Trilinear;
        });
        OnFrame.At(6, () =>
        {
            report.Add("heldAfterSecondUpload", picture.HoldsPixels ? 1 : 0);
            var read = picture.GetPixel(1, 0);
            report.Add("read", read.R, read.G, read.B);
            Directory.Delete(folder, recursive: true);
        });
    }
}
