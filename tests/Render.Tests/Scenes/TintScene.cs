using System.Numerics;
using Parapet.Engine;

namespace Parapet.Render.Tests.Scenes;

/// <summary>
/// Two lit cubes sharing one white material; the left one is tinted red by a property block, the right one keeps the
/// material's look and carries a sticker: a decal showing the blue right half of a two-colour picture on its front
/// face. The report gives the cubes' centres and the sticker's on the screen, and the shared material's colour.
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
