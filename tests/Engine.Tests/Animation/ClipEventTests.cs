/*
 * Checks which animation events a playing clip fires, in what order and in which frame. Start puts
 * a clip on a new object through either an animator or a legacy animation and hands back the
 * EventLog beside it together with a way to seek. The tests then step the world at chosen frame
 * lengths and compare the recorded calls. Where both players are meant to agree, a theory runs the
 * same body for each.
 */
namespace Parapet.Engine.Tests.Animation;

public sealed class ClipEventTests
{
    /// <summary>
    /// Public because public test methods take it as a parameter.
    /// </summary>
    public enum Player { Animator, Legacy }

    /// <summary>Plays <paramref name="clip"/> from its start on a new object, by an animator state or a legacy animation.</summary>
    private static (EventLog Events, Action<float> Seek) Start(Player player, AnimationClip clip)
    {
        // Both branches return a seek that takes a fraction of the clip's length, so a test can
        // use the same numbers for either player.
        var obj = new GameObject("player");
        if (player == Player.Animator)
        {
            // The single state is the layer's default, so it plays from the first frame without a
            // call to Play.
            var (animator, events) = Rigs.Animate(obj, Rigs.Controller("c", [], Rigs.Layer("Base", Rigs.State("Play", clip))));
            return (events, t => animator.Play("Play", 0, t));
        }
        var animation = obj.AddComponent<Engine.Animation>();
        animation.AddClip(clip, "Play");
        // Added before the first frame is stepped, so an event at time 0 finds its receiver.
        var log = obj.AddComponent<EventLog>();
        animation.Play("Play");
        var state = animation["Play"]!;
        return (log, t => state.NormalizedTime = t);
    }

    public static TheoryData<Player, double, int> FrameRates()
    {
        // Each row adds up to 2 seconds, for example 60 frames of 1/30, which is four passes of
        // the 0.5 second clip used below.
        var data = new TheoryData<Player, double, int>();
        foreach (var player in Enum.GetValues<Player>())
        {
            data.Add(player, 1.0 / 10, 20);
            data.Add(player, 1.0 / 30, 60);
            data.Add(player, 1.0 / 120, 240);
            data.Add(player, 2.0, 1); // one long frame covers four passes
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(FrameRates))]
    public void An_event_fires_once_per_pass_whatever_the_frame_rate(Player player, double frameSeconds, int frames)
    {
        using var w = new AnimationWorld();
        // Two events per pass, so that a long frame which grouped its calls by event, and not by
        // time, would record a wrong order.
        var clip = Rigs.Events("loop", 0.5f, WrapMode.Loop, new AnimationEvent(0.25f, "Tick"), new AnimationEvent(0.4f, "Hit"));
        var (events, _) = Start(player, clip);

        w.Step(frameSeconds, frames);

        Assert.Equal(4, events.Count("Tick"));
        Assert.Equal(4, events.Count("Hit"));
        // Within the long frame too, each pass's events come in the order time meets them.
        Assert.Equal(["Tick", "Hit", "Tick", "Hit", "Tick", "Hit", "Tick", "Hit"], events.Calls.Select(c => c.Name));
        Assert.Empty(w.Log.Errors);
    }

    [Theory]
    [InlineData(Player.Animator)]
    [InlineData(Player.Legacy)]
    public void An_event_late_in_a_short_loop_fires_once_per_loop_over_a_thousand_frames_and_never_on_a_seek(Player player)
    {
        using var w = new AnimationWorld();
        // At 0.495 seconds the event lies in the last frame of each loop: frame 14 ends at 0.467
        // and frame 15 at 0.5, so a check that lost the stretch before the wrap would miss it.
        var clip = Rigs.Events("loop", 0.5f, WrapMode.Loop, new AnimationEvent(0.99f * 0.5f, "Tick"));
        var (events, seek) = Start(player, clip);

        w.Step(1.0 / 30, 1000);
        // 1000 frames are 33.3 s, so 66 passes reach 0.495 s into their loop; a loop is 15 frames.
        Assert.Equal(Enumerable.Range(1, 66).Select(pass => pass * 15), events.Calls.Select(c => c.Frame));

        events.Calls.Clear();
        for (int i = 0; i < 20; i++)
        {
            // Goes back to 0.1 seconds, and the frame after it ends at 0.133, well short of the
            // event, so the next seek has to jump over it.
            seek(0.2f);
            w.Step(1.0 / 30);
            seek(0.995f); // jumps over the event
            w.Step(1.0 / 30);
            // A seek exactly onto the event's time counts as already past it, so the following
            // frame, which runs on into the next loop, does not fire it.
            seek(0.99f); // lands on it
            w.Step(1.0 / 30);
        }
        Assert.Empty(events.Calls);
    }

    [Theory]
    [InlineData(Player.Animator)]
    [InlineData(Player.Legacy)]
    public void Events_at_the_start_and_the_end_of_a_clip_played_once_fire_once_per_play(Player player)
    {
        using var w = new AnimationWorld();
        // The two events lie on the clip's limits, where a check of the time passed in a frame can
        // easily miss an event or fire it twice.
        var clip = Rigs.Events("once", 0.5f, WrapMode.ClampForever, new AnimationEvent(0f, "Begin"), new AnimationEvent(0.5f, "End"));
        var (events, seek) = Start(player, clip);

        // Sixty frames are 2 seconds; the clip ends after 0.5 and is held there, and the frames
        // spent at the end must not fire End again.
        w.Step(1.0 / 30, 60);
        Assert.Equal(["Begin", "End"], events.Calls.Select(c => c.Name));
        Assert.Equal(1, events.Calls[0].Frame); // the start fires in the first frame

        events.Calls.Clear();
        // Unlike a seek onto an event inside the clip, starting over at 0 does fire the event at
        // 0.
        seek(0f); // a restart from the beginning fires the start again, and the end once more
        w.Step(1.0 / 30, 60);
        Assert.Equal(["Begin", "End"], events.Calls.Select(c => c.Name));
    }

    [Fact]
    public void A_state_fading_out_fires_its_events_until_the_fade_ends()
    {
        using var w = new AnimationWorld();
        // Every frame of 0.1 seconds is one full pass of this clip and so holds exactly one Tick.
        var ticking = Rigs.Events("ticking", 0.1f, WrapMode.Loop, new AnimationEvent(0.05f, "Tick"));
        var quiet = Rigs.Events("quiet", 1f, WrapMode.Loop, new AnimationEvent(0.9f, "Hit"));
        var (animator, events) = Rigs.Animate(new GameObject("obj"), Rigs.Controller("c", [], Rigs.Layer("Base", Rigs.State("Ticking", ticking), Rigs.State("Quiet", quiet))));
        w.Step(0.1, 3);
        Assert.Equal(3, events.Count("Tick"));

        // The fade lasts five frames, and Ticking goes on firing through all of them: 3 + 5 = 8.
        animator.CrossFade("Quiet", 0.5f);
        w.Step(0.1, 5);
        Assert.Equal(8, events.Count("Tick"));
        Assert.False(animator.IsInTransition(0));
        // Quiet has been running since the fade began, so these frames take it from 0.5 to 1
        // second and past Hit at 0.9; counted from the end of the fade it would not get there.
        w.Step(0.1, 5);
        Assert.Equal(8, events.Count("Tick"));
        Assert.Equal(1, events.Count("Hit"));
    }

    [Fact]
    public void A_ping_pong_clip_fires_its_events_on_the_way_out_and_on_the_way_back_and_its_ends_once_per_turn()
    {
        using var w = new AnimationWorld();
        var clip = Rigs.Events("swing", 1f, WrapMode.PingPong,
            new AnimationEvent(0f, "Begin"), new AnimationEvent(0.2f, "Tick"), new AnimationEvent(0.8f, "Hit"), new AnimationEvent(1f, "End"));
        var (events, _) = Start(Player.Legacy, clip);

        // Begin and End lie on the turning points, at 0, 1 and 2 seconds. Each is recorded once
        // per turn, not once for arriving and once for leaving, while Tick and Hit fire in both
        // directions.
        w.Step(0.1, 25); // 2.5 s: out, back, half out again
        Assert.Equal(["Begin", "Tick", "Hit", "End", "Hit", "Tick", "Begin", "Tick"], events.Calls.Select(c => c.Name));
    }

    [Fact]
    public void Events_pass_their_argument_and_a_method_nobody_has_is_logged_once()
    {
        using var w = new AnimationWorld();
        var clip = Rigs.Events("args", 1f, WrapMode.Loop,
            AnimationEvent.WithString(0.1f, "Named", "Death"),
            AnimationEvent.WithInt(0.2f, "Counted", 7),
            AnimationEvent.WithFloat(0.3f, "Weighed", 0.5f),
            new AnimationEvent(0.4f, "NobodyHasThis"));
        var (events, _) = Start(Player.Animator, clip);

        // Runs 2.5 passes, so the event without a receiver comes up three times, at 0.4, 1.4 and
        // 2.4 seconds, and is still logged once.
        w.Step(0.1, 25);
        Assert.Equal(("Named", (object?)"Death"), (events.Calls[0].Name, events.Calls[0].Argument));
        Assert.Equal(("Counted", (object?)7), (events.Calls[1].Name, events.Calls[1].Argument));
        Assert.Equal(("Weighed", (object?)0.5f), (events.Calls[2].Name, events.Calls[2].Argument));
        Assert.Single(w.Log.Errors, e => e.Contains("NobodyHasThis", StringComparison.Ordinal));
    }

    [Fact]
    public void A_call_that_destroys_the_player_ends_the_frames_events()
    {
        using var w = new AnimationWorld();
        // Both events share one time, so they fall in the same frame at any frame length, and Tick
        // comes first as it is listed first.
        var clip = Rigs.Events("die", 1f, WrapMode.Once, new AnimationEvent(0.5f, "Tick"), new AnimationEvent(0.5f, "Hit"));
        var (events, _) = Start(Player.Animator, clip);
        // Destroys the object during the first call, while Hit is still due in the same frame.
        events.OnCall = _ => EngineObject.Destroy(events.GameObject);

        // The first frame spans both events; the second shows that nothing more arrives once the
        // object is gone.
        w.Step(1.0, 2);
        Assert.Equal(["Tick"], events.Calls.Select(c => c.Name));
        Assert.Empty(w.Log.Errors);
    }
}
