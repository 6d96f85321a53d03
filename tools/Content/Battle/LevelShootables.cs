using System.Numerics;
using Parapet.Content.Scenes;
using Parapet.Engine;
using Shoot;

namespace Parapet.Content.Battle;

/// <summary>
/// The shootable props of a level, placed by the layout's named points: "OilTank_n" an oil tank standing there,
/// "Glass_n" a glass pane facing the player, "BalloonPoint_n" a point where balloons appear (they drift along +X).
/// Everything hangs under the scene's prop root:
/// <code>
/// PropertyManager         the props' root
///   Balloons              Property_Balloon_Controller, its spawn points the layout's balloon points (when there are any)
///   PropTemplates         inactive: Balloon, BalloonBomb
///   OilTank_n, Glass_n    the props
/// </code>
/// A level with no balloon points has no spawner. Oil tanks and glass must stand clear of the covers' occupy points, and
/// the navigation bake takes them as obstacles (<see cref="Obstacles"/>), so soldiers walk round them; an oil tank's
/// ground is baked carved, closed by the tank's obstacle while it stands and open once it is gone.
/// </summary>
internal static class LevelShootables
{
    public const string OilTankPoint = "OilTank";
    public const string GlassPoint = "Glass";
    public const string BalloonPoint = "BalloonPoint";
    public const float BalloonFirstTime = 3f;
    public const float BalloonInterval = 8f;

    public static PropertyManager AddTo(string level, LevelLayout layout)
    {
        var points = ActiveScene.Root("Points") ?? throw new InvalidOperationException($"level {level}: the scene has no \"Points\"");
        var root = new GameObject("PropertyManager");
        var manager = root.AddComponent<PropertyManager>();
        var balloonPoints = new List<Transform>();
        foreach (var (name, position) in layout.Points)
        {
            if (name.StartsWith(OilTankPoint, StringComparison.Ordinal)) PropTemplates.OilTank(root.Transform, name, position);
            else if (name.StartsWith(GlassPoint, StringComparison.Ordinal)) PropTemplates.Glass(root.Transform, name, position);
            else if (name.StartsWith(BalloonPoint, StringComparison.Ordinal)) balloonPoints.Add(points.Transform.Find(name)!);
        }
        if (balloonPoints.Count == 0) return manager;

        var templates = new GameObject("PropTemplates");
        templates.Transform.SetParent(root.Transform, worldPositionStays: false);
        var spawnerObject = new GameObject("Balloons");
        spawnerObject.Transform.SetParent(root.Transform, worldPositionStays: false);
        var spawner = spawnerObject.AddComponent<Property_Balloon_Controller>();
        spawner.m_Balloon = PropTemplates.Balloon(templates.Transform);
        spawner.m_createPoints.AddRange(balloonPoints);
        (spawner.StartCreateTime, spawner.CreateTime) = (BalloonFirstTime, BalloonInterval);
        manager.m_ballonCtrl = spawner;
        return manager;
    }

    /// <summary>The boxes the standing props fill (oil tanks, carved, and glass; balloons fly), for the level's navigation bake.</summary>
    public static IEnumerable<NavMeshBuildBox> Obstacles(LevelLayout layout)
    {
        foreach (var (name, position) in layout.Points)
        {
            if (name.StartsWith(OilTankPoint, StringComparison.Ordinal))
                yield return new NavMeshBuildBox(position + PropTemplates.OilTankBoxCenter, PropTemplates.OilTankBoxSize, Carved: true);
            else if (name.StartsWith(GlassPoint, StringComparison.Ordinal)) yield return PropTemplates.GlassFootprint(position);
        }
    }

    /// <summary>Fails the build when a prop stands on a cover's occupy point, where it would block the soldiers.</summary>
    public static void CheckClearOfCovers(string level, LevelLayout layout)
    {
        foreach (var (name, position) in layout.Points)
        {
            if (!name.StartsWith(OilTankPoint, StringComparison.Ordinal) && !name.StartsWith(GlassPoint, StringComparison.Ordinal)) continue;
            foreach (var (other, at) in layout.Points)
            {
                if (!other.Contains("Cover", StringComparison.Ordinal)) continue;
                float flat = Vector2.Distance(new Vector2(position.X, position.Z), new Vector2(at.X, at.Z));
                if (flat < 1f) throw new InvalidOperationException($"level {level}: the prop {name} stands {flat:0.00} m from the occupy point {other}, less than 1 m");
            }
        }
    }
}
