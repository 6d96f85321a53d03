using Framework;
using Parapet.Engine;
using Progression;
using Shoot;
using UI;

namespace Parapet.Render.Bench;

/// <summary>The real game booted in a bench window into its first level's lobby, with the gun shop's scene loaded and started.</summary>
internal static class BenchLobby
{
    private const int BootFrames = 600, SettleFrames = 30;

    /// <summary>A fresh game in a fresh window (the run's state reset first, so a process can boot more than once).</summary>
    public static BenchWindow Boot()
    {
        GameSaver.Instance.ResetRun();
        var window = new BenchWindow(antialiasing: false, shadows: true);
        if (GameStartup.Run(window.World) is null) throw new InvalidOperationException("the built game data has no boot scene");
        for (int i = 0; i < BootFrames && !InLobby(); i++) window.Frame();
        if (!InLobby()) throw new InvalidOperationException("the game did not reach the lobby with the gun shop");
        Frames(window, SettleFrames);
        return window;
    }

    public static UINewGunShop Shop => World.Current.FindObjectOfType<UINewGunShop>() ?? throw new InvalidOperationException("no gun shop in the game");

    /// <summary>Opens the shop on the gun in use, as the lobby's shop button does (without the interstitial it also asks for).</summary>
    public static void OpenShop()
        => GameSystem.EventMgr!.TriggerEvent(new NewGunShop_ShowArgs(GameSaver.Instance.Recoder.m_gunManager.m_usingGun?.m_gunExcelData));

    public static void Frames(BenchWindow window, int count)
    {
        for (int i = 0; i < count; i++) window.Frame();
    }

    private static bool InLobby()
        => GameController.Instance is { InitCount: > 0 } && SceneChangeController.FindInstance() is { IsChanging: false }
           && World.Current.Scenes.LoadedScenes.All(s => s.Name != "LoadingScene") && World.Current.FindObjectOfType<UINewGunShop>() is not null;
}
