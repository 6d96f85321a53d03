/*
 * Checks the built level scenes as data: that a level has the references, covers and props a fight
 * needs, and that its walkable mesh leaves room for the props. Both tests take their level names
 * from Levels and load a real scene, which is disposed with the test. The first only reads
 * components. The second changes the world, so it must measure the props before it destroys the
 * tanks and queries the mesh again.
 */
using Parapet.Engine;
using Parapet.Game.Tests.Navigation;
using Shoot;

namespace Parapet.Game.Tests.Battle;

/// <summary>What every shipped level scene holds for the fight, read from the built scene files.</summary>
public class LevelBattleContentTests
{
    // A crouched soldier's top and an aiming soldier's chest, in metres above the ground.
    private const float CrouchedTop = 1f, AimingChest = 1.5f;

    /// <summary>
    /// The names are passed through, so a newly shipped level is held to these rules without an
    /// edit here.
    /// </summary>
    public static TheoryData<string> Levels => ShippedLevels.Names;

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryLevel_WiresItsOwnPlayer_AndHasCoversForBothSidesThatSoldiersCanHideBehindAndFireOver(string level)
    {
        using var game = ShippedLevels.Load(level);
        var controller = game.World.FindObjectOfType<GameController>()!;
        Assert.NotNull(controller.m_player);
        Assert.Same(controller.m_player!.Transform.Root, game.World.FindObjectOfType<PlayerController>()!.Transform.Root);
        var covers = controller.m_shelterManager!;
        var soldiers = controller.m_soliderManager!;
        Assert.NotNull(controller.m_templateController?.m_furyBulletTemplate);
        Assert.False(soldiers.m_blueSoliderTemplate!.GameObject.ActiveSelf);
        Assert.False(soldiers.m_redSoliderTemplate!.GameObject.ActiveSelf);
        Assert.NotNull(soldiers.m_redSoliderTemplate.m_bulletTemplate);

        var all = game.World.FindObjectsOfType<Shelter>();
        Assert.True(all.Count(s => s.m_redAlignmentOccupyPoint is not null) >= 3, $"{level}: too few red covers");
        Assert.True(all.Count(s => s.m_blueAlignmentOccupyPoint is not null) >= 4, $"{level}: too few blue covers");
        Assert.Equal(3, covers.m_playerGoShelters.Count);
        Assert.Equal("PlayerCover", covers.m_playerGoShelters[0].m_blueAlignmentOccupyPoint!.Name);
        // The first player cover is exempt from the height rule. For the others a top of exactly 1
        // m passes and one of exactly 1.5 m fails, since the shot has to go over it.
        foreach (var cover in all.Where(s => !ReferenceEquals(s, covers.m_playerGoShelters[0])))
        {
            float top = SoldierScene.TopOf(cover);
            Assert.True(top >= CrouchedTop && top < AimingChest, $"{level}: the cover {cover.Name} is {top} m high");
        }
    }

    /// <summary>
    /// Soldiers walk round the oil tanks and the glass: no walkable ground under them while they stand; a tank's
    /// ground opens once the tank is gone.
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryLevel_KeepsItsStandingPropsOffTheWalkableGround_UntilATankIsGone(string level)
    {
        using var game = ShippedLevels.Load(level);
        var props = game.World.FindObjectsOfType<PropertyBase>().Where(p => p is Property_Explosion or Property_Glass).ToList();
        // With no props the loops below would check nothing and still pass.
        Assert.NotEmpty(props);
        var agentRadius = NavMeshBuildSettings.Soldier.AgentRadius;
        // Footprints are kept by value in the dictionary because a destroyed tank can no longer be
        // measured.
        var footprints = props.ToDictionary(p => p, p => p.GameObject.GetComponentsInChildren<Collider>().Aggregate(Bounds.Empty, (all, c) => all.Encapsulate(c.Bounds)));
        IEnumerable<System.Numerics.Vector3> Under(Bounds footprint)
        {
            // Nine points on the underside: centre, edge middles and corners. A prop 2 m by 1 m is
            // probed at x -1, 0, 1 and z -0.5, 0, 0.5 from its centre.
            foreach (var x in new[] { -0.5f, 0f, 0.5f })
                foreach (var z in new[] { -0.5f, 0f, 0.5f })
                    yield return footprint.Center + new System.Numerics.Vector3(x * footprint.Size.X, -footprint.Extents.Y, z * footprint.Size.Z);
        }
        foreach (var (prop, footprint) in footprints)
            foreach (var under in Under(footprint))
            {
                Assert.True(NavMesh.ClosestPoint(under, out var hit), $"{level}: no mesh");
                // Being off the mesh is not enough: a soldier's centre must stay a whole agent
                // radius away for its body to clear the prop. The centimetre allows for rounding.
                Assert.True(hit.Distance >= agentRadius - 0.01f, $"{level}: {prop.Name} has walkable ground {hit.Distance:0.00} m from {under}");
            }

        foreach (var tank in props.OfType<Property_Explosion>()) EngineObject.Destroy(tank.GameObject);
        // The removal has to run through a frame before the mesh is asked again.
        game.Host.RunFrame();
        // Glass is left out because it was not destroyed, so its ground stays closed.
        foreach (var (prop, footprint) in footprints.Where(f => f.Key is Property_Explosion))
            foreach (var under in Under(footprint))
            {
                Assert.True(NavMesh.ClosestPoint(under, out var hit), $"{level}: no mesh");
                Assert.True(hit.Distance < 0.01f, $"{level}: the ground under the gone {prop.Name} is {hit.Distance:0.00} m off the mesh at {under}");
            }
    }
}
