/*
 * Checks the navigation of the levels listed by ShippedLevels, and the bake that makes it. The
 * first two tests load a level's own scene: one compares each path with the way ShortestWay
 * computes from the layout's boxes, the other walks ten agents to neighbouring points. The last
 * two change a freshly read layout and call LevelNavigation.Bake themselves, one to stall an
 * agent, the other to make the bake fail. Layout changes must come before the bake, since they
 * reach the mesh only through it.
 */
using System.Numerics;
using Parapet.Content.Navigation;
using Parapet.Content.Scenes;
using Parapet.Engine;
using Parapet.Game.Tests.Support;
using static Parapet.Game.Tests.Navigation.ShippedLevels;

namespace Parapet.Game.Tests.Navigation;

/// <summary>
/// Distances here are measured flat, over X and Z, so a height difference between mesh and point
/// doesn't count.
/// </summary>
public class ShippedLevelNavigationTests
{
    /// <summary>
    /// Greatest flat distance, in metres, at which a soldier counts as arrived.
    /// </summary>
    private const float Arrival = 0.1f;

    /// <summary>
    /// MemberData looks the name up on this class, so the imported list needs a member here.
    /// </summary>
    public static TheoryData<string> Levels => Names;

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryBirthPoint_ReachesEveryOccupyPointOfItsSide_ByAWayWithinFivePercentOfTheShortest(string level)
    {
        var layout = Layout(level);
        using var game = Load(level);
        var surface = game.World.FindObjectOfType<NavMeshSurface>();
        Assert.NotNull(surface?.Graph);
        // Built from the layout's boxes and not from the mesh, so an error in the mesh can't hide
        // in the reference too.
        var shortest = new ShortestWay(layout, LevelNavigation.Settings);
        var path = new NavMeshPath();
        int checkedWays = 0;

        foreach (var birth in Births(layout))
            foreach (var occupy in OccupyPoints(layout, birth.Team))
            {
                Assert.True(NavMesh.CalculatePath(birth.Position, occupy.Position, path));
                string way = $"{level}: {birth.Name} to {occupy.Name}";
                Assert.True(path.Status == NavMeshPathStatus.PathComplete, $"{way} is {path.Status}");
                // A complete status alone would not show where the way ends, so the last corner
                // must lie within a millimetre of the occupy point.
                Assert.True(Flat(path.Corners[^1], occupy.Position) < 1e-3f, $"{way} ends at {path.Corners[^1]}");
                float best = shortest.Length(birth.Position, occupy.Position);
                // With a best of 20 m, lengths from 19.999 to 21.001 pass. A shorter path would
                // have to cut through a grown box; an infinite best fails as well, because no
                // finite length lies in that range.
                Assert.InRange(path.Length, best - 1e-3f, best * 1.05f + 1e-3f);
                checkedWays++;
            }
        // Without this floor, a layout with no births or no matching occupy points would pass with
        // nothing compared.
        Assert.True(checkedWays >= 5, $"{level} has only {checkedWays} ways from birth to cover");
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void TenSoldiers_BornTogether_AndSentToTenPointsAPaceApartAlongThePlayersCover_AllArriveWithinATenth(string level)
    {
        var layout = Layout(level);
        using var game = Load(level);
        var birth = Point(layout, "AllySpawn");
        var cover = Point(layout, "PlayerCover");
        // The offsets run from -2.7 m (k = 0) to +2.7 m (k = 9) along X, centred on the cover
        // point.
        var points = Enumerable.Range(0, 10).Select(k => cover + new Vector3((k - 4.5f) * 0.6f, 0, 0)).ToArray();
        // The tiny radius makes sure each target itself is on the mesh, so a later miss is down to
        // the walking and not to the target.
        foreach (var point in points) Assert.True(NavMesh.SamplePosition(point, out _, 0.01f), $"{level}: {point} is not on the mesh");
        var agents = new NavMeshAgent[points.Length];
        for (int k = 0; k < points.Length; k++)
        {
            var soldier = new GameObject($"Soldier{k}");
            // All ten start on the very same spot, so they also have to get clear of each other.
            soldier.Transform.Position = birth;
            agents[k] = soldier.AddComponent<NavMeshAgent>();
            Assert.True(agents[k].SetDestination(points[k]));
        }

        // Ten seconds: the farthest point is under 6 m away at 3.5 m/s.
        bool arrived = game.Host.RunUntil(() => agents.Select((a, k) => Flat(a.Transform.Position, points[k])).All(d => d <= Arrival), 300);

        Assert.True(arrived, $"{level}: " + string.Join(", ", agents.Select((a, k) => $"{a.Name} {Flat(a.Transform.Position, points[k]):0.00} m off")));
        Assert.DoesNotContain(agents, a => a.IsStalled);
        // Thirty more frames, one second, show that the soldiers stay put and don't push each
        // other off their points after arriving.
        game.Host.RunFrames(30);
        Assert.All(agents.Select((a, k) => Flat(a.Transform.Position, points[k])), d => Assert.True(d <= Arrival));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void ASoldierSentIntoAWalledOffPen_Stalls_AndReportsIt(string level)
    {
        // The shipped level with a pen of four walls built in the open, 2 m inside.
        var layout = Layout(level);
        var birth = Point(layout, "AllySpawn");
        // The bake rejects a level whose points are covered or cut off, so the pen has to stand
        // clear of them.
        var pen = birth + new Vector3(0, 0, -5);
        var grey = Color.FromBytes(90, 90, 90);
        layout.Walls.AddRange(
        [
            new LevelLayout.Box("PenSouth", pen + new Vector3(0, 1, -1.2f), new Vector3(2.8f, 2, 0.4f), grey),
            new LevelLayout.Box("PenNorth", pen + new Vector3(0, 1, 1.2f), new Vector3(2.8f, 2, 0.4f), grey),
            new LevelLayout.Box("PenWest", pen + new Vector3(-1.2f, 1, 0), new Vector3(0.4f, 2, 2), grey),
            new LevelLayout.Box("PenEast", pen + new Vector3(1.2f, 1, 0), new Vector3(0.4f, 2, 2), grey),
        ]);
        using var game = new GameWorld(withRoot: false);
        // No scene is loaded here; the surface gets the mesh baked from the changed layout.
        new GameObject("NavMesh").AddComponent<NavMeshSurface>().Data = LevelNavigation.Bake(level, layout);
        var soldier = new GameObject("Soldier");
        soldier.Transform.Position = birth;
        var agent = soldier.AddComponent<NavMeshAgent>();
        int reports = 0;
        // Subscribed before the destination is set, so the count covers the whole walk.
        agent.Stalled += _ => reports++;

        // An unreachable destination is still accepted; only the partial path status tells that
        // the way stops short.
        Assert.True(agent.SetDestination(pen));
        Assert.Equal(NavMeshPathStatus.PathPartial, agent.PathStatus);
        bool stalled = game.Host.RunUntil(() => agent.IsStalled, 300);

        Assert.True(stalled, $"{level}: no stall after 10 s at {agent.Transform.Position}");
        Assert.Equal(1, reports);
        // The caller puts the soldier where it was going.
        soldier.Transform.Position = pen;
        // The frame gives the agent a chance to move the soldier back; it must keep the position
        // set from outside.
        game.Host.RunFrame();
        Assert.True(Flat(agent.Transform.Position, pen) < 1e-3f);
    }

    [Fact]
    public void TheBake_FailsNamingEachPoint_ThatIsOffTheMeshOrCutOffFromItsBirthPoint()
    {
        var layout = Layout("Battle_Town");
        var grey = Color.FromBytes(90, 90, 90);
        // A crate dropped on the first cover's occupy point, and a ring of sandbags round the player's.
        layout.Covers.Add(new LevelLayout.Box("Dropped", Point(layout, "Cover_1") + new Vector3(0, 0.5f, 0), Vector3.One, grey));
        var player = Point(layout, "PlayerCover");
        // Together the four boxes leave 2.2 m by 2 m free round the point and overlap at the
        // corners. The point therefore stays on the mesh but is cut off, which is the other
        // failure than the crate's.
        layout.Covers.Add(new LevelLayout.Box("RingSouth", player + new Vector3(0, 0.5f, -1.4f), new Vector3(3, 1, 0.4f), grey));
        layout.Covers.Add(new LevelLayout.Box("RingWest", player + new Vector3(-1.3f, 0.5f, -0.2f), new Vector3(0.4f, 1, 2.4f), grey));
        layout.Covers.Add(new LevelLayout.Box("RingEast", player + new Vector3(1.3f, 0.5f, -0.2f), new Vector3(0.4f, 1, 2.4f), grey));
        layout.Covers.Add(new LevelLayout.Box("RingNorth", player + new Vector3(0, 0.5f, 1f), new Vector3(3, 1, 0.4f), grey));

        var failure = Assert.Throws<InvalidOperationException>(() => LevelNavigation.Bake("Battle_Town", layout));

        // The bake gathers its failures into one message, a line for each point, so a single run
        // must name both.
        var lines = failure.Message.Split(Environment.NewLine);
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("level Battle_Town: occupy point Cover_1 at (-2.8, 0, 2) is not on the navigation mesh", lines[0]);
        Assert.StartsWith("level Battle_Town: birth point AllySpawn cannot reach occupy point PlayerCover of its side", lines[1]);
    }
}
