using System.Numerics;
using Parapet.Engine;

namespace Parapet.Render.Tests.Scenes;

/// <summary>
/// A flat red cube turned on a black ground and a white UI square, drawn with the preference "RenderScale" set to
/// the variant. The report gives where the camera says the cube's centre and two of its
/// corners lie on the screen, and the UI square's rectangle in window pixels.
/// </summary>
public sealed class RenderScaleScene : IRendererScene
{
    public const string SquareName = "square";
    private static readonly Vector2 s_squareCentre = new(1001, 201);
    private const float SquareSize = 80;

    public string Name => "render-scale";

    public IReadOnlyDictionary<string, string> Preferences(string variant)
        => new Dictionary<string, string> { [ScenePlayer.RenderScaleKey] = variant };

    public void Build(World world, string variant, SceneReport report)
    {
        var camera = SceneParts.Camera("Main", new Vector3(0.4f, 0.3f, -5f), Vector3.Zero, Color.Black);
        var cube = SceneParts.Flat("Cube", PrimitiveMesh.Cube, new Vector3(-0.8f, 0.2f, 0f), new Vector3(1.5f), new Color(1, 0, 0));
        cube.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0.3f, 0.2f);
        report.Add("cube", camera.WorldToScreenPoint(cube.Transform.Position));

        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var square = new GameObject("Square");
        square.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        square.AddComponent<RectTransform>().SetLayout(Vector2.Zero, Vector2.Zero, new Vector2(0.5f), s_squareCentre, new Vector2(SquareSize));
        square.AddComponent<Image>().Color = Color.White;
        report.Add(SquareName, s_squareCentre.X - SquareSize / 2, s_squareCentre.Y - SquareSize / 2, SquareSize, SquareSize);
    }
}
