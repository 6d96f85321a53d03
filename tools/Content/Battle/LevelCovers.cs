using System.Numerics;
using Parapet.Content.Scenes;
using Parapet.Engine;
using Shoot;

namespace Parapet.Content.Battle;

/// <summary>
/// The covers of a level scene. Each occupy point of the layout ("PlayerCover" and "Cover_n" for the blue side,
/// "EnemyCover_n" for the red) belongs to the cover box nearest it, which becomes a <see cref="Shelter"/> with that
/// side's point; a box may serve both sides. The cover manager numbers them from the player's first cover, and the
/// player's route is that cover and then the two blue covers nearest it. A soldier fights by rising above its cover
/// and hides by crouching below it, so a box taller than <see cref="MaxCoverHeight"/>, which a soldier cannot fire
/// over, is no soldier's cover: its points are left out. A point farther than <see cref="MaxPointDistance"/> from
/// every cover box, or a second point of one side at a box, fails the build.
/// </summary>
internal static class LevelCovers
{
    public const float MaxPointDistance = 1f;
    public const int RouteLength = 3;
    public const float MaxCoverHeight = 1.5f;

    public static ShelterManager AddTo(string level, LevelLayout layout)
    {
        var covers = ActiveScene.Root("Covers") ?? throw new InvalidOperationException($"level {level}: the scene has no \"Covers\"");
        var points = ActiveScene.Root("Points") ?? throw new InvalidOperationException($"level {level}: the scene has no \"Points\"");
        var shelters = new Dictionary<string, Shelter>(StringComparer.Ordinal);
        Shelter? playerShelter = null;
        foreach (var (name, position) in layout.Points)
        {
            if (!name.Contains("Cover", StringComparison.Ordinal)) continue;
            var side = name.StartsWith("Enemy", StringComparison.Ordinal) ? EAlignment.Red : EAlignment.Blue;
            var (box, distance) = layout.Covers.Select(b => (Box: b, Distance: FlatDistance(b, position))).MinBy(c => c.Distance);
            if (box is null || distance > MaxPointDistance)
                throw new InvalidOperationException($"level {level}: the occupy point {name} is {distance:0.00} m from the nearest cover, more than {MaxPointDistance} m");
            if (box.Position.Y + box.Size.Y / 2 > MaxCoverHeight && name != PlayerRig.CoverPoint) continue;
            if (!shelters.TryGetValue(box.Name, out var shelter))
            {
                var boxObject = covers.Transform.Find(box.Name) ?? throw new InvalidOperationException($"level {level}: no cover object {box.Name}");
                shelters[box.Name] = shelter = boxObject.GameObject.AddComponent<Shelter>();
            }
            var point = points.Transform.Find(name)!;
            if (shelter.OccupyPoint(side) is { } taken)
                throw new InvalidOperationException($"level {level}: the cover {box.Name} has two {side} occupy points, {taken.Name} and {name}");
            if (side == EAlignment.Red) shelter.m_redAlignmentOccupyPoint = point;
            else shelter.m_blueAlignmentOccupyPoint = point;
            if (name == PlayerRig.CoverPoint) playerShelter = shelter;
        }
        if (playerShelter is null) throw new InvalidOperationException($"level {level}: the player's point {PlayerRig.CoverPoint} has no cover");

        var manager = new GameObject("ShelterManager").AddComponent<ShelterManager>();
        var reference = playerShelter.m_blueAlignmentOccupyPoint!;
        manager.m_createIndexIdRelativeObj = reference;
        manager.m_blueShelterParent = covers.Transform;
        manager.m_redShelterParent = covers.Transform;
        manager.m_playerGoShelters.Add(playerShelter);
        manager.m_playerGoShelters.AddRange(shelters.Values
            .Where(s => !ReferenceEquals(s, playerShelter) && s.m_blueAlignmentOccupyPoint is not null)
            .OrderBy(s => Vector3.Distance(s.m_blueAlignmentOccupyPoint!.Position, reference.Position))
            .Take(RouteLength - 1));
        return manager;
    }

    // From a point to a box's footprint, on the ground.
    private static float FlatDistance(LevelLayout.Box box, Vector3 point)
    {
        float dx = MathF.Max(0, MathF.Abs(point.X - box.Position.X) - box.Size.X / 2);
        float dz = MathF.Max(0, MathF.Abs(point.Z - box.Position.Z) - box.Size.Z / 2);
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
