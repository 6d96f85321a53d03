using Parapet.Content.Assets;
using Parapet.Engine;
using Parapet.Engine.Serialization;

namespace Parapet.Content.Scenes;

/// <summary>
/// After everything is written: reads every built scene file and every template (of the packed bundles and of the
/// resource folder) as the game would, with the bundles open so that assets resolve, into a scene of its own in the
/// edit-mode world, and logs an error for each <see cref="WiredAttribute"/> field left empty, naming the file, the
/// object's path, the component and the field. A mark that cannot mean anything is an error too, so a misplaced one
/// never passes unnoticed.
/// </summary>
public static class WiringCheck
{
    public const string CheckSceneName = "wiring check";

    public static bool Run(GameFolders folders)
    {
        bool ok = Marks([typeof(Component).Assembly, typeof(Shoot.GameController).Assembly]);
        var scenes = World.Current.Scenes;
        var previous = scenes.ActiveScene;
        var checkScene = scenes.CreateScene(CheckSceneName);
        scenes.SetActiveScene(checkScene);
        var bundles = new List<AssetBundle>();
        int files = 0;
        try
        {
            var bundleFolder = Path.Combine(folders.StreamingAssetsPath, BundleStep.BundleFolder);
            if (Directory.Exists(bundleFolder))
                foreach (var file in Directory.EnumerateFiles(bundleFolder).Order(StringComparer.Ordinal))
                    if (AssetBundle.LoadFromFile(file) is { } bundle) bundles.Add(bundle);

            foreach (var path in Directory.EnumerateFiles(folders.ScenesPath, "*" + SceneFile.Suffix).Order(StringComparer.Ordinal))
            {
                files++;
                if (SceneFile.Read(path) is not { } file)
                {
                    ok = false;
                    continue;
                }
                ok &= Checked($"scene {file.Name}", file.Instantiate(checkScene));
            }
            foreach (var bundle in bundles)
                foreach (var name in bundle.AssetNames)
                    if (bundle.LoadAsset(name) is TemplateAsset template)
                    {
                        files++;
                        ok &= Checked($"template {name} of the bundle {bundle.Name}", template);
                    }
            foreach (var path in ResourceTemplatePaths(folders.ResourcesPath))
                if (World.Current.Resources.Load<TemplateAsset>(path) is { } template)
                {
                    files++;
                    ok &= Checked($"template {path} of the resource folder", template);
                }
        }
        finally
        {
            scenes.SetActiveScene(previous);
            foreach (var bundle in bundles) bundle.Unload(unloadAllLoadedObjects: true);
        }
        if (ok) Console.WriteLine($"wiring: the marked fields of {files} scenes and templates are filled");
        return ok;
    }

    /// <summary>Logs every empty marked field of the objects below <paramref name="roots"/>; true when there is none.</summary>
    public static bool Objects(string file, IEnumerable<GameObject> roots)
    {
        bool ok = true;
        foreach (var root in roots)
            foreach (var component in root.GetComponentsInChildren<Component>(includeInactive: true))
                foreach (var field in WiredFields.EmptyIn(component))
                {
                    Log.Error($"wiring: {file}, object {PathOf(component.Transform)}, component {component.GetType().FullName}, field {field}: left empty");
                    ok = false;
                }
        return ok;
    }

    /// <summary>Logs every mark in the assemblies that cannot mean anything; true when there is none.</summary>
    public static bool Marks(IEnumerable<System.Reflection.Assembly> assemblies)
    {
        var problems = WiredFields.MisplacedMarks(assemblies.SelectMany(a => a.GetTypes()));
        foreach (var problem in problems) Log.Error($"wiring: {problem}");
        return problems.Count == 0;
    }

    // The objects are checked and destroyed at once, so each file is looked at alone.
    private static bool Checked(string file, List<GameObject> roots)
    {
        try { return Objects(file, roots); }
        finally
        {
            foreach (var root in roots) EngineObject.DestroyImmediate(root);
        }
    }

    private static bool Checked(string file, TemplateAsset template)
    {
        if (template.Instantiate() is { } root) return Checked(file, [root]);
        Log.Error($"wiring: {file} makes no object");
        return false;
    }

    /// <summary>The resource paths of the one-asset files, such as "UI/Popout/TipsPopout".</summary>
    private static IEnumerable<string> ResourceTemplatePaths(string resourcesPath)
        => Directory.Exists(resourcesPath)
            ? Directory.EnumerateFiles(resourcesPath, "*" + ResourceFolder.AssetFileExtension, SearchOption.AllDirectories)
                .Select(f => Path.GetRelativePath(resourcesPath, f)[..^ResourceFolder.AssetFileExtension.Length].Replace('\\', '/'))
                .Order(StringComparer.Ordinal)
            : [];

    private static string PathOf(Transform transform)
    {
        var names = new List<string>();
        for (var t = transform; t is not null; t = t.Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
