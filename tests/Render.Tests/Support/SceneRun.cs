using System.Globalization;
using System.Numerics;
using Parapet.Render.Tests.Scenes;

namespace Parapet.Render.Tests.Support;

/// <summary>
/// One of the renderer's test scenes (<see cref="ScenePlayer"/>) drawn by the real desktop host, with what it left:
/// its last frame, frames taken on the way, the values it reported and what it printed.
/// </summary>
public sealed class SceneRun : IDisposable
{
    private readonly ShowcaseRun m_run;

    private SceneRun(ShowcaseRun run) => m_run = run;

    public PngImage Picture => m_run.Picture(ScenePlayer.LastShot);

    /// <summary>What the scene printed, its errors first.</summary>
    public string Errors => m_run.Errors + m_run.Output;

    /// <summary>Draws <paramref name="scene"/> for <paramref name="frames"/> frames; <paramref name="shotsAt"/> are frames to keep as well.</summary>
    public static SceneRun Draw(string scene, string variant = "", int frames = 10, int width = 1280, int height = 720, params int[] shotsAt)
    {
        string[] parameters = [scene, variant, Number(frames), .. shotsAt.Select(Number)];
        return new SceneRun(ShowcaseRun.Draw(ScenePlayer.ShowcaseName, width, height, parameters));
    }

    /// <summary>A frame kept on the way.</summary>
    public PngImage Frame(int frame) => m_run.Picture(ScenePlayer.FrameShot(frame));

    /// <summary>A reported value; fails the test when the scene did not report it.</summary>
    public float[] Value(string name)
        => m_run.List.Named(name).Select(Numbers).FirstOrDefault() ?? throw new Xunit.Sdk.XunitException($"the scene reported no \"{name}\"");

    /// <summary>Every value of a name the scene reported several times, in order.</summary>
    public IEnumerable<float[]> Values(string name) => m_run.List.Named(name).Select(Numbers);

    /// <summary>The picture's pixel under a reported screen point (pixels from the bottom-left corner).</summary>
    public (byte r, byte g, byte b) At(string name, int dx = 0, int dy = 0) => PixelAt(Picture, Screen(name), dx, dy);

    public Vector2 Screen(string name)
    {
        var v = Value(name);
        return new Vector2(v[0], v[1]);
    }

    public static (byte r, byte g, byte b) PixelAt(PngImage image, Vector2 screen, int dx = 0, int dy = 0)
        => image[(int)MathF.Floor(screen.X) + dx, image.Height - 1 - ((int)MathF.Floor(screen.Y) + dy)];

    public void Dispose() => m_run.Dispose();

    private static float[] Numbers(string[] line) => line[1..].Select(c => float.Parse(c, CultureInfo.InvariantCulture)).ToArray();

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
