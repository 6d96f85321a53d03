using Parapet.Engine;
using Parapet.Game.Tests.Battle;
using UI;

namespace Parapet.Game.Tests.Hud;

/// <summary>
/// The lobby and the fight HUD of the real first level, laid out at window shapes from 21:9 down to a square and at
/// 800 x 600: no two widgets overlap, every widget stays on the screen, and no button of the fight HUD sits in the
/// middle of the screen, where a press raises the player from the cover.
/// </summary>
public class HudLayoutTests
{
    public static TheoryData<int, int> Screens => new()
    {
        { 1280, 720 }, { 1920, 1080 }, { 1280, 800 }, { 960, 720 }, { 800, 600 }, { 700, 700 }, { 1680, 720 },
    };

    // The lobby's widgets, under its panel; the drag area, the cover picker and the name editor's mask fill it, beneath the rest.
    private static readonly string[] s_lobby =
        ["LevelStripSlot/LevelStrip", "StartArea", "GunShopBtn", "GoldCounter", "UpgradeBtn", "BagBtn", "PlayerNameSlot/PlayerName"];

    // The fight HUD's widgets, under its panel, as they show once the fight has started, with the hints, the combo
    // banner, the multi-kill buttons and the fury mark that come and go during it.
    private static readonly string[] s_fight =
    [
        "KillRank", "EnemyCount", "NextWave", "LastWave", "KillFeed", "WaveBanner", "Crosshair", "Tips/CrouchTips", "Tips/ReloadTips",
        "HpBar", "Fury", "Ammo", "ReloadBtn", "GrenadeBtn", "Combo", "MultiKillGrenade", "MultiKillGun",
    ];

    private static readonly string[] s_comingAndGoing = ["Tips/CrouchTips", "Tips/ReloadTips", "Combo", "MultiKillGrenade", "MultiKillGun", "Fury/FuryMark"];

    [Theory]
    [MemberData(nameof(Screens))]
    public void TheLobbysWidgetsKeepApartAndOnTheScreen(int width, int height)
    {
        using var scene = BattleScene.Start(arrive: false);
        var hud = scene.Hud();
        hud.Preparing();
        scene.World.Screen.Resize(width, height);
        scene.RunFrame();
        AssertApartAndOnScreen(Bounds(hud.m_preparingObj!, s_lobby), width, height);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void TheFightHudsWidgetsKeepApartAndOnTheScreen_AndItsButtonsAwayFromTheMiddle(int width, int height)
    {
        using var scene = BattleScene.Start();
        var hud = scene.StartFight();
        scene.World.Screen.Resize(width, height);
        scene.RunFrame();
        // Shown after the frame, which would hide them again; the layout keeps every rectangle, shown or not, up to date.
        var gaming = hud.m_gamingObj!;
        foreach (var path in s_comingAndGoing) gaming.Transform.Find(path)!.GameObject.SetActive(true);
        AssertApartAndOnScreen(Bounds(gaming, s_fight), width, height);

        // The middle half of the screen each way is where a press raises the player.
        var middle = new Rect(width / 4f, height / 4f, width / 2f, height / 2f);
        foreach (var button in gaming.GetComponentsInChildren<Button>())
        {
            var rect = button.GameObject.RectTransform!.GetScreenRect();
            Assert.False(Overlap(rect, middle), $"at {width} x {height} the button {button.Name} ({Describe(rect)}) lies in the middle of the screen");
        }
    }

    // Each widget's extent on the screen: its own rectangle and those of every graphic it shows, which may reach out of it.
    private static List<(string Name, Rect Rect)> Bounds(GameObject panel, IEnumerable<string> paths)
    {
        var bounds = new List<(string, Rect)>();
        foreach (var path in paths)
        {
            var widget = panel.Transform.Find(path)?.GameObject;
            Assert.True(widget is not null, $"the HUD has no {path}");
            if (!widget.ActiveInHierarchy) continue;
            var rect = widget.RectTransform!.GetScreenRect();
            foreach (var graphic in widget.GetComponentsInChildren<Graphic>())
            {
                var shown = graphic.GameObject.RectTransform!.GetScreenRect();
                if (shown.Width > 0 && shown.Height > 0) rect = Union(rect, shown);
            }
            bounds.Add((path, rect));
        }
        return bounds;
    }

    private static void AssertApartAndOnScreen(List<(string Name, Rect Rect)> widgets, int width, int height)
    {
        var screen = new Rect(0, 0, width, height);
        var faults = new List<string>();
        foreach (var (name, rect) in widgets)
            if (rect.X < -0.5f || rect.Y < -0.5f || rect.XMax > width + 0.5f || rect.YMax > height + 0.5f)
                faults.Add($"{name} ({Describe(rect)}) reaches off the {Describe(screen)} screen");
        for (int i = 0; i < widgets.Count; i++)
            for (int j = i + 1; j < widgets.Count; j++)
                if (Overlap(widgets[i].Rect, widgets[j].Rect))
                    faults.Add($"{widgets[i].Name} ({Describe(widgets[i].Rect)}) overlaps {widgets[j].Name} ({Describe(widgets[j].Rect)})");
        Assert.True(faults.Count == 0, $"at {width} x {height}:\n" + string.Join("\n", faults));
    }

    private static bool Overlap(Rect a, Rect b) => a.Overlaps(b);

    private static Rect Union(Rect a, Rect b) => Rect.FromMinMax(System.Numerics.Vector2.Min(a.Min, b.Min), System.Numerics.Vector2.Max(a.Max, b.Max));

    private static string Describe(Rect rect) => $"{rect.X:0},{rect.Y:0} {rect.Width:0}x{rect.Height:0}";
}
