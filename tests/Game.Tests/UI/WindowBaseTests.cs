/*
 * Checks how a window shows, hides and listens to events, using a small subclass that records its
 * hooks. Window builds the three shapes under test: a root object with a canvas group, a root
 * without one, and no root. Events go through GameSystem.EventMgr of a running game world, so
 * every test needs the frame that the constructor runs.
 */
using Framework;
using Parapet.Engine;
using Parapet.Game.Tests.Support;
using UI;

namespace Parapet.Game.Tests.UI;

/// <summary>The window base: showing through a canvas group or the root object, and its event map bound to each window.</summary>
public sealed class WindowBaseTests : IDisposable
{
    private readonly GameWorld m_game = new(firstState: EGameStateType.Root);

    public WindowBaseTests() => m_game.Host.RunFrame();

    public void Dispose() => m_game.Dispose();

    /// <summary>A window that counts the bag's openings it hears and its own hooks.</summary>
    private sealed class BagWindow : UIBase
    {
        public int Heard;
        public readonly List<string> Hooks = new();

        /// <summary>
        /// Bag_Show just counts and does not show the window, while Bag_Hide is bound to the
        /// inherited Hide, so triggering it really hides.
        /// </summary>
        public override SysEventData[] GetUIEventMap() => [new(EEventType.Bag_Show, _ => { Heard++; return true; }), new(EEventType.Bag_Hide, Hide)];

        protected override void OnShowed(IEvent? evt) => Hooks.Add("showed");

        protected override void OnHided(IEvent? evt) => Hooks.Add("hided");

        protected override void OnDestroyed() => Hooks.Add("destroyed");
    }

    private static BagWindow Window(bool withRoot, bool withGroup)
    {
        var obj = new GameObject("BagWindow");
        // Kept inactive until m_uiObj is set, so that the window is activated with its parts
        // already in place.
        obj.SetActive(false);
        var window = obj.AddComponent<BagWindow>();
        if (withRoot)
        {
            window.m_uiObj = new GameObject("Panel");
            window.m_uiObj.Transform.SetParent(obj.Transform);
            // Half alpha starts the group in between, neither hidden nor fully shown.
            if (withGroup) window.m_uiObj.AddComponent<CanvasGroup>().Alpha = 0.5f;
        }
        obj.SetActive(true);
        return window;
    }

    [Fact]
    public void AWindowWithACanvasGroup_IsShownOnlyAtFullAlpha_AndStaysActiveWhenHidden()
    {
        var window = Window(withRoot: true, withGroup: true);
        var group = window.m_uiObj!.GetComponent<CanvasGroup>()!;
        Assert.False(window.IsShow);

        // At alpha 0.5 the window counts as not shown, so Toggle shows it instead of hiding it.
        Assert.True(window.Toggle(null));
        Assert.True(window.IsShow);
        Assert.True(group.BlocksRaycasts);
        GameSystem.EventMgr!.TriggerEvent(new GameEvent(EEventType.Bag_Hide));
        Assert.False(window.IsShow);
        Assert.Equal(0f, group.Alpha);
        Assert.False(group.BlocksRaycasts);
        // Hiding works through alpha and raycast blocking; the root object itself is left active.
        Assert.True(window.m_uiObj.ActiveSelf);
        Assert.Equal(["showed", "hided"], window.Hooks);
    }

    [Fact]
    public void AWindowWithoutACanvasGroup_ShowsByItsRootObject_AndOneWithNeither_OnlyRunsItsHooks()
    {
        var window = Window(withRoot: true, withGroup: false);
        // A new root object is active, so it is hidden first to make the following Toggle a show.
        window.Hide(null);
        Assert.False(window.m_uiObj!.ActiveSelf);
        window.Toggle(null);
        Assert.True(window.IsShow);

        var bare = Window(withRoot: false, withGroup: false);
        Assert.False(bare.IsShow);
        bare.Show(null);
        // With no root there is nothing to be visible, so IsShow stays false although the showed
        // hook ran.
        Assert.False(bare.IsShow);
        Assert.Equal(["showed"], bare.Hooks);
    }

    [Fact]
    public void EachWindowHearsItsOwnMap_AndDestroyingOneDetachesOnlyItsOwn()
    {
        var first = Window(withRoot: false, withGroup: false);
        var second = Window(withRoot: false, withGroup: false);
        var bus = GameSystem.EventMgr!;

        bus.TriggerEvent(new GameEvent(EEventType.Bag_Show));
        EngineObject.Destroy(first.GameObject);
        // The frame lets the destruction take effect before the second event is sent.
        m_game.Host.RunFrame();
        bus.TriggerEvent(new GameEvent(EEventType.Bag_Show));

        // Both windows hear the first event and only the second window hears the next, which gives
        // 1 and 2.
        Assert.Equal((1, 2), (first.Heard, second.Heard));
        Assert.Equal(["destroyed"], first.Hooks);
    }
}
