/*
 * Exercises the static helpers of Lark3Helper and Tools, along with the common texts and the
 * comparer adapters. Most tests open a UiWorld, act on objects created in it and check their state
 * directly, running a frame only where work is put off to the end of it. Activations counts enable
 * and disable calls, and ScriptedRandom replaces chance with chosen indices, so that redundant
 * activations and the exact order of draws can be seen. Many helpers accept null and do nothing,
 * which the tests check by calling them that way.
 */
using System.Numerics;
using Framework;
using OrvexUI;
using Parapet.Engine;
using Parapet.Game.Tests.Support;
using UI;

namespace Parapet.Game.Tests.OrvexUI;

public class Lark3HelperTests
{
    /// <summary>Counts the activation calls its object hears.</summary>
    private sealed class Activations : Behaviour
    {
        public int Enables, Disables;

        protected internal override void OnEnable() => Enables++;

        protected internal override void OnDisable() => Disables++;
    }

    /// <summary>Hands out the indices it is given, in turn.</summary>
    private sealed class ScriptedRandom(params int[] indices) : RandomSource(0)
    {
        private int m_next;

        /// <summary>
        /// The modulo keeps a scripted index inside the current range. Asking for more draws than
        /// were scripted raises an IndexOutOfRangeException, so the script also limits how many
        /// draws a test allows.
        /// </summary>
        public override int Next(int maxValue) => indices[m_next++] % maxValue;
    }

    [Fact]
    public void SetObjActive_LeavesAnObjectAlone_WhenItsFlagAlreadyMatches()
    {
        using var ui = new UiWorld();
        var counter = new GameObject("Counted").AddComponent<Activations>();

        Lark3Helper.SetObjActive(counter.GameObject, true);
        Lark3Helper.SetObjActive(null, false);
        // The one enable comes from adding the component to an active object; the call with true
        // added none.
        Assert.Equal((1, 0), (counter.Enables, counter.Disables));

        Lark3Helper.SetObjActive(counter.GameObject, false);
        Lark3Helper.SetObjActive(counter.GameObject, false);
        Assert.Equal((1, 1), (counter.Enables, counter.Disables));
    }

    [Fact]
    public void TheCanvasGroupFamily_WritesWhatItsNameSays()
    {
        using var ui = new UiWorld();
        var group = new GameObject("Group").AddComponent<CanvasGroup>();
        // Both flags start out false, so that the difference shows: Show_Alpha leaves them alone,
        // while Show sets them.
        group.Interactable = false;
        group.BlocksRaycasts = false;

        Lark3Helper.Show_Alpha(group);
        Assert.Equal((1f, false, false), (group.Alpha, group.Interactable, group.BlocksRaycasts));
        Lark3Helper.Show(group);
        Assert.Equal((1f, true, true), (group.Alpha, group.Interactable, group.BlocksRaycasts));
        Lark3Helper.SetActive_Alpha(group, false);
        Assert.Equal((0f, true, true), (group.Alpha, group.Interactable, group.BlocksRaycasts));
        // Raises alpha to 1 again, so that the zero after Hide is Hide's own work.
        Lark3Helper.Show_Alpha(group);
        Lark3Helper.Hide(group);
        Assert.Equal((0f, false, false), (group.Alpha, group.Interactable, group.BlocksRaycasts));
        Lark3Helper.Show(null);
        Lark3Helper.Hide_Alpha(null);
    }

    [Fact]
    public void TheNullSafeSetters_SkipMissingAndDestroyedTargets()
    {
        using var ui = new UiWorld("en-US");
        var canvas = UiWorld.Canvas();
        var label = UiWorld.Label(canvas);
        var plain = UiWorld.Child("Plain", canvas).AddComponent<Text>();
        var slider = UiWorld.Child("Slider", canvas).AddComponent<Slider>();
        var gone = UiWorld.Child("Gone", canvas).AddComponent<Text>();
        EngineObject.Destroy(gone.GameObject);

        Lark3Helper.SetText(label, "金币");
        Lark3Helper.SetText(plain, 1234567d);
        Lark3Helper.SetValue(slider, 0.5f);
        Lark3Helper.SetText(gone, "金币");
        // The cast selects the overload; a bare null would not say which kind of text is meant.
        Lark3Helper.SetText((Text?)null, "金币");
        Lark3Helper.SetText((OrvexText?)null, 3d);
        Lark3Helper.SetValue(null, 1f);

        Assert.Equal("Gold", label.Value);
        // The expected text comes from DoubleTool itself, so this checks that numbers go through
        // it and not what the format looks like.
        Assert.Equal(DoubleTool.ToStringUnit(1234567d), plain.Value);
        Assert.Equal(0.5f, slider.Value);
    }

    /// <summary>
    /// An empty or null format gives an empty text whatever the arguments are. Otherwise the format
    /// and its text arguments are translated first and filled in afterwards: 金币 becomes Gold, and
    /// {0}th then gives Goldth.
    /// </summary>
    public static TheoryData<string?, object?[], string> Formats => new()
    {
        { "", [8], "" },
        { null, [8], "" },
        { "不可超过{0}个字", [8], "No more than 8 characters" },
        // Arguments are translated as texts; a null one stays empty.
        { "{0}th", ["金币"], "Goldth" },
        { "{0}th", [null], "th" },
        { "{0}th", [2.5], "2.5th" },
    };

    [Theory]
    [MemberData(nameof(Formats))]
    public void GetFormatTranslate_TranslatesTheFormatAndEachArgument(string? format, object?[] args, string shown)
    {
        using var ui = new UiWorld("en-US");

        Assert.Equal(shown, Lark3Helper.GetFormatTranslate(format, args));
    }

    [Fact]
    public void GetFormatTranslate_OfAFormatThatDoesNotFit_LogsAndGivesItUnfilled()
    {
        using var ui = new UiWorld("en-US");
        using var log = new LogCapture();

        // The format has been translated before the filling fails, so the caller gets the English
        // text with {0} still in it, and no exception.
        Assert.Equal("No more than {0} characters", Lark3Helper.GetFormatTranslate("不可超过{0}个字", []));
        Assert.Equal(1, log.Count("cannot be filled with 0 argument(s)"));
    }

    [Fact]
    public void DestroyChildren_TakesTheChildrenAtTheEndOfTheFrame()
    {
        using var ui = new UiWorld();
        var parent = new GameObject("Parent");
        for (int i = 0; i < 3; i++) new GameObject("Child" + i).Transform.SetParent(parent.Transform);

        Lark3Helper.DestroyChildren(parent.Transform);
        Lark3Helper.DestroyChildren(null);
        // The children still count until the frame has run, so code that refills the parent in the
        // same frame sees old and new ones together.
        Assert.Equal(3, parent.Transform.ChildCount);
        ui.Host.RunFrame();

        Assert.Equal(0, parent.Transform.ChildCount);
    }

    [Fact]
    public void DestroyChildrenImmediate_TakesThemAtOnce()
    {
        using var ui = new UiWorld();
        var parent = new GameObject("Parent");
        for (int i = 0; i < 3; i++) new GameObject("Child" + i).Transform.SetParent(parent.Transform);

        Lark3Helper.DestroyChildrenImmediate(parent.Transform);

        // No frame is run here, unlike in the test above: the children are gone when the call
        // returns.
        Assert.Equal(0, parent.Transform.ChildCount);
    }

    [Fact]
    public void HierarchyPaths_LeaveOutTheRoot_AndLayersReachTheWholeTree()
    {
        using var ui = new UiWorld();
        var root = new GameObject("Root");
        var panel = new GameObject("Panel");
        panel.Transform.SetParent(root.Transform);
        var icon = new GameObject("Icon");
        icon.Transform.SetParent(panel.Transform);
        var bag = new GameObject("Bag");
        bag.Transform.SetParent(root.Transform);

        // The root's own path is empty, and so is that of null, so an empty result does not tell
        // the two apart.
        Assert.Equal(["", "/Panel", "/Panel/Icon", "/Bag", ""],
            new[] { root.Transform, panel.Transform, icon.Transform, bag.Transform, null }.Select(Lark3Helper.GetHierarchyPath));

        Lark3Helper.ChangeChildrenLayer(panel.Transform, 5);
        // Despite the method's name, the object passed in changes as well: panel and icon get
        // layer 5, while the parent and the sibling stay at 0.
        Assert.Equal([0, 5, 5, 0], new[] { root, panel, icon, bag }.Select(o => o.Layer));
    }

    [Fact]
    public void GetRandomList_OfACountReachingTheList_IsACopy_NeverTheCallersList()
    {
        using var ui = new UiWorld();
        var list = new List<string> { "a", "b", "c", "d", "e" };
        // The counts cover both sides of the limit, 5 equal to the list's length and 7 beyond it.
        // Either way the items come back in their own order, not shuffled.
        foreach (int count in new[] { 5, 7 })
        {
            var picked = Lark3Helper.GetRandomList(list, count)!;
            Assert.NotSame(list, picked);
            Assert.Equal(list, picked);
            // Removing from the result must not shorten the caller's list.
            picked.RemoveAt(0);
            Assert.Equal(5, list.Count);
        }
    }

    public static TheoryData<List<string>?, int> NoPick => new()
    {
        { null, 2 },
        { new List<string>(), 2 },
        { new List<string> { "a" }, 0 },
    };

    [Theory]
    [MemberData(nameof(NoPick))]
    public void GetRandomList_OfNoListAnEmptyOneOrNoCount_IsNull(List<string>? list, int count)
    {
        using var ui = new UiWorld();
        Assert.Null(Lark3Helper.GetRandomList(list, count));
        Assert.Null(Lark3Helper.GetRandomList(list, count, reply: true));
    }

    [Fact]
    public void GetRandomList_DrawsDistinctItems_EachTakenOutOnceDrawn()
    {
        using var ui = new UiWorld();
        var list = new List<int> { 1, 2, 3, 4, 5 };
        // These draws are really random, so they are repeated: a single round could give three
        // distinct items by luck.
        for (int round = 0; round < 50; round++)
        {
            var picked = Lark3Helper.GetRandomList(list, 3)!;
            Assert.Equal(3, picked.Distinct().Count());
            Assert.All(picked, item => Assert.Contains(item, list));
        }
        // Index 4 of five, then 0 of the four left, then 2 of the three left.
        Assert.Equal([5, 1, 4], Lark3Helper.GetRandomList(list, 3, new ScriptedRandom(4, 0, 2)));
        // A negative count gives an empty list, whereas a count of zero gives null, so a caller
        // has to allow for both.
        Assert.Empty(Lark3Helper.GetRandomList(list, -1)!);
    }

    /// <summary>
    /// With repeats in the list the result can be shorter than asked for: here two are wanted and
    /// one comes back.
    /// </summary>
    [Fact]
    public void GetRandomList_OfRepeatedItems_MaySpendADrawOnARepeat()
    {
        var list = new List<string> { "a", "a", "b" };

        // The first a is drawn and taken out; the second draw hits the other a and is spent.
        Assert.Equal(["a"], Lark3Helper.GetRandomList(list, 2, new ScriptedRandom(0, 0)));
    }

    [Fact]
    public void GetRandomList_WithReplacement_DrawsTheCountAskedFor()
    {
        using var ui = new UiWorld();
        // Four draws from two items: with replacement, a count beyond the list's length is met in
        // full instead of ending in a copy of the list.
        var picked = Lark3Helper.GetRandomList(new List<string> { "a", "b" }, 4, reply: true)!;

        Assert.Equal(4, picked.Count);
        Assert.All(picked, item => Assert.Contains(item, new[] { "a", "b" }));
    }

    [Fact]
    public void FindDifference_GivesTheItemsOfOnlyOneList_EachOnce()
    {
        // The 3 is in both lists and drops out, the repeated 2 appears once, and 4 comes from the
        // second list. The variant below looks only at the first list, so it leaves out the 4.
        Assert.Equal([1, 2, 4], Lark3Helper.FindDifference([1, 2, 2, 3], [3, 4]));
        Assert.Equal([1, 2], Lark3Helper.FindDifference_NewElementInA([1, 2, 2, 3], [3, 4]));
    }

    [Fact]
    public void AWorldPoint_LandsOnTheCanvasWhereTheMainCameraSeesIt_AndAtZeroWithoutACanvas()
    {
        using var ui = new UiWorld();
        // The helper is given no camera, so the tag is what lets it find this one.
        var camera = new GameObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var canvas = UiWorld.Canvas();
        var onCanvas = UiWorld.Child("Pointer", canvas);
        var loose = new GameObject("Loose");
        var point = new Vector3(2, 1, 10);

        Assert.Equal(Vector2.Zero, Lark3Helper.Transform3DToUIPosition(loose, point));
        var onUi = Lark3Helper.Transform3DToUIPosition(onCanvas, point);
        // The root canvas spans the screen with its pivot at the centre, at scale 1.
        var screen = camera.WorldToScreenPoint(point);
        // Screen points count from a corner and canvas points from the centre, so half of a 1280
        // by 720 screen is taken off.
        var expected = new Vector2(screen.X - 640, screen.Y - 360);
        // Guards the test itself: an expected point near zero would look the same as the answer
        // for an object without a canvas.
        Assert.True(expected.X > 10 && expected.Y > 10, $"{expected} is not off the centre");
        Assert.True(Vector2.Distance(expected, onUi) < 1e-3f, $"{expected} != {onUi}");
    }

    [Fact]
    public void RepositionLayout_BringsTheItemToTheCentre_WithinTheContentsHeight()
    {
        using var ui = new UiWorld();
        var canvas = UiWorld.Canvas();
        var viewport = UiWorld.Child("Viewport", canvas);
        // The viewport is 300 high and the content 1000, hanging from its top edge. The item's
        // centre lies 500 below that edge and the viewport's centre 150 below its own, so the
        // content has to move up by 500 - 150 = 350.
        viewport.RectTransform!.SetLayout(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(200, 300));
        var content = UiWorld.Child("Content", viewport.Transform);
        content.RectTransform!.SetLayout(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 1000));
        var item = UiWorld.Child("Item", content.Transform);
        item.RectTransform!.SetLayout(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f), new Vector2(0, -500), new Vector2(100, 50));

        Lark3Helper.RepositionLayout(content.RectTransform, item.Transform);
        float centreY = viewport.Transform.TransformPoint(new Vector3(viewport.RectTransform.Rect.Center, 0)).Y;
        Assert.True(MathF.Abs(item.Transform.Position.Y - centreY) < 1e-3f);

        // An item far below the list: the content stops at its own height; far above: at 0.
        item.RectTransform.AnchoredPosition = new Vector2(0, -5000);
        Lark3Helper.RepositionLayout(content.RectTransform, item.Transform);
        // Centring this item would take 5000 - 150 = 4850, which is cut to 1000. The upper limit
        // is the content's full height, without the viewport's 300 taken off.
        Assert.Equal(1000, content.RectTransform.AnchoredPosition.Y);
        item.RectTransform.AnchoredPosition = new Vector2(0, 5000);
        Lark3Helper.RepositionLayout(content.RectTransform, item.Transform);
        // Here centring would need -5150, which is raised to 0, so the content does not move below
        // its starting place.
        Assert.Equal(0, content.RectTransform.AnchoredPosition.Y);
        Lark3Helper.RepositionLayout(null, item.Transform);
    }

    [Fact]
    public void ShowTips_AsksForTheTipPopUpOnTheBus()
    {
        using var game = new GameWorld();
        ShowTipsArgs? heard = null;
        // The cast leaves heard null if another kind of event arrives, and the assertion then
        // fails. No frame runs before the check, so the event has to be delivered during the
        // ShowTips call itself.
        GameSystem.EventMgr!.AddListener(EEventType.ShowPopout, evt => { heard = evt as ShowTipsArgs; return true; });

        Lark3Helper.ShowTips("保存失败");

        Assert.Equal((EPopoutType.Tips, "保存失败", (int)EEventType.ShowPopout), (heard!.m_type, heard.m_tipsContent, heard.GetKey()));
    }

    /// <summary>
    /// Turning from X to Z about Y is -90 degrees by the right-hand rule, since the cross product
    /// of X and Z points along -Y. The helper negates that to 90, and reverse gives -90 back.
    /// </summary>
    [Theory]
    [InlineData(false, 90f)]
    [InlineData(true, -90f)]
    public void AngleSigned_IsTheNegatedSignedAngle_UnlessReversed(bool reverse, float expected)
        => Assert.Equal(expected, Tools.AngleSigned(Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, reverse), 3);

    [Fact]
    public void CircleCenter_FindsBothCentresOfACircleThroughTwoPoints()
    {
        // The circle lies in the XZ plane: the points are 2 apart there, so the centre is above or
        // below their midpoint by the root of 2 * 2 - 1 * 1. The height is taken from the first
        // point, 2, and the second point's 7 has no effect.
        var p1 = new Vector3(0, 2, 0);
        var p2 = new Vector3(2, 7, 0);

        var one = Tools.CircleCenter(p1, p2, 2, reverse: false);
        var other = Tools.CircleCenter(p1, p2, 2, reverse: true);

        Assert.Equal(new Vector3(1, 2, -MathF.Sqrt(3)), one);
        Assert.Equal(1, other.X, 4);
        Assert.Equal(MathF.Sqrt(3), other.Z, 4);
        // Points 5 apart cannot both lie on a circle of radius 2, whose diameter is 4. The result
        // is then NaN and not an exception, so a caller has to test for it.
        Assert.True(float.IsNaN(Tools.CircleCenter(p1, new Vector3(0, 0, 5), 2, false).X));
    }

    [Fact]
    public void CommonTextsAndComparers_AreWhatTheyWrap()
    {
        // A value without a name in the enum comes out as its number, here 7.
        Assert.Equal(["是", "否", "7"], new[] { ECommonText.是, ECommonText.否, (ECommonText)7 }.Select(CommonText.GetText));

        Comparison<string> shorter = (a, b) => a.Length.CompareTo(b.Length);
        var byLength = shorter.AsComparer();
        Assert.Equal(["a", "bb", "ccc"], new[] { "ccc", "a", "bb" }.Order(byLength));
        Func<int, int, int> descending = (a, b) => b.CompareTo(a);
        Assert.Equal([3, 2, 1], new[] { 2, 3, 1 }.Order(descending.AsComparer()));
        // A null comparison is refused when the comparer is made, not later in the middle of a
        // sort.
        Assert.Throws<ArgumentNullException>(() => ComparisonEx.AsComparer<int>((Comparison<int>)null!));
        Assert.Throws<ArgumentNullException>("comparison", () => new ComparisonEx.ComparisonComparer<int>(null!));
    }
}
