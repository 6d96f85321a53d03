using System.Numerics;
using Parapet.Engine;

namespace Parapet.Render.Tests.Scenes;

/// <summary>
/// Two lit cubes sharing one white material; the left one is tinted red by a property block, the right one keeps the
/// material's look and carries a sticker: a decal showing the blue right half of a two-colour picture on its front
/// face. Below them, two orange UI squares: the right one in a grey-out material. The report gives the cubes' centres,
/// the sticker's and the squares' on the screen, and the shared material's colour.
/// </summary>
public sealed class TintScene : IRendererScene
{
    public string Name => "tint";

    public void Build(World world, string variant, SceneReport report)
    {
        var camera = SceneParts.Camera("Main", new Vector3(0, 0, -6), Vector3.Zero, new Color(0.15f, 0.15f, 0.15f));
        var light = SceneParts.Sun(new Vector3(0, 0, 1));
        light.Intensity = 0.7f;
        var shared = new Material("Shared", Color.White);
        var left = Cube("Left", new Vector3(-1.5f, 0, 0), shared);
        var right = Cube("Right", new Vector3(1.5f, 0, 0), shared);
        var block = new MaterialPropertyBlock();
        block.SetColor(Material.ColorProperty, Color.Red);
        left.SetPropertyBlock(block);
        var picture = new Texture2D("Sticker", 2, 1, [255, 255, 0, 255, 0, 0, 255, 255]) { FilterMode = TextureFilterMode.Point };
        var sticker = new GameObject("Sticker").AddComponent<Decal>();
        sticker.Transform.SetParent(right.Transform, worldPositionStays: false);
        sticker.Transform.LocalPosition = new Vector3(0.25f, 0.25f, -0.5f);
        (sticker.Size, sticker.Sprite) = (new Vector2(0.3f), new Sprite("Blue half", picture, new SpriteRect(1, 0, 1, 1)));
        sticker.Material = new Material("Sticker", Color.White) { Lighting = SurfaceLighting.Unlit, Blend = SurfaceBlend.Transparent };
        report.Add("sticker", camera.WorldToScreenPoint(sticker.Transform.Position));
        report.Add("left", camera.WorldToScreenPoint(left.Transform.Position - new Vector3(0, 0, 0.5f)));
        report.Add("right", camera.WorldToScreenPoint(right.Transform.Position - new Vector3(0, 0, 0.5f)));
        report.Add("shared", shared.Color.R, shared.Color.G, shared.Color.B);

        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var grey = new Material("UIGray", Color.White) { Desaturate = true };
        Square(canvas, new Vector2(40, 40), material: null);
        Square(canvas, new Vector2(120, 40), grey);
        report.Add("square", 40, 40);
        report.Add("greyed", 120, 40);
    }

    // A 60-pixel orange square centred on a point of the screen, counted from the bottom-left corner.
    private static void Square(GameObject canvas, Vector2 centre, Material? material)
    {
        var obj = new GameObject("Square");
        obj.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        obj.AddComponent<RectTransform>().SetLayout(Vector2.Zero, Vector2.Zero, new Vector2(0.5f), centre, new Vector2(60));
        var image = obj.AddComponent<Image>();
        (image.Color, image.Material) = (new Color(1f, 0.5f, 0f), material);
    }

    private static MeshRenderer Cube(string name, Vector3 position, Material material)
    {
        var obj = new GameObject(name);
        obj.Transform.Position = position;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Material = material;
        return renderer;
    }
}
