/*
 * Checks animation events from both ends: the relay runs what is registered under a name, and the
 * clips of the guns' controllers fire just the names the player's arms handle. Both tests need a
 * started battle scene; the second reads the relay of that scene's arms.
 */
using OrvexData;
using OrvexPacker;
using Parapet.Engine;
using Shoot;

namespace Parapet.Game.Tests.Battle;

public class AnimationEventTests
{
    [Fact]
    public void TheRelay_CallsEveryCallbackOfAName_InTheOrderRegistered_AndIgnoresNamesNobodyRegistered()
    {
        using var scene = BattleScene.Start(arrive: false);
        var relay = new GameObject("Relay").AddComponent<AnimatorCallBack>();
        var calls = new List<string>();
        relay.SetCallBack("Hit", () => calls.Add("first"));
        relay.SetCallBack("Hit", () => calls.Add("second"));
        relay.SetCallBack("Other", () => calls.Add("other"));

        relay.AnimationCallBack("Hit");
        // Nothing is registered under this name, so the call must neither throw nor add to the
        // list.
        relay.AnimationCallBack("Nobody");

        Assert.Equal(["first", "second"], calls);
    }

    [Fact]
    public void EveryArmsController_FiresExactlyTheFifteenEventsTheArmsHandle()
    {
        using var scene = BattleScene.Start(arrive: false);
        var relay = scene.Arms.m_animCallBack!;
        Assert.All(PlayerArm.EventNames, name => Assert.True(relay.Handles(name), $"the arms do not handle \"{name}\""));
        foreach (var gun in DICT_GUN.Para.Values.Where(g => !string.IsNullOrEmpty(g.ANIMATION_CONRTOLLER)))
        {
            var controller = ResourceManager.Instance.LoadResource<AnimatorController>(gun.ANIMATION_CONRTOLLER!)!;
            // Gathers names over all the controller's clips; repeats fold together, so a missing
            // or an extra name fails, but not a name fired twice.
            var fired = controller.Clips.SelectMany(c => c.Events).Where(e => e.FunctionName == "AnimationCallBack").Select(e => e.StringParameter).ToHashSet();
            Assert.True(fired.SetEquals(PlayerArm.EventNames), $"{gun.ANIMATION_CONRTOLLER} fires {string.Join(", ", fired.Order())}");
        }
    }
}
