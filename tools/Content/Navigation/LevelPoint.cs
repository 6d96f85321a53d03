using System.Numerics;
using Parapet.Content.Scenes;

namespace Parapet.Content.Navigation;

/// <summary>
/// A named point of a level layout that soldiers must reach on foot, known by its name: a name with "Spawn" is a
/// birth place, one with "Cover" a cover's occupy point; a name that starts with "Enemy" belongs to the red side,
/// any other to the blue (AllySpawn, PlayerCover, Cover_1; EnemySpawn_1, EnemyCover_1). Other points are not walked to.
/// </summary>
public sealed record LevelPoint(string Name, Vector3 Position, LevelPoint.Side Team, bool IsBirth)
{
    public enum Side { Blue, Red }

    public string Kind => IsBirth ? "birth point" : "occupy point";

    public static List<LevelPoint> Of(LevelLayout layout)
    {
        var points = new List<LevelPoint>();
        foreach (var (name, position) in layout.Points)
        {
            bool birth = name.Contains("Spawn", StringComparison.Ordinal);
            if (!birth && !name.Contains("Cover", StringComparison.Ordinal)) continue;
            var side = name.StartsWith("Enemy", StringComparison.Ordinal) ? Side.Red : Side.Blue;
            points.Add(new LevelPoint(name, position, side, birth));
        }
        return points;
    }
}
