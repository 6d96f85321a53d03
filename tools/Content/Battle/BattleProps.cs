using Parapet.Content.Scenes;
using Parapet.Engine;
using Shoot;

namespace Parapet.Content.Battle;

/// <summary>
/// The grenades and shootable props of a level scene, added with the rest of its fight:
/// <code>
/// GrenadeController       the enemy's grenade timer; its grenade Grenade_Red under the battle templates
/// PropertyManager         the shootable props (see <see cref="LevelShootables"/>)
/// </code>
/// and the player's grenade in hand made ready to explode. The battle controller reaches the two by type.
/// </summary>
internal static class BattleProps
{
    public static void AddTo(string level, LevelLayout layout, GameController controller, Transform templates, string explosionPath)
    {
        var grenades = new GameObject("GrenadeController").AddComponent<GrenadeController>();
        grenades.m_grenadeTemplate = GrenadeTemplates.Enemy(templates, explosionPath).GameObject;
        var playerGrenade = controller.m_player?.m_playerFPSArm?.m_grenadeTemplate
            ?? throw new InvalidOperationException($"level {level}: the player's arms have no grenade to throw");
        GrenadeTemplates.DressPlayerGrenade(playerGrenade, explosionPath);

        LevelShootables.CheckClearOfCovers(level, layout);
        LevelShootables.AddTo(level, layout);
    }
}
