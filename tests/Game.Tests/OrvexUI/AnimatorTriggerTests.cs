/*
 * Checks the two trigger wrappers, Animator_Trigger with its fixed animations and
 * Animator_Triggers with its list of named entries, against controllers loaded from the shipped
 * asset bundles. A test puts a wrapper beside an Animator, requests an animation and steps m_world
 * so that the state machine takes its transitions and the clips reach their end events. These
 * events come back to the wrapper, which calls the action registered for them. Requests made
 * without a step between them meet in the same animator update, which the tests on pending and
 * stale triggers depend on.
 */
using OrvexUI;
using Parapet.Engine;
using Parapet.Game.Tests.ModelTools;
using Parapet.Game.Tests.Support;

namespace Parapet.Game.Tests.OrvexUI;

/// <summary>The trigger wrappers over the shipped pop-up, crosshair and soldier controllers.</summary>
public sealed class AnimatorTriggerTests : IDisposable
{
    private readonly ModelToolsWorld m_world = new(shippedGameData: true);

    public void Dispose() => m_world.Dispose();

    /// <summary>
    /// Loads a controller from the shipped bundle and fails the test at once, naming the bundle and
    /// the asset, when either is missing.
    /// </summary>
    private AnimatorController Controller(string bundle, string name)
    {
        var file = AssetBundle.LoadFromFile(Path.Combine(m_world.World.Folders.StreamingAssetsPath, "AssetBundle", bundle));
        Assert.NotNull(file);
        return file.LoadAsset<AnimatorController>(name) ?? throw new Xunit.Sdk.XunitException($"{bundle} holds no {name}");
    }

    /// <summary>A pop-up root with its "Frame" and the shipped pop-up controller, as the content tool lays it out.</summary>
    private Animator_Trigger Popup()
    {
        var popup = new GameObject("Popup");
        popup.AddComponent<RectTransform>();
        ModelRigs.Child(popup, "Frame").AddComponent<Image>();
        var animator = popup.AddComponent<Animator>();
        animator.Controller = Controller("anim_ui", "Popout.controller");
        var trigger = popup.AddComponent<Animator_Trigger>();
        trigger.m_animator = animator;
        return trigger;
    }

    /// <summary>
    /// Gives the state being entered while layer 0 is in a transition, otherwise the current one,
    /// so a test can check where the animator is heading without waiting for the blend to end.
    /// </summary>
    private static string State(Animator animator) => animator.IsInTransition(0) ? animator.GetNextAnimatorStateInfo(0).Name : animator.GetCurrentAnimatorStateInfo(0).Name;

    [Fact]
    public void OnlyTheLastRequestOfAFrameStaysPending_AndEachClipsEndCallsItsAction()
    {
        var popup = Popup();
        var finished = new List<string>();
        popup.m_onAnim1Finish = () => finished.Add("opened");
        popup.m_onAnim2Finish = () => finished.Add("closed");

        popup.PlayAnim1();
        // No step lies between the two requests, so the second has to clear the first trigger. If
        // both stayed set, the popup could open first and "opened" would appear in the list.
        popup.PlayAnim2();
        m_world.Step();
        Assert.Equal("Close", State(popup.m_animator!));
        m_world.Step(10);
        Assert.Equal(["closed"], finished);

        popup.PlayAnim(EAnimationType.Anim1);
        m_world.Step(12);
        Assert.Equal(["closed", "opened"], finished);
        Assert.Equal("Shown", State(popup.m_animator!));
    }

    [Fact]
    public void AValueOutsideTheEnumerationSetsNormal_AFinishWithoutActionDoesNothing_AndNoAnimatorIgnoresAll()
    {
        var popup = Popup();
        // 7 is cast without a check, since C# lets an enum hold an undeclared number; the wrapper
        // then takes its Normal trigger, which leads to "Shown".
        popup.PlayAnim((EAnimationType)7);
        m_world.Step();
        Assert.Equal("Shown", State(popup.m_animator!));
        popup.OnAnim3Finish();

        // m_animator stays null here, so both requests must return without touching it.
        var alone = new GameObject("Alone").AddComponent<Animator_Trigger>();
        alone.PlayAnim1();
        alone.PlayAnim(EAnimationType.Anim4);
        m_world.Step();
        // Any warning, error or exception line logged during the test fails this check; plain log
        // lines are allowed.
        Assert.DoesNotContain(m_world.Log.Lines, l => l.Type != LogType.Log);
    }

    [Fact]
    public void ASecondRegistrationOfANameIsWarnedAndIgnored_SoTheDeathEventCallsTheFirstAction()
    {
        // Log output is switched on because the warning about the duplicate name is asserted
        // below.
        using var switches = new DebuggerSwitches(logSwitch: true);
        var soldier = m_world.ShippedSoldier();
        var animator = soldier.GetComponent<Animator>()!;
        animator.Controller = Controller("anim_soldier", "Soldier_Rifle.controller");
        var triggers = soldier.AddComponent<Animator_Triggers>();
        triggers.m_animator = animator;
        var calls = new List<string>();
        triggers.AddTriggerData("Death", () => calls.Add("a"));
        triggers.AddTriggerData("Death", () => calls.Add("b"));
        triggers.AddTriggerData("Grenade", null);
        // The second "Death" added no entry, while "Grenade" was accepted although its action is
        // null.
        Assert.Equal(["Death", "Grenade"], triggers.m_triggerDatas.Select(d => d.m_triggerName));
        Assert.Single(m_world.Log.Texts("[Halvo] 触发参数Death已存在"));

        triggers.PlayAnim("Death");
        // Sixty steps let the Death clip reach its end event, which calls the action of the first
        // entry.
        m_world.Step(60);
        Assert.Equal("Death", animator.GetCurrentAnimatorStateInfo(0).Name);
        Assert.Equal(["a"], calls);
        // An entry without an action, and a name no entry has, call nothing.
        triggers.OnAnimFinish("Grenade");
        triggers.OnAnimFinish("Reload");
        Assert.Equal(["a"], calls);
    }

    [Fact]
    public void PlayingANameClearsEveryListedTrigger_SoAStaleOneCannotCutTheNewStateShort()
    {
        var sight = new GameObject("Crosshair");
        sight.AddComponent<RectTransform>();
        ModelRigs.Child(sight, "Sight").AddComponent<Image>();
        var animator = sight.AddComponent<Animator>();
        animator.Controller = Controller("anim_ui", "GunSight.controller");
        var triggers = sight.AddComponent<Animator_Triggers>();
        triggers.m_animator = animator;
        m_world.Step();

        // Without entries the call only sets the trigger, so a stale Normal follows the Fire at once.
        animator.SetTrigger("Normal");
        triggers.PlayAnim("Fire");
        m_world.Step(2);
        Assert.Equal("Normal", State(animator));

        // PlayAnim clears the triggers that have an entry. With "Normal" listed, the stale trigger
        // set below is reset before "Fire" is set, so the same two steps now end in "Fire" instead
        // of "Normal".
        triggers.AddTriggerData("Normal", null);
        triggers.AddTriggerData("Fire", null);
        m_world.Step(10);
        animator.SetTrigger("Normal");
        triggers.PlayAnim("Fire");
        m_world.Step(2);
        Assert.Equal("Fire", State(animator));
    }

    [Fact]
    public void ACallBackNeedsANameAndAnAction_AndReplacesTheFirstEntrysAction()
    {
        var triggers = new GameObject("Feed").AddComponent<Animator_Triggers>();
        var calls = new List<string>();
        triggers.AddTriggerData("Over", () => calls.Add("first"));
        triggers.SetTriggerCallBack("", () => calls.Add("unnamed"));
        // A null action is refused rather than stored, so "first" is still called by the next
        // finish.
        triggers.SetTriggerCallBack("Over", null);
        triggers.OnAnimFinish("Over");
        triggers.SetTriggerCallBack("Over", () => calls.Add("second"));
        triggers.SetTriggerCallBack("Missing", () => calls.Add("missing"));
        triggers.OnAnimFinish("Over");
        Assert.Equal(["first", "second"], calls);
        // Setting a callback for "Missing" neither added an entry nor changed "Over".
        Assert.Single(triggers.m_triggerDatas);
    }
}
