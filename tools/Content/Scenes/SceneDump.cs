using System.Text;
using Parapet.Content.Assets;
using Parapet.Engine;
using Parapet.Engine.Serialization;

namespace Parapet.Content.Scenes;

/// <summary>
/// A scene's hierarchy as text, for review: an object a line, indented two spaces a level, its name, then its
/// components' types in order (the transform left out: every object has one). An inactive object is marked
/// "(inactive)", a disabled component "(off)".
/// <code>
/// LoadingCanvas: RectTransform, Canvas, CanvasScaler, LoadRequestedScene
///   ChangeSceneLoaing: RectTransform, Image, ChangeSceneLoaing
/// </code>
/// </summary>
public static class SceneDump
{
    public static string Of(IEnumerable<GameObject> roots)
    {
        var text = new StringBuilder();
        foreach (var root in roots) Append(text, root, 0);
        return text.ToString();
    }

    /// <summary>
    /// Reads a built scene file as the game would (in an edit-mode world, its game-data folder's bundles open so its
    /// sprites resolve) and writes its hierarchy to <paramref name="textFile"/>; false, with every error on standard
    /// error, when the scene cannot be read whole.
    /// </summary>
    public static bool WriteFile(string sceneFile, string textFile)
    {
        var errors = new List<string>();
        void Collect(string message, string stackTrace, LogType type)
        {
            if (type is LogType.Error or LogType.Exception or LogType.Assert) errors.Add(message);
        }

        string scenesFolder = Path.GetDirectoryName(Path.GetFullPath(sceneFile))!;
        var scratch = Path.Combine(Path.GetTempPath(), "parapet-dump-" + Guid.NewGuid().ToString("N"));
        var folders = new GameFolders(Path.GetDirectoryName(scenesFolder) ?? scenesFolder, scratch);
        Log.MessageLogged += Collect;
        try
        {
            using var world = new World(new WorldOptions(folders, new VirtualRealTime()) { EditMode = true });
            string bundleFolder = Path.Combine(folders.StreamingAssetsPath, BundleStep.BundleFolder);
            if (Directory.Exists(bundleFolder))
                foreach (var bundle in Directory.EnumerateFiles(bundleFolder).Order(StringComparer.Ordinal)) AssetBundle.LoadFromFile(bundle);
            if (SceneFile.Read(sceneFile) is { } file)
            {
                var scene = world.Scenes.CreateScene(file.Name);
                file.Instantiate(scene);
                File.WriteAllText(textFile, Of(scene.GetRootGameObjects()));
            }
            else if (errors.Count == 0) errors.Add($"the scene file {sceneFile} cannot be read");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.Add($"the dump {textFile} cannot be written: {e.Message}");
        }
        finally
        {
            Log.MessageLogged -= Collect;
            try { if (Directory.Exists(scratch)) Directory.Delete(scratch, recursive: true); }
            catch (IOException) { }
        }
        foreach (var error in errors) Console.Error.WriteLine($"content: {error}");
        return errors.Count == 0;
    }

    private static void Append(StringBuilder text, GameObject obj, int depth)
    {
        text.Append(' ', depth * 2).Append(obj.Name);
        if (!obj.ActiveSelf) text.Append(" (inactive)");
        text.Append(':');
        bool first = true;
        foreach (var component in obj.Components)
        {
            if (component is Transform) continue;
            text.Append(first ? " " : ", ").Append(component.GetType().Name);
            if (component is Behaviour { Enabled: false }) text.Append(" (off)");
            first = false;
        }
        text.AppendLine();
        foreach (var child in obj.Transform.Children) Append(text, child.GameObject, depth + 1);
    }
}
