using System.Numerics;
using Parapet.Engine;
using Shoot;

namespace Parapet.Game.Tests.Battle;

/// <summary>
/// Something for the player's gun to fire at: a shot goes off only at an enemy in the line of fire. An enemy soldier
/// held still in front of the player's cover, three times a soldier's size and raised so that the standing player's
/// level aim meets the middle of its chest (the recoil of a held burst never lifts the aim off it), with hit points no
/// shot uses up, and the gun's spread centred.
/// </summary>
internal static class BattleTargets
{
    public const float Distance = 4f;
    public const float Size = 3f;

    public static Solider HoldEnemyAhead(this BattleScene scene)
    {
        var controller = scene.Controller;
        if (controller.m_battleData.LevelRow is null) controller.m_battleData.Init();
        var look = scene.Look;
        var forward = Vector3.Normalize(new Vector3(look.Forward.X, 0, look.Forward.Z));
        var position = new Vector3(look.Position.X, 0, look.Position.Z) + forward * Distance;
        var red = controller.m_soliderManager!.m_redSoliderController.Spawn(position)!;
        red.Enabled = false;
        red.m_navMeshAgent!.Enabled = false;
        red.FaceTowards(look.Position);
        red.Transform.LocalScale = new Vector3(Size);
        // Its chest's middle at the standing eye's height, a little below it while the view still rises.
        float eye = scene.Controller.m_player!.Transform.Position.Y + scene.Crouch.m_standHeight - 0.05f;
        red.Transform.Position += new Vector3(0, eye - red.m_nodeTf!.m_bodyTf!.Position.Y, 0);
        red.m_stateData!.m_hp.Init(int.MaxValue);
        scene.CentreSpread();
        return red;
    }

    /// <summary>The player's gun fires along its aim exactly, whatever its spread.</summary>
    public static void CentreSpread(this BattleScene scene)
    {
        if (scene.Arms.m_gunController?.m_curGun is { } gun) gun.Random = new CentredRandom();
    }

    /// <summary>Every draw in the middle of its range: a spread of s deflects by 0 on both axes.</summary>
    public sealed class CentredRandom() : RandomSource(0)
    {
        public override float NextSingle() => 0.5f;

        public override double NextDouble() => 0.5;
    }
}
