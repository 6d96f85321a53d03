/*
 * Checks calling behaviour methods by name, at once through SendMessage, BroadcastMessage and
 * SendMessageUpwards, and later through Invoke and InvokeRepeating, which fall due as host frames
 * run. Listener and Loud append a line to Heard for every call they take, so a test can compare
 * which objects were reached, by which overload and in what order. Each test opens a CoreWorld
 * before it makes objects, and reads logged errors from it.
 */
namespace Parapet.Engine.Tests.Core;

public sealed class CallsByNameTests
{
    private class Listener : Behaviour
    {
        public readonly List<string> Heard = new();

        /// <summary>
        /// Private, yet Loud must hear it too. Reflection on a derived type leaves out its base's
        /// private methods, so a lookup that way has to visit Listener itself.
        /// </summary>
        private void Ping() => Heard.Add($"{Name} ping@{Time.FrameCount}");

        /// <summary>
        /// Shares its name with the overload below, so the argument's type has to decide: 5f comes
        /// here, a string goes there.
        /// </summary>
        public void Hit(float damage) => Heard.Add($"{Name} hit {damage}");

        public void Hit(string what) => Heard.Add($"{Name} hit by {what}");

        protected virtual void Shout() => Heard.Add($"{Name} base shout");
    }

    /// <summary>
    /// Overrides Shout to show that the override runs once in place of the base method, not as well
    /// as it.
    /// </summary>
    private sealed class Loud : Listener
    {
        protected override void Shout() => Heard.Add($"{Name} loud shout");
    }

    [Fact]
    public void A_message_reaches_every_behaviour_with_the_method_with_the_argument_its_parameter_takes()
    {
        using var w = new CoreWorld();
        var obj = new GameObject("o");
        var first = obj.AddComponent<Listener>();
        var second = obj.AddComponent<Loud>();
        second.Enabled = false; // disabled behaviours still hear messages

        Assert.True(obj.SendMessage("Hit", 5f));
        Assert.True(obj.SendMessage("Hit", "a grenade"));
        Assert.True(obj.SendMessage("Shout"));
        Assert.True(obj.SendMessage("Ping", 3)); // no method takes an int: the parameterless one is called

        // No frame has run, so ping@0 shows that messages are delivered during the call itself.
        Assert.Equal(["o hit 5", "o hit by a grenade", "o base shout", "o ping@0"], first.Heard);
        Assert.Equal(["o hit 5", "o hit by a grenade", "o loud shout", "o ping@0"], second.Heard);
    }

    [Fact]
    public void A_message_nobody_takes_is_logged_only_when_a_receiver_is_required()
    {
        using var w = new CoreWorld();
        var obj = new GameObject("o");
        obj.AddComponent<Listener>();

        Assert.False(obj.SendMessage("Nothing", null, SendMessageOptions.DontRequireReceiver));
        Assert.Empty(w.Log.Errors);
        Assert.False(obj.SendMessage("Nothing"));
        Assert.Single(w.Log.Errors, e => e.Contains("SendMessage Nothing has no receiver"));

        // Listener does have Ping, so the false result comes from the inactive object; a disabled
        // component, by contrast, still hears messages.
        obj.SetActive(false);
        Assert.False(obj.SendMessage("Ping", null, SendMessageOptions.DontRequireReceiver));
    }

    [Fact]
    public void Broadcast_goes_down_to_active_children_and_upwards_to_the_ancestors()
    {
        using var w = new CoreWorld();
        var root = new GameObject("root").AddComponent<Listener>();
        var child = new GameObject("child").AddComponent<Listener>();
        var hidden = new GameObject("hidden").AddComponent<Listener>();
        child.Transform.SetParent(root.Transform);
        hidden.Transform.SetParent(root.Transform);
        hidden.GameObject.SetActive(false);

        root.GameObject.BroadcastMessage("Hit", 1f);
        // Both directions include the object they start from, so the child hears this as well as
        // the root.
        child.GameObject.SendMessageUpwards("Hit", 2f);

        Assert.Equal(["root hit 1", "root hit 2"], root.Heard);
        Assert.Equal(["child hit 1", "child hit 2"], child.Heard);
        Assert.Empty(hidden.Heard);
    }

    [Fact]
    public void Invoke_calls_once_after_the_delay_in_game_time()
    {
        using var w = new CoreWorld();
        var listener = new GameObject("o").AddComponent<Listener>();
        listener.Invoke("Ping", 0.1f);
        Assert.True(listener.IsInvoking("Ping"));

        // Ten frames run well past the third, where the call is due, to show that it is not
        // repeated.
        w.Host.RunFrames(10);
        Assert.Equal(["o ping@3"], listener.Heard); // 0.1 s at 30 frames a second
        Assert.False(listener.IsInvoking());
    }

    [Fact]
    public void InvokeRepeating_calls_for_every_interval_until_cancelled_and_ends_with_its_owner()
    {
        using var w = new CoreWorld();
        var listener = new GameObject("o").AddComponent<Listener>();
        listener.InvokeRepeating("Ping", 0f, 0.05f);
        // The interval is one and a half frames, so five calls in six frames need each due time
        // counted from the previous due time. Counting from the frame that made the call would
        // give three.
        w.Host.RunFrames(6); // 0.2 s: due at 0, 0.05, 0.1, 0.15, 0.2
        Assert.Equal(5, listener.Heard.Count);

        listener.CancelInvoke("Ping");
        Assert.False(listener.IsInvoking("Ping"));
        w.Host.RunFrames(6);
        Assert.Equal(5, listener.Heard.Count);

        listener.InvokeRepeating("Ping", 0f, 0.05f);
        w.Host.RunFrame();
        // One call was made before this, taking the count to 6; the six frames after it must add
        // none.
        EngineObject.Destroy(listener);
        w.Host.RunFrames(6);
        Assert.Equal(6, listener.Heard.Count);
        Assert.False(listener.IsInvoking());
    }

    [Fact]
    public void Invoking_a_missing_method_or_repeating_without_an_interval_is_a_logged_error()
    {
        using var w = new CoreWorld();
        var listener = new GameObject("o").AddComponent<Listener>();
        listener.Invoke("Missing", 0f);
        listener.InvokeRepeating("Ping", 0f, 0f);
        // One error for each bad request, logged at the request itself, as no frame has run.
        // Neither leaves a call pending.
        Assert.Equal(2, w.Log.Errors.Count());
        Assert.False(listener.IsInvoking());
    }
}
