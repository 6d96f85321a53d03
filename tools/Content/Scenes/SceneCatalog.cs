using OrvexData;
using Parapet.Content.Battle;
using Parapet.Content.Navigation;
using Parapet.Content.Tables;
using Parapet.Content.UI;
using Parapet.Engine;
using Parapet.Engine.Serialization;

namespace Parapet.Content.Scenes;

/// <summary>
/// The scenes of the build, in build order: the first one is where the game starts; then the loading screen, the
/// restart pass, the UI scenes, and one battle scene per distinct SCENE of the level tables, each from its layout.
/// </summary>
public static class SceneCatalog
{
    public static void WriteAll(World world, string contentDir, string scenesPath, CaptionCheck captions)
    {
        var scenes = new List<(string Name, Action Build)>
        {
            (BootScene.Name, BootScene.Build),
            (LoadingScene.Name, LoadingScene.Build),
            ("ReStart", CanvasScene.Named("ReStartCanvas")),
            ("UIGame", Hud.HudScene.Build),
            ("Shop", GunShop.ShopScene.Build),
            // The network overlay the screens of their own states load beside theirs.
            ("Net", LoginScreens.NetOverlay.Build),
            ("Login", LoginScreens.LoginWindow.Build),
            ("LoginAccount", LoginScreens.AccountWindows.BuildAccount),
            ("LoginNotice", LoginScreens.NoticeWindow.Build),
            ("LoginRegister", LoginScreens.AccountWindows.BuildRegister),
            ("ServerSelect", LoginScreens.ServerListWindow.Build),
            ("LoginOrvex", LoginScreens.LoginChoiceWindow.Build),
            ("LoginSDKNoUI", LoginScreens.SdkLoginWindow.Build),
            ("LoginBind", LoginScreens.BindWindow.Build),
            ("Setting", HomeScreens.SettingScreen.Build),
            ("Bag", HomeScreens.BagScreen.Build),
            (PayScreens.PayScene.Name, PayScreens.PayScene.Build),
            (PayScreens.PayStandAloneScene.Name, PayScreens.PayStandAloneScene.Build),
        };
        AddTo(scenes, "UIGame", EndScreens.EndScreensScene.AddTo);
        AddTo(scenes, "UIGame", HomeScreens.RewardDialogs.AddTo);
        AddTo(scenes, "UIGame", HomeScreens.TutorialOverlay.AddTo);
        foreach (var name in LevelSceneNames(contentDir))
        {
            string layoutPath = Path.Combine(contentDir, LevelScene.LayoutsFolder, name + ".txt");
            if (!File.Exists(layoutPath)) throw new InvalidOperationException($"the level tables name the scene '{name}', which has no layout {layoutPath}");
            var layout = LevelLayout.Read(layoutPath);
            scenes.Add((name, () =>
            {
                LevelScene.Build(layout);
                LevelNavigation.AddTo(name, layout);
                PlayerRig.AddTo(layout);
                BattleRig.AddTo(name, layout, contentDir);
                RunRig.AddTo(name, layout);
                HomeScreens.HomeCameraRig.AddTo(name, layout);
                BattleContentCheck.Scene(name);
            }));
        }

        foreach (var (name, build) in scenes)
        {
            var scene = world.Scenes.CreateScene(name);
            world.Scenes.SetActiveScene(scene);
            build();
            captions.Note($"scene {name}", scene.GetRootGameObjects());
            if (!SceneWriter.WriteFile(scenesPath, scene))
                throw new InvalidOperationException($"scene {name} was not written");
        }
        BuildSceneList.Write(scenesPath, scenes.Select(s => s.Name));
    }

    // A screen's part of a scene that several screens share is built after the scene's own content.
    private static void AddTo(List<(string Name, Action Build)> scenes, string sceneName, Action addition)
    {
        int index = scenes.FindIndex(scene => scene.Name == sceneName);
        var build = scenes[index].Build;
        scenes[index] = (sceneName, build + addition);
    }

    /// <summary>The distinct SCENE names of LEVEL and LEVEL_B, in the order their rows first name them.</summary>
    public static List<string> LevelSceneNames(string contentDir)
    {
        var problems = new TableProblems();
        var names = new List<string>();
        foreach (var info in TableCatalog.All.Where(t => t.Row == typeof(LEVEL_DATA) || t.Row == typeof(LEVEL_B_DATA)))
        {
            var path = Path.Combine(contentDir, TableStep.TablesFolder, info.Name + ".tsv");
            if (!File.Exists(path)) continue; // the table step reports a missing source
            var source = TableSource.Read(info, path, problems);
            if (source is null) continue;
            foreach (ILevelRow row in ((System.Collections.IDictionary)info.Container.GetField("Para")!.GetValue(source.Container)!).Values)
                if (row.SCENE is { Length: > 0 } scene && !names.Contains(scene)) names.Add(scene);
        }
        return names;
    }
}
