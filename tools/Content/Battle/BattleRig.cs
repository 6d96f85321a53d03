using System.Numerics;
using Parapet.Content.Assets;
using Parapet.Content.Scenes;
using Parapet.Engine;
using Shoot;

namespace Parapet.Content.Battle;

/// <summary>
/// What a level scene's fight needs besides the player, added after the player's rig and wired to the battle
/// controller:
/// <code>
/// ShelterManager          the covers (Shelter on each cover box that has an occupy point) and the player's route
/// Soldiers                SoliderManager; the sides' parents "Blue" and "Red"
/// BattleTemplates         inactive: Soldier_Blue, Soldier_Red, Bullet_Blue, Bullet_Red, FuryBullet
/// TemplateController      the hit effects and the fury projectile
/// Player/HitBox           the trigger enemy bullets hit the player through
/// GrenadeController, PropertyManager   the grenades and the shootable props (<see cref="BattleProps"/>)
/// </code>
/// Effects are bundled assets named by path; a named effect the asset list does not hold is left unset (no effect).
/// </summary>
public static class BattleRig
{
    public const string EffectsFolder = "Assets/GameData/Prefabs/Effects/";
    public const string SoldierHitEffect = EffectsFolder + "Blood_Hit.prefab";
    public const string CoverHitEffect = EffectsFolder + "Impact_Stone.prefab";
    public const string ExplosionEffect = EffectsFolder + "Explosion.prefab";
    public const string BlueBirthPoint = "AllySpawn";
    public const string RedBirthPoint = "EnemySpawn_1";

    public static void AddTo(string level, LevelLayout layout, string contentDir)
    {
        var assets = (AssetSource.ReadAll(Path.Combine(contentDir, "assets.tsv")) ?? []).Select(a => a.Name).ToHashSet(StringComparer.Ordinal);
        var controller = ActiveScene.Find<GameController>()
            ?? throw new InvalidOperationException($"level {level}: the scene has no battle controller");
        string Effect(string path) => assets.Contains(path) ? path : string.Empty;

        controller.m_shelterManager = LevelCovers.AddTo(level, layout);

        var templates = new GameObject("BattleTemplates");
        var blueBullet = BulletTemplates.Soldier(templates.Transform, EAlignment.Blue, Effect(CoverHitEffect));
        var redBullet = BulletTemplates.Soldier(templates.Transform, EAlignment.Red, Effect(CoverHitEffect));
        var fury = BulletTemplates.Fury(templates.Transform, Effect(CoverHitEffect));
        var blue = SoldierTemplates.Build(templates.Transform, EAlignment.Blue, blueBullet);
        var red = SoldierTemplates.Build(templates.Transform, EAlignment.Red, redBullet);
        // The holder stays active so that each template's own inactive flag is what its clones copy.

        var soldiers = new GameObject("Soldiers");
        var manager = soldiers.AddComponent<SoliderManager>();
        manager.m_blueSoliderParent = Child(soldiers, "Blue");
        manager.m_redSoliderParent = Child(soldiers, "Red");
        manager.m_blueSoliderTemplate = blue;
        manager.m_redSoliderTemplate = red;
        manager.m_blueSoliderBirthPlaceTf = PointOf(level, BlueBirthPoint);
        manager.m_redSoliderBirthPlaceTf = PointOf(level, RedBirthPoint);
        controller.m_soliderManager = manager;

        var effects = new GameObject("TemplateController").AddComponent<TemplateController>();
        effects.m_hitRedBody = new EffectTemplate(Effect(SoldierHitEffect));
        effects.m_hitRedHead = new EffectTemplate(Effect(SoldierHitEffect));
        effects.m_hitBlueBody = new EffectTemplate(Effect(SoldierHitEffect));
        effects.m_hitBlueHead = new EffectTemplate(Effect(SoldierHitEffect));
        effects.m_hitShelter = new EffectTemplate(Effect(CoverHitEffect));
        effects.m_furyExplosionTemplate = new EffectTemplate(Effect(ExplosionEffect));
        effects.m_furyBulletTemplate = fury;
        controller.m_templateController = effects;

        AddPlayerHitBox(controller);
        BattleProps.AddTo(level, layout, controller, templates.Transform, Effect(ExplosionEffect));
    }

    /// <summary>The player's body as enemy bullets meet it: a trigger from the ground to above the standing head, out of the aim ray's layers.</summary>
    private static void AddPlayerHitBox(GameController controller)
    {
        var player = controller.m_player ?? throw new InvalidOperationException("the level scene's player is not rigged");
        var box = new GameObject("HitBox");
        box.Transform.SetParent(player.Transform, worldPositionStays: false);
        box.Layer = BulletTemplates.Layer;
        var capsule = box.AddComponent<CapsuleCollider>();
        capsule.IsTrigger = true;
        capsule.Radius = 0.3f;
        capsule.Height = PlayerRig.StandHeight + 0.3f;
        capsule.Center = new Vector3(0, capsule.Height / 2, 0);
    }

    private static Transform PointOf(string level, string name)
        => ActiveScene.Root("Points")?.Transform.Find(name) ?? throw new InvalidOperationException($"level {level}: the layout has no point \"{name}\"");

    private static Transform Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child.Transform;
    }
}
