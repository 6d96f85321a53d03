using System.Globalization;
using Parapet.Render.Tests.Showcases;

namespace Parapet.Render.Tests.Scenes;

/// <summary>
/// Draws one of the renderer's test scenes (<see cref="RendererScenes"/>) on the desktop host, with the parameters
/// <c>SCENE VARIANT FRAMES [FRAME...]</c>: the scene in its variant (empty for its plain form) for FRAMES frames, its
/// last frame shot as <see cref="LastShot"/>, and each FRAME given shot as well (<see cref="FrameShot"/>). What the
/// scene reports is listed beside the shots. The 3D view is drawn at the window's size ("RenderScale" 1) unless the
/// scene's preferences say otherwise.
/// </summary>
public sealed class ScenePlayer : IShowcase
{
    public const string ShowcaseName = "scene";
    public const string LastShot = "last";
    public const string RenderScaleKey = "RenderScale";

    public string Name => ShowcaseName;

    public string Summary => $"a renderer test scene ({string.Join(", ", RendererScenes.All.Select(s => s.Name))}); parameters: SCENE VARIANT FRAMES [FRAME...]";

    public static string FrameShot(int frame) => $"frame{frame}";

    public int Run(ShowcaseContext context)
    {
        var parameters = context.Parameters;
        var shotsAt = parameters.Skip(3).ToList();
        if (parameters.Count < 3 || RendererScenes.Named(parameters[0]) is not { } scene
            || !Positive(parameters[2], out int frames) || shotsAt.Any(f => !Positive(f, out int at) || at >= frames))
        {
            Console.Error.WriteLine($"{ShowcaseName} takes SCENE VARIANT FRAMES [FRAME...]: a scene of {string.Join(", ", RendererScenes.All.Select(s => s.Name))}, "
                + "a variant (may be empty), the frames to draw and frames before the last to shoot as well");
            return 1;
        }
        foreach (var at in shotsAt)
        {
            int frame = int.Parse(at, CultureInfo.InvariantCulture);
            context.Shots.At(frame, FrameShot(frame));
        }
        context.Shots.At(frames, LastShot);
        var report = new SceneReport(context.Shots);
        string variant = parameters[1];
        // The scenes check the renderer's pixels at the window's resolution unless they ask for another scale.
        var store = new Parapet.Engine.Preferences(context.Folders.PersistentDataPath);
        store.SetString(RenderScaleKey, "1");
        foreach (var (key, value) in scene.Preferences(variant)) store.SetString(key, value);
        return context.Draw(frames, world => scene.Build(world, variant, report));
    }

    private static bool Positive(string text, out int value)
        => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value > 0;
}
