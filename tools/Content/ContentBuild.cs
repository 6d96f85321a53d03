using Parapet.Content.Animations;
using Parapet.Content.Assets;
using Parapet.Content.Battle;
using Parapet.Content.Popouts;
using Parapet.Content.Scenes;
using Parapet.Content.Sounds;
using Parapet.Content.Tables;
using Parapet.Content.Textures;
using Parapet.Content.UI;
using Parapet.Content.WordLists;
using Parapet.Engine;

namespace Parapet.Content;

/// <summary>
/// One build of the game data into a folder laid out as <see cref="GameFolders"/> reads it. Objects are made with
/// the engine's own API in an edit-mode world, where no component runs, and written with the engine's serialiser;
/// once everything is written, every asset reference of the scenes and templates is resolved against it, and every
/// field their components must have filled is checked.
/// </summary>
public static class ContentBuild
{
    public static bool Run(string contentDir, string outDir)
    {
        var errors = new List<string>();
        void Collect(string message, string stackTrace, LogType type)
        {
            if (type is LogType.Error or LogType.Exception or LogType.Assert) errors.Add(message);
        }

        var scratch = Path.Combine(Path.GetTempPath(), "parapet-content-" + Guid.NewGuid().ToString("N"));
        var folders = new GameFolders(outDir, scratch);
        Log.MessageLogged += Collect;
        try
        {
            ClearBuiltFolders(folders);
            Directory.CreateDirectory(folders.ScenesPath);
            using var world = new World(new WorldOptions(folders, new VirtualRealTime()) { EditMode = true });
            // Before the scenes: scenes and templates refer to the pictures and the player's shell-case sounds by
            // their place in the resource folder, and the boot scene's pop-up rows refer to the pop-up templates.
            LevelTextures.WriteAll(folders.ResourcesPath);
            AudiosStep.Run(folders.ResourcesPath);
            Hud.HudAtlas.Write(folders.ResourcesPath);
            HomeScreens.TutorialAtlas.Write(folders.ResourcesPath);
            var captions = new CaptionCheck();
            PopoutTemplates.Run(folders.ResourcesPath, captions);
            if (!WordListStep.Run(contentDir, folders.ResourcesPath)) errors.Add("the word lists were not written");
            SceneCatalog.WriteAll(world, contentDir, folders.ScenesPath, captions);
            if (!LoginScreens.ChannelFiles.Run(contentDir, folders.StreamingAssetsPath)) errors.Add("the channel configuration and the server list were not shipped");
            bool tables = TableStep.Run(contentDir, folders.ResourcesPath);
            if (tables && CaptionCheck.SourceTexts(folders.ResourcesPath) is { } sourceTexts) captions.Check(sourceTexts);
            if (BundleStep.Run(contentDir, folders.StreamingAssetsPath))
            {
                AssetReferenceCheck.Run(folders);
                WiringCheck.Run(folders);
                if (tables) IconAtlasCheck.Run(folders);
                if (tables) BattleContentCheck.Bundles(folders, BuiltTables.Read<OrvexData.GUN>(folders.ResourcesPath)?.Para.Values.ToList() ?? []);
            }
            if (tables) StickerDecals.Run(world);
            ModelClipBundles.Run(contentDir, folders.ResourcesPath);
        }
        catch (Exception e)
        {
            errors.Add(e.ToString());
        }
        finally
        {
            Log.MessageLogged -= Collect;
            try { Directory.Delete(scratch, recursive: true); }
            catch (IOException) { }
        }

        foreach (var error in errors) Console.Error.WriteLine($"content: {error}");
        if (errors.Count == 0) Console.WriteLine($"content: game data written to {folders.GameDataPath}");
        return errors.Count == 0;
    }

    // Only the folders this tool fills, so nothing a previous build wrote outlives its source.
    private static void ClearBuiltFolders(GameFolders folders)
    {
        var built = new[] { folders.ScenesPath, Path.Combine(folders.ResourcesPath, "Data"), Path.Combine(folders.ResourcesPath, Media.AudioManager.AudioFolder), ModelClipBundles.FolderIn(folders.ResourcesPath), PopoutTemplates.FolderIn(folders.ResourcesPath), WordListStep.FolderIn(folders.ResourcesPath), Path.Combine(folders.StreamingAssetsPath, "AssetBundle") }
            .Concat(LevelTextures.Folders.Select(f => Path.Combine(folders.ResourcesPath, f)));
        foreach (var folder in built)
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }
}
