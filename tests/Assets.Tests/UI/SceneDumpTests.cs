/*
 * Checks the text form of a hierarchy by two routes: the content tool run as a child process on a
 * scene file, and the dump UIRoundTrip keeps of a window built in memory. The process tests go
 * through Tool, which hands back the exit code and the error text, and they write into a temporary
 * folder that is deleted with the test instance.
 */
using System.Diagnostics;
using Parapet.Content.Scenes;
using Parapet.Content.UI;

namespace Parapet.Assets.Tests.UI;

/// <summary>The hierarchy dump a reviewer reads: from the content tool's command line for a built scene, and for a window as built.</summary>
public sealed class SceneDumpTests : IDisposable
{
    private readonly string m_folder = Directory.CreateTempSubdirectory("parapet-dump-").FullName;

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    [Fact]
    public void TheToolWritesTheBuiltLoadingScreensHierarchy()
    {
        string dump = Path.Combine(m_folder, "loading.txt");
        var (code, errors) = Tool("--dump", Path.Combine(UIRoundTrip.GameDataPath, "Scenes", LoadingScene.Name + ".scene.json"), dump);

        Assert.True(code == 0, errors);
        // The whole file is compared, so component order, the indent of two spaces per level and
        // the final newline count; the blank last line of the literal is that newline.
        Assert.Equal(
            """
            LoadingCanvas: RectTransform, Canvas, CanvasScaler, LoadRequestedScene
              ChangeSceneLoaing: RectTransform, Image, ChangeSceneLoaing
                Logo: RectTransform, Text, Animation, UILogo
                LoadSlider: RectTransform, Image, Slider, OrvexSlider
                  Fill: RectTransform, Image

            """.ReplaceLineEndings(), File.ReadAllText(dump));
    }

    [Fact]
    public void AScene_ThatCannotBeRead_IsAnErrorAndNoDump()
    {
        string dump = Path.Combine(m_folder, "none.txt");
        var (code, errors) = Tool("--dump", Path.Combine(m_folder, "Missing.scene.json"), dump);

        Assert.Equal(1, code);
        Assert.Contains("Missing.scene.json", errors);
        Assert.False(File.Exists(dump));
    }

    [Fact]
    public void InactiveObjectsAndDisabledComponents_AreMarked()
    {
        using var ui = new UIRoundTrip(sprites =>
        {
            var canvas = UIBuilder.Canvas("Canvas", UITheme.Default, sprites: sprites);
            canvas.Dropdown("Dropdown", "商店");
            canvas.Panel("Shade").Component.Enabled = false;
        });

        // Leading spaces pin the depth and the newline pins the end of the line, so an Image
        // without its "(off)" mark would not match the Shade fragment.
        Assert.Contains("  Dropdown: RectTransform, Image, Dropdown\n", ui.Dump.ReplaceLineEndings("\n"));
        Assert.Contains("    Template (inactive): RectTransform, Image, ScrollRect\n", ui.Dump.ReplaceLineEndings("\n"));
        Assert.Contains("  Shade: RectTransform, Image (off)\n", ui.Dump.ReplaceLineEndings("\n"));
    }

    private static (int Code, string Errors) Tool(params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Content.dll"));
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        using var tool = Process.Start(start)!;
        // Output is drained in the background while errors are read here. Reading the pipes one
        // after the other could hang once the child filled the one not being read.
        var output = tool.StandardOutput.ReadToEndAsync();
        string errors = tool.StandardError.ReadToEnd();
        if (!tool.WaitForExit(TimeSpan.FromSeconds(60))) tool.Kill(entireProcessTree: true);
        _ = output.Result;
        return (tool.ExitCode, errors);
    }
}
