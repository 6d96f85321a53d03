using System.Collections;
using Framework;
using OrvexData;
using Parapet.Engine;
using Parapet.Game.Tests.Support;
using Screens;

namespace Parapet.Game.Tests.Tutorial;

/// <summary>
/// A small world with "_AppObject" and the tutorial driver over the tables of a <see cref="TutorialTables"/>, and
/// step handlers that record which step they ran and end it when the test says so.
/// </summary>
internal sealed class Tutor : IDisposable
{
    private readonly GameWorld m_game = new(withRoot: false);

    public Tutor()
    {
        new GameObject("_AppObject");
        System = TeacherSystem.Instance;
    }

    public TeacherSystem System { get; }

    /// <summary>The ids of the steps whose handler began, in order.</summary>
    public List<int> Started { get; } = new();

    public World World => m_game.World;

    public HeadlessHost Host => m_game.Host;

    public ScriptedStep Handler(ETeacherType type = ETeacherType.Dialog, params EClickType[] clickTypes)
    {
        var handler = new ScriptedStep(type, Started, clickTypes);
        System.m_stateMgr.m_teachers.Add(handler);
        return handler;
    }

    public void RunFrames(int count) => m_game.Host.RunFrames(count);

    /// <summary>The running step's handler ends its step; the next one's handler has begun once this returns.</summary>
    public void FinishStep()
    {
        var handler = Assert.IsType<ScriptedStep>(System.m_stateMgr.m_currentTeacher);
        handler.Done = true;
        RunFrames(2);
    }

    /// <summary>Ends steps until the driver is idle; the steps run, in order.</summary>
    public List<int> RunToTheEnd(int limit = 20)
    {
        RunFrames(2);
        for (int i = 0; i < limit && System.IsTeaching(); i++) FinishStep();
        Assert.False(System.IsTeaching(), "the tutorial never ended");
        return Started;
    }

    public void Dispose() => m_game.Dispose();

    public sealed class ScriptedStep(ETeacherType type, List<int> started, EClickType[] clickTypes) : TeacherBase
    {
        public bool Done;

        public override ETeacherType TeacherType => type;

        public override List<EClickType> ClickTypes { get; } = clickTypes.ToList();

        public override void ResetData() => Done = false;

        protected override IEnumerator OnStartGuide()
        {
            started.Add(m_TEACHER_DATA!.ID);
            while (!Done) yield return null;
        }
    }
}
