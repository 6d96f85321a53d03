using System.Numerics;
using Parapet.Engine;
using Parapet.Game.Tests.Progression;
using Parapet.Game.Tests.Support;
using Progression;
using Shoot;

namespace Parapet.Game.Tests.Battle;

/// <summary>
/// The real game booted into its first level scene, with the player held at the first cover as an arrival leaves
/// it (the lobby camera off, the fight view on, the arms shown), drawing from the world's seeded random source
/// and the pointer scripted frame by frame.
/// </summary>
internal sealed class BattleScene : IDisposable
{
    public static readonly Vector2 Centre = new(640, 360);

    private readonly GameWorld m_game;
    private bool m_held;
    private Vector2 m_pointer = Centre;

    private BattleScene(GameWorld game, GameController controller)
    {
        m_game = game;
        Controller = controller;
    }

    /// <summary>Boots, waits for the level's hand-over and, unless <paramref name="arrive"/> is false, puts the player at the cover.</summary>
    public static BattleScene Start(bool arrive = true, Action<ObjPlayer>? beforeHandOver = null, int settleFrames = 20)
    {
        var game = ProgressionRun.Boot();
        try
        {
            beforeHandOver?.Invoke(ProgressionRun.Player);
            Assert.True(game.Host.RunUntil(() => GameController.Instance?.InitCount > 0, 300), "the level scene never took the hand-over");
            var scene = new BattleScene(game, GameController.Instance!);
            if (arrive) scene.Arrive(settleFrames);
            return scene;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    public GameController Controller { get; }

    public World World => m_game.World;

    public PlayerController Player => Controller.m_player!;

    public PlayerArm Arms => Player.m_playerFPSArm!;

    public GunData Gun => Player.CurrentGun!;

    public Crouch Crouch => Controller.m_crouch!;

    public Transform Look => Controller.m_shootCamera!.m_rotateYTf!;

    /// <summary>What an arrival at a cover does for the player: the fight view instead of the lobby, the arms up, crouched.</summary>
    public void Arrive(int settleFrames = 20)
    {
        GameObject.Find("LobbyCamera")?.SetActive(false);
        // The start button took the lobby's panel away, and with it the home camera's drag area.
        Controller.m_uiController?.FinishPreparing();
        Controller.m_gamingObj!.SetActive(true);
        Player.DropIntoCover();
        Controller.m_shootCamera!.ResetCameraRotation();
        Arms.Show();
        RunFrames(settleFrames);
    }

    public void Press(Vector2? at = null)
    {
        m_pointer = at ?? Centre;
        m_held = true;
    }

    public void MoveTo(Vector2 at) => m_pointer = at;

    public void Release() => m_held = false;

    public void RunFrame() => RunFrame(new InputFrame { HeldButtons = m_held ? 1 : 0, PointerPosition = m_pointer });

    public void RunFrame(InputFrame input) => m_game.Host.RunFrame(input);

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++) RunFrame();
    }

    /// <summary>Runs frames until the condition holds; false after <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 300)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            RunFrame();
        }
        return condition();
    }

    /// <summary>The look pivot's pitch in degrees, positive looking up.</summary>
    public float Pitch
    {
        get
        {
            float x = Look.EulerAngles.X;
            return -(x > 180 ? x - 360 : x);
        }
    }

    public float Yaw => Look.EulerAngles.Y;

    /// <summary>Presses and holds until the aim is up; false when it never comes.</summary>
    public bool AimUp()
    {
        Press();
        return RunUntil(() => Arms.m_aimState == EAimState.AimIn_Finish);
    }

    public void Dispose() => m_game.Dispose();
}
