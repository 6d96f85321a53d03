using System.Numerics;
using Framework;
using OrvexUI;
using Parapet.Engine;
using UI;

namespace Parapet.Render.Tests.Showcases;

/// <summary>What the settings showcases read of the screen: whether it is up, its toggles, and where its parts are on the X screen.</summary>
internal static class SettingsScreen
{
    /// <summary>The window is shown and the loading screen has gone, so a player sees it and can work it.</summary>
    public static bool IsUp(out UISetting? window)
    {
        window = World.Current.FindObjectOfType<UISetting>();
        return window is { IsShow: true } && GameRoot.CurState == EGameStateType.Setting
            && World.Current.Scenes.GetSceneByName(global::OrvexUtils.Constants.LOADING_SCENE_NAME) is null;
    }

    /// <summary>The toggle of <paramref name="language"/>; null for a language the screen does not offer.</summary>
    public static Toggle? LanguageToggle(UISetting window, LANGUAGE language) => language switch
    {
        LANGUAGE.SIMPLIFIED_CHINESE => window.m_simpleChineseBtn?.m_toggle,
        LANGUAGE.TRADITIONAL_CHINESE => window.m_traditionalChineseBtn?.m_toggle,
        LANGUAGE.ENGLISH => window.m_englishBtn?.m_toggle,
        _ => null,
    };

    /// <summary>The languages whose toggles are on, joined with '+' ("-" for none).</summary>
    public static string LanguagesOn(UISetting window)
    {
        var on = new[] { LANGUAGE.SIMPLIFIED_CHINESE, LANGUAGE.TRADITIONAL_CHINESE, LANGUAGE.ENGLISH }.Where(l => LanguageToggle(window, l)?.IsOn == true).ToList();
        return on.Count == 0 ? "-" : string.Join('+', on);
    }

    /// <summary>The middle of <paramref name="target"/>'s rectangle in X screen pixels (rows from the top).</summary>
    public static Vector2 OnScreen(Component target) => ToScreen(target.GameObject.RectTransform!.GetScreenRect().Center);

    /// <summary>A point of the game's screen (rows from the bottom) in X screen pixels.</summary>
    public static Vector2 ToScreen(Vector2 point) => new(MathF.Round(point.X), MathF.Round(World.Current.Screen.Height - point.Y));
}
