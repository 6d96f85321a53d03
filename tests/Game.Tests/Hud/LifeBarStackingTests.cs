/*
 * Tests the layout that keeps life bars from covering each other, first as plain geometry and then
 * in a live HUD. The theory passes rectangles and distances to the arranger, compares the lift and
 * fade it returns, and then applies the lifts to prove that no two visible bars overlap. The last
 * test stands three soldiers behind one another and reads the screen rectangles of their real
 * bars. Y grows upwards, so a positive lift raises a bar.
 */
using System.Numerics;
using Parapet.Engine;
using Parapet.Game.Tests.Battle;
using Parapet.Game.Tests.HudWidgets;
using Shoot;
using UI;

namespace Parapet.Game.Tests.Hud;

/// <summary>
/// Life bars that would cover each other are laid out apart: the nearest soldier's bar keeps its place, a farther one
/// sits just above the bars in its way, and one with no room within reach fades.
/// </summary>
public sealed class LifeBarStackingTests
{
    private const float W = 200, H = 64;

    private static LifeBarStacking.Placed Bar(float x, float y, float distance) => new(new Rect(x, y, W, H), distance);

    /// <summary>
    /// Expected results stand in the order of the input, not of distance. In the second case the
    /// nearer bar starts at y 10 and ends at 10 + H, so the farther one at y 0 needs a lift of H +
    /// Gap + 10. In the fifth the next free place would be four steps up, which is out of reach, so
    /// that bar fades with no lift.
    /// </summary>
    public static TheoryData<string, LifeBarStacking.Placed[], (float Lift, bool Faded)[]> Layouts => new()
    {
        { "apart", [Bar(0, 0, 10), Bar(W + 1, 0, 12)], [(0, false), (0, false)] },
        { "the farther of two on one spot goes on top", [Bar(0, 0, 14), Bar(20, 10, 9)], [(H + LifeBarStacking.Gap + 10, false), (0, false)] },
        {
            "four on one spot stack",
            [Bar(0, 0, 10), Bar(0, 0, 11), Bar(0, 0, 12), Bar(0, 0, 13)],
            [(0, false), (H + LifeBarStacking.Gap, false), (2 * (H + LifeBarStacking.Gap), false), (3 * (H + LifeBarStacking.Gap), false)]
        },
        {
            "a fifth finds no room and fades",
            [Bar(0, 0, 10), Bar(0, 0, 11), Bar(0, 0, 12), Bar(0, 0, 13), Bar(0, 0, 14)],
            [(0, false), (H + LifeBarStacking.Gap, false), (2 * (H + LifeBarStacking.Gap), false), (3 * (H + LifeBarStacking.Gap), false), (0, true)]
        },
        { "one clear below a nearer one stays", [Bar(0, H + 1, 10), Bar(0, 0, 12)], [(0, false), (0, false)] },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Bars_AreLaidOutApart_NearestFirst(string _, LifeBarStacking.Placed[] bars, (float Lift, bool Faded)[] expected)
    {
        var layouts = LifeBarStacking.Arrange(bars);
        Assert.Equal(expected, layouts.Select(l => (l.Lift.Y, l.Faded)).ToArray());
        // Faded bars are left out because they keep a lift of 0 and so still lie on a nearer bar.
        var shown = bars.Zip(layouts).Where(p => !p.Second.Faded).Select(p => p.First.Area with { Y = p.First.Area.Y + p.Second.Lift.Y }).ToList();
        for (int i = 0; i < shown.Count; i++)
            for (int j = i + 1; j < shown.Count; j++)
                Assert.False(shown[i].Overlaps(shown[j]), $"bars {i} and {j} overlap");
    }

    [Fact]
    public void InTheHud_SoldiersInARowBehindOneCover_ShowTheirBarsApart_TheNearestOverItsHead()
    {
        var built = HudWidgetScene.Build();
        using var scene = SoldierScene.Start();
        var hud = built.LoadInto(scene.Scene.World);
        hud.LifeBars.Init();
        var player = scene.Scene.Player.Transform.Position;
        // The pairs are distance ahead and sideways offset, hence Item2 goes to X and Item1 to Z.
        // They run from near to far, which the checks on index 0, 1 and 2 below rely on.
        var bars = new[] { (10f, 0f), (10.6f, 0.3f), (11.2f, -0.3f) }
            .Select(p => hud.LifeBars.CreateSolider(scene.Target(EAlignment.Red, player + new Vector3(p.Item2, 0, p.Item1)))!)
            .ToList();
        scene.RunFrames(2);

        var camera = scene.Controller.m_shootCamera!.m_gunCamera!;
        var rects = bars.Select(bar => bar.GameObject.RectTransform!.GetScreenRect()).ToList();
        Assert.All(bars, bar => Assert.True(bar.IsShown));
        Assert.All(bars, bar => Assert.Equal(1f, bar.m_group!.Alpha));
        for (int i = 0; i < rects.Count; i++)
            for (int j = i + 1; j < rects.Count; j++)
                Assert.False(rects[i].Overlaps(rects[j]), $"bars {i} and {j} overlap");
        var head = camera.WorldToScreenPoint(bars[0].m_headTf!.Position);
        // The nearest bar is not lifted, so its lower edge stays within a pixel of the projected
        // head point.
        Assert.InRange(rects[0].Y, head.Y - 1, head.Y + 1);
        Assert.True(rects[1].Y > rects[0].Y && rects[2].Y > rects[1].Y, "the farther bars are not stacked above the nearest");
    }
}
