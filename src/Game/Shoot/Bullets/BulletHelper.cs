using System.Numerics;
using Media;
using OrvexUtils;
using Parapet.Engine;

namespace Shoot;

/// <summary>
/// How a shot's hit on a soldier or a cover is applied, the same for the player's hit-scan shots and for every
/// projectile: the side check, the head-shot rule, the damage, the hit effect, and for the player's hits the
/// feedback, the fury gain and the kill count of the gun in hand.
/// </summary>
public static class BulletHelper
{
    /// <summary>What a head shot takes: more than any soldier has.</summary>
    public const float HeadShotDamage = 1000000000f;

    /// <summary>
    /// Applies a hit; false, changing nothing, for a missing soldier or node, a soldier without hit points or one of the
    /// shooter's own side. A head shot is a blue shot on a head node. <paramref name="furyShot"/>: a fury projectile's,
    /// whose kills count for the gun's missions without the head-shot flag.
    /// </summary>
    public static bool BulletHitSoldier(Solider? solider, float bulletDamage, DefaultCharData? charData, SoliderDamageNode? damageNode, Vector3 hitPos, bool furyShot = false)
    {
        if (!solider.IsAlive() || !damageNode.IsAlive() || !solider.IsLiving) return false;
        var side = charData?.m_alignment ?? EAlignment.None;
        if (side == solider.Alignment) return false;

        bool headShot = side == EAlignment.Blue && damageNode.m_bodyType == ESoliderNodeType.Head;
        GameController.Instance?.m_templateController?.SoldierHit(solider.Alignment, headShot).PlayOnce(hitPos);
        float amount = headShot ? HeadShotDamage : MathF.Truncate(bulletDamage);
        solider.BeDemage(new DamageInfo(charData, solider.CharData, amount));

        if (charData?.IsPlayer == true)
        {
            if (VibrateHelper.IsVibrateOn) VibrateHelper.SetVibrator(0.5f, true, 40);
            AudioClipManager.Instance.PlayAudio(EAudioClipType.Bullet_Hit);
            var controller = GameController.Instance;
            if (controller?.m_player.IsAlive() == true) controller.m_player!.m_playerFury.OnShootEnemy();
            if (!solider.IsLiving) controller?.OnPlayerKillEnemy(CountsAsHeadShot(headShot, furyShot));
        }
        return true;
    }

    /// <summary>Whether a kill counts as a head shot for the gun's missions: the player's own shots only, as the missions count fury kills without the flag.</summary>
    public static bool CountsAsHeadShot(bool headShot, bool furyShot) => headShot && !furyShot;

    public static void BulletHitShelter(Shelter? shelter, Vector3 hitPosition)
    {
        if (!shelter.IsAlive()) return;
        GameController.Instance?.m_templateController?.m_hitShelter.PlayOnce(hitPosition);
    }

    /// <summary>
    /// The hit arrow's turn in degrees for a projectile flying along <paramref name="bulletForward"/> at a player facing
    /// <paramref name="playerForward"/>, both taken flat: 0 from straight ahead, negative from the right, positive from the left.
    /// </summary>
    public static float HitAngle(Vector3 playerForward, Vector3 bulletForward)
    {
        var a = Flat(playerForward);
        var b = Flat(bulletForward);
        if (a == Vector3.Zero || b == Vector3.Zero) return 0;
        float cos = Math.Clamp(Vector3.Dot(a, -b), -1f, 1f);
        float angle = MathF.Acos(cos) * 180f / MathF.PI;
        return Vector3.Cross(a, b).Y < 0 ? -angle : angle;
    }

    private static Vector3 Flat(Vector3 v)
    {
        var flat = new Vector3(v.X, 0, v.Z);
        return flat.LengthSquared() < 1e-12f ? Vector3.Zero : Vector3.Normalize(flat);
    }
}
