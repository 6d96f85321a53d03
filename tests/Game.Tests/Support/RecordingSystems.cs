using System.Collections;
using Framework;

namespace Parapet.Game.Tests.Support;

/// <summary>A game system that writes each call it receives into <see cref="Calls"/> and can fail or wait on demand.</summary>
public abstract class RecordingSys : GameSystem
{
    public static List<string> Calls { get; } = new();

    /// <summary>The call that throws.</summary>
    public string? ThrowIn;

    public int ReadyFrames;
    public int EnterFrames;

    public override void SysInitial()
    {
        base.SysInitial();
        Note(nameof(SysInitial));
    }

    public override IEnumerator SysReadyCo()
    {
        Note(nameof(SysReadyCo));
        for (int i = 0; i < ReadyFrames; i++) yield return null;
        Calls.Add(Name + ".ReadyDone");
    }

    public override bool SysEnter()
    {
        Note(nameof(SysEnter));
        return EnterFrames > 0;
    }

    public override IEnumerator SysEnterCo()
    {
        for (int i = 0; i < EnterFrames; i++) yield return null;
        Calls.Add(Name + ".EnterDone");
    }

    public override void SysLeave() => Note(nameof(SysLeave));

    public override void SysLastLeave() => Note(nameof(SysLastLeave));

    public override void SysUpdate() => Note(nameof(SysUpdate));

    public override void OnStateChangeFinish() => Note(nameof(OnStateChangeFinish));

    private void Note(string call)
    {
        Calls.Add($"{Name}.{call}");
        if (ThrowIn == call) throw new InvalidOperationException($"{Name} fails in {call}");
    }

    /// <summary>
    /// Root [SysA] with two branches: Login [SysB, SysC] and MainHome [SysD, SysE]. The factory makes the five
    /// systems plus any extra the test asks for.
    /// </summary>
    public static GameRootCfg TwoBranchConfig(Func<Parapet.Engine.GameObject, GameSystem[]>? extra = null)
    {
        Calls.Clear();
        return new GameRootCfg(
            root =>
            [
                GameRootCfg.CreateGameSys<SysA>(root),
                GameRootCfg.CreateGameSys<SysB>(root),
                GameRootCfg.CreateGameSys<SysC>(root),
                GameRootCfg.CreateGameSys<SysD>(root),
                GameRootCfg.CreateGameSys<SysE>(root),
                .. extra?.Invoke(root) ?? [],
            ],
            new GameState(EGameStateType.Root, [typeof(SysA)],
            [
                new GameState(EGameStateType.Login, [typeof(SysB), typeof(SysC)], null),
                new GameState(EGameStateType.MainHome, [typeof(SysD), typeof(SysE)], null),
            ]));
    }
}

public sealed class SysA : RecordingSys;

public sealed class SysB : RecordingSys;

public sealed class SysC : RecordingSys;

public sealed class SysD : RecordingSys;

public sealed class SysE : RecordingSys;
