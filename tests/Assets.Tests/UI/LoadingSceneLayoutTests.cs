using Parapet.Content.Scenes;
using Parapet.Engine;
using Parapet.Engine.Serialization;

namespace Parapet.Assets.Tests.UI;

/// <summary>
/// The built loading screen on screens of three shapes: its panel covers the screen, and its logo and bar scale
/// with the height from the reference 1920 x 1080 while the bar keeps the middle three fifths of the width.
/// </summary>
public sealed class LoadingSceneLayoutTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2340, 1080)]
    public void ThePanelCovers_AndLogoAndBarFollowTheScaler(int width, int height)
    {
        var persistent = Directory.CreateTempSubdirectory("parapet-loading-").FullName;
        try
        {
            using var host = new HeadlessHost(new GameFolders(UIRoundTrip.GameDataPath, persistent), width, height);
            var scene = host.World.Scenes.CreateScene(LoadingScene.Name);
            SceneFile.Read(Path.Combine(UIRoundTrip.GameDataPath, "Scenes", LoadingScene.Name + SceneFile.Suffix))!.Instantiate(scene);
            host.RunFrame();
            float scale = height / 1080f;
            Rect Screen(string path) => GameObject.Find("LoadingCanvas")!.Transform.Find(path)!.GameObject.RectTransform!.GetScreenRect();

            Near(new Rect(0, 0, width, height), Screen("ChangeSceneLoaing"));
            Near(new Rect(0.2f * width, (180 - 18) * scale, 0.6f * width, 36 * scale), Screen("ChangeSceneLoaing/LoadSlider"));
            Near(new Rect(width / 2f - 675 * scale, height / 2f + (90 - 105) * scale, 1350 * scale, 210 * scale), Screen("ChangeSceneLoaing/Logo"));
        }
        finally
        {
            Directory.Delete(persistent, recursive: true);
        }
    }

    private static void Near(Rect expected, Rect actual)
        => Assert.True(System.Numerics.Vector2.Distance(expected.Min, actual.Min) < 0.01f && System.Numerics.Vector2.Distance(expected.Max, actual.Max) < 0.01f, $"expected {expected}, got {actual}");
}
