/*
 * Drives the tutorial system over small in-memory tables and compares the order in which steps
 * begin with its queue, its completed list and its click gate. Each test fills a TutorialTables
 * first and only then makes a Tutor, because the driver groups the triggers when it wakes.
 * Scripted handlers record each step and hold it open until FinishStep, so a test can act while a
 * step runs. The using declarations dispose in reverse order: the world ends before the shipped
 * rows return to the process-wide tables.
 */
using System.Numerics;
using Framework;
using OrvexData;
using Parapet.Engine;
using Parapet.Game.Tests.Support;
using Progression;
using Screens;

namespace Parapet.Game.Tests.Tutorial;

/// <summary>The tutorial driver over small tables: its queue and chains, its trigger, the steps that cannot run, and the click gate.</summary>
public sealed class TutorialQueueTests
{
    /// <summary>
    /// Constants, so that the InlineData attributes below can use the short names too.
    /// </summary>
    private const EClickType Factory = EClickType.ClickFactoryObj, House = EClickType.ClickHosueObj;

    [Fact]
    public void A_chain_runs_to_its_first_NEXT_ID_that_is_no_step_then_the_queued_chains_follow_in_their_order()
    {
        // 10's NEXT_ID names no row; 30 and 31 name each other, so 30 runs again after 31.
        using var tables = new TutorialTables().Step(1, 2).Step(2, 3).Step(3, 0).Step(10, 99).Step(20, 0).Step(30, 31).Step(31, 30);
        using var tutor = new Tutor();
        tutor.Handler();
        var system = tutor.System;

        system.AddTeacherId([1, 10, 20]);
        system.CheckCanStartTeacher();
        // The first queued id becomes current within the call, before any frame, and leaves the
        // other two waiting.
        Assert.Equal(1, system.m_teacherId);
        Assert.Equal([10, 20], system.m_waitToStartTeacherId);
        Assert.Equal([1, 2, 3, 10, 20], tutor.RunToTheEnd());
        Assert.Equal(0, system.m_teacherId);
        Assert.Equal([1, 2, 3, 10, 20], system.m_completeTeacherId);
        Assert.Null(system.m_stateMgr.m_currentTeacher);

        // StartTeacher goes round the queue. As 30 and 31 form a loop, RunToTheEnd would hit its
        // limit, so the test ends just two steps: 30 hands over to 31, and 31 to 30. That also
        // shows that a completed step may run again through NEXT_ID.
        system.StartTeacher(30);
        tutor.RunFrames(2);
        for (int i = 0; i < 2; i++) tutor.FinishStep();
        // Started still holds the five steps of the first part, hence the skip.
        Assert.Equal([30, 31, 30], tutor.Started.Skip(5));
    }

    [Fact]
    public void A_step_is_queued_once_and_never_while_current_after_it_completed_or_as_id_0()
    {
        using var tables = new TutorialTables().Step(1, 0).Step(2, 0).Step(3, 0);
        using var tutor = new Tutor();
        tutor.Handler();
        var system = tutor.System;

        // The second 2 is a duplicate and 0 is no step, so four ids leave two in the queue.
        system.AddTeacherId([2, 2, 0, 3]);
        Assert.Equal([2, 3], system.m_waitToStartTeacherId);
        system.CheckCanStartTeacher();
        tutor.RunFrames(2);
        // Step 2 has left the queue but is still running, so this covers the check against the
        // current step rather than the one against the queue.
        system.AddTeacherId(2);
        Assert.Equal([3], system.m_waitToStartTeacherId);
        tutor.FinishStep();
        // By now 2 is completed and 3 has moved from the queue to current, so only 1 is added.
        system.AddTeacherId([2, 1]);
        Assert.Equal([1], system.m_waitToStartTeacherId);
        Assert.Equal([2, 3, 1], tutor.RunToTheEnd());
    }

    /// <summary>
    /// Triggers 1, 3 and 4 match a first entry and name 5, 7 and 5; the repeated 5 is queued once,
    /// which gives 5, 7. Step 6 hangs on triggers of other kinds, so it must not appear for any
    /// entry type.
    /// </summary>
    [Theory]
    [InlineData(EEnterGameType.FirstTime, new[] { 5, 7 })]
    [InlineData(EEnterGameType.Today, new int[0])]
    [InlineData(EEnterGameType.Morrow, new int[0])]
    public void The_first_entry_queues_the_steps_of_its_trigger_in_table_order_and_other_triggers_never_start(EEnterGameType entry, int[] expected)
    {
        using var tables = new TutorialTables().Step(5, 0).Step(6, 0).Step(7, 0)
            .Trigger(1, ETeacherConditionType.FirstEnterGame, 5)
            .Trigger(2, ETeacherConditionType.None, 6)
            .Trigger(3, ETeacherConditionType.FirstEnterGame, 7)
            .Trigger(4, ETeacherConditionType.FirstEnterGame, 5)
            .Trigger(5, (ETeacherConditionType)2, 6);
        // The entry type lives in the process-wide saver, so the old value is put back in the
        // finally block even when an assertion fails; otherwise later tests would see this one's
        // entry.
        var time = GameSaver.Instance.Recoder.m_time;
        var before = time.m_enterGameType;
        try
        {
            time.m_enterGameType = entry;
            using var tutor = new Tutor();
            tutor.Handler();
            tutor.System.StartTeacherSys();
            Assert.Equal(expected, tutor.RunToTheEnd());
        }
        finally
        {
            time.m_enterGameType = before;
        }
    }

    [Fact]
    public void A_step_without_a_row_or_a_handler_ends_with_its_error_and_the_tutorial_goes_on_without_holding_clicks()
    {
        // 1 has no handler and hands over to 2; 40 and 41 have none and name each other.
        using var tables = new TutorialTables().Step(1, 2, ETeacherType.Lottery).Step(2, 0).Step(40, 41, ETeacherType.Lottery).Step(41, 40, ETeacherType.Lottery);
        using var tutor = new Tutor();
        tutor.Handler(ETeacherType.Dialog, Factory);
        var system = tutor.System;
        using var log = new LogCapture();

        system.AddTeacherId([77, 1]);
        system.CheckCanStartTeacher();
        // One call gets past both failures without a frame: 77 has no row, so the queue moves on
        // to 1; 1 has no handler, so its NEXT_ID leads to 2, which can run.
        Assert.Equal(2, system.m_teacherId);
        Assert.Equal(1, log.Count("[Quon]开始新手指引失败,TEACHER_STATE表不存在id:77"));
        Assert.Equal(1, log.Count("[Quon]开始新手指引失败,无法找到新手指引,id:1"));
        // Steps that could not run count as completed as well, which keeps them from being queued
        // again.
        Assert.Equal([77, 1], system.m_completeTeacherId);
        Assert.Equal([2], tutor.RunToTheEnd());

        // Two steps without handlers that name each other must not loop: 40 passes on to 41, and
        // the driver is idle when the call returns.
        system.StartTeacher(40);
        Assert.Equal(0, system.m_teacherId);
        Assert.Equal(1, log.Count("无法找到新手指引,id:41"));
        // The one handler lets only Factory through, so House passes here just because no step is
        // current.
        Assert.True(TeacherSystem.ClickAllowed(House));
    }

    [Fact]
    public void A_start_while_a_step_runs_is_ignored_for_that_step_and_queues_another_and_a_stale_end_changes_nothing()
    {
        using var tables = new TutorialTables().Step(1, 0).Step(2, 0);
        using var tutor = new Tutor();
        tutor.Handler();
        var system = tutor.System;

        system.StartTeacher(1);
        tutor.RunFrames(2);
        // The queue is empty, so this must leave the running step alone.
        system.CheckCanStartTeacher();
        system.StartTeacher(1);
        system.StartTeacher(2);
        // Step 2 waits but is not current, so ending it neither completes it nor takes it off the
        // queue.
        system.EndTeacher(2);
        tutor.RunFrames(2);
        Assert.Equal(1, system.m_teacherId);
        Assert.Equal([1], tutor.Started);
        Assert.Equal([2], system.m_waitToStartTeacherId);
        Assert.Empty(system.m_completeTeacherId);

        Assert.Equal([1, 2], tutor.RunToTheEnd());
    }

    [Fact]
    public void Step_id_0_is_idle_even_in_a_table_with_a_row_0()
    {
        // The row 0 is there to prove that the driver treats the id itself as idle, instead of
        // relying on the lookup to fail.
        using var tables = new TutorialTables().Step(0, 0).Step(1, 0);
        using var tutor = new Tutor();
        tutor.Handler();
        var system = tutor.System;

        Assert.False(system.IsTeaching());
        Assert.True(TeacherSystem.ClickAllowed(Factory));
        system.AddTeacherId(0);
        system.CheckCanStartTeacher();
        tutor.RunFrames(2);
        Assert.Empty(system.m_waitToStartTeacherId);
        Assert.Empty(tutor.Started);
        Assert.Equal(0, system.m_teacherId);
    }

    /// <summary>
    /// An empty list, None and a list with just the other kind all block the tap; it passes when
    /// its own kind is in the list.
    /// </summary>
    [Theory]
    [InlineData(new EClickType[0], Factory, false)]
    [InlineData(new[] { EClickType.None }, Factory, false)]
    [InlineData(new[] { House }, Factory, false)]
    [InlineData(new[] { House, Factory }, Factory, true)]
    public void While_a_step_runs_only_the_click_kinds_of_its_handler_get_through_the_click_mask(EClickType[] allowed, EClickType kind, bool passes)
    {
        using var tables = new TutorialTables().Step(1, 0);
        using var tutor = new Tutor();
        tutor.Handler(ETeacherType.Dialog, allowed);
        var clicks = 0;
        var mask = ClickTarget(tutor);
        mask.SetData(kind, () => clicks++);

        // Taps before, during and after the step give counts of 1, 2, 3 when the kind is allowed
        // and 1, 1, 2 when it is not.
        Tap(tutor);
        Assert.Equal(1, clicks);

        tutor.System.StartTeacher(1);
        tutor.RunFrames(2);
        Tap(tutor);
        Assert.Equal(passes ? 2 : 1, clicks);
        Assert.Equal(passes, TeacherSystem.ClickAllowed(kind));

        tutor.FinishStep();
        Tap(tutor);
        Assert.Equal(passes ? 3 : 2, clicks);
    }

    /// <summary>
    /// Builds a 200 by 200 image under a canvas, so that a tap has a graphic to hit, and runs one
    /// frame before the mask is handed out.
    /// </summary>
    private static Lark3ClickMask ClickTarget(Tutor tutor)
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var target = new GameObject("Target");
        target.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        target.AddComponent<RectTransform>().SizeDelta = new Vector2(200, 200);
        target.AddComponent<Image>();
        var mask = target.AddComponent<Lark3ClickMask>();
        tutor.RunFrames(1);
        return mask;
    }

    /// <summary>
    /// Aims at the centre of the mask found in the world, so a test should have a single one. Press
    /// and release arrive in the same frame and make one click.
    /// </summary>
    private static void Tap(Tutor tutor)
    {
        var at = tutor.World.FindObjectOfType<Lark3ClickMask>()!.GameObject.RectTransform!.GetScreenRect().Center;
        tutor.Host.RunFrame(new InputFrame { PointerPosition = at, Events = [InputEvent.ButtonPressed(0), InputEvent.ButtonReleased(0)] });
    }
}
