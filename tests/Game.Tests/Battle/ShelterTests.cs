/*
 * Checks how covers get their numbers, which free cover a search gives to a red or a blue soldier,
 * and how the player's cover changes. Each test opens a GameWorld; Covers then builds the covers
 * with their occupy points and calls Init, which numbers them. The tests fill covers with Occupant
 * data and read the manager's answers by number or name. No frame is run, so a result must be
 * there when the call returns.
 */
using System.Numerics;
using Parapet.Engine;
using Parapet.Game.Tests.Support;
using Shoot;
using static Parapet.Game.Tests.Battle.FighterStandIns;

namespace Parapet.Game.Tests.Battle;

/// <summary>The covers of a scene made by hand: their numbering by distance, the searches of each side and the player's route.</summary>
public class ShelterTests
{
    /// <summary>A cover manager over covers at the given distances along +Z from its reference, each with the named sides' points.</summary>
    private static ShelterManager Covers(params (string Name, float Distance, string Sides)[] covers)
    {
        // The reference stays at the origin, so a cover's distance argument is also its distance
        // from the reference. One parent serves both sides, so a cover's side comes from the
        // occupy points it has, not from where it hangs.
        var manager = new GameObject("ShelterManager").AddComponent<ShelterManager>();
        var parent = new GameObject("Covers").Transform;
        manager.m_createIndexIdRelativeObj = new GameObject("Reference").Transform;
        manager.m_blueShelterParent = parent;
        manager.m_redShelterParent = parent;
        foreach (var (name, distance, sides) in covers)
        {
            var cover = Cover(name, new Vector3(0, 0, distance));
            cover.Transform.SetParent(parent, worldPositionStays: true);
            if (sides.Contains('B')) cover.m_blueAlignmentOccupyPoint = Point(cover, "Blue", -0.4f);
            if (sides.Contains('R')) cover.m_redAlignmentOccupyPoint = Point(cover, "Red", 0.4f);
        }
        manager.Init();
        return manager;
    }

    private static Transform Point(Shelter cover, string name, float z)
    {
        var point = new GameObject(name).Transform;
        point.SetParent(cover.Transform, worldPositionStays: false);
        point.LocalPosition = new Vector3(0, 0, z);
        return point;
    }

    private static SoliderStateData Occupant(EAlignment side, int hp = 100)
    {
        // Health must start above zero, since a cover whose occupant is dead counts as free: the
        // default 100 keeps the cover held until a test deals damage.
        var data = new SoliderStateData { m_charData = Shooter(side) };
        data.m_hp.Init(hp);
        return data;
    }

    /// <summary>
    /// Single throws if the number is missing or was given twice, so the lookup also checks the
    /// numbering.
    /// </summary>
    private static Shelter Numbered(ShelterManager covers, int index) => covers.m_allShelters.Single(s => s.m_indexId == index);

    [Fact]
    public void Covers_AreNumberedByDistance_AndEqualDistancesKeepTheOrderTheExchangeSortLeaves()
    {
        using var world = new GameWorld(withRoot: false);
        var covers = Covers(("A", 5, "B"), ("B", 2, "B"), ("C", 9, "R"), ("D", 2, "BR"));

        // Red covers come first in the list being sorted: C, D, then the blue A and B (D, serving both sides, once).
        // The exchange sort of 9, 2, 5, 2 leaves D before B.
        Assert.Equal(["D", "B", "A", "C"], covers.m_allShelters.Select(s => s.Name));
        Assert.Equal([0, 1, 2, 3], covers.m_allShelters.Select(s => s.m_indexId));
        // Order sorts the names, so these two checks fix only which covers serve each side, not
        // their order in the side's list; D is in both.
        Assert.Equal(["A", "B", "D"], covers.m_blueShelters.Select(s => s.Name).Order());
        Assert.Equal(["C", "D"], covers.m_redShelters.Select(s => s.Name).Order());
    }

    [Fact]
    public void ARedSoldier_TakesTheFreeRedCoverWithTheHighestNumber()
    {
        using var world = new GameWorld(withRoot: false);
        var covers = Covers(Enumerable.Range(0, 10).Select(i => ($"C{i}", (float)i, i is 3 or 7 or 9 ? "R" : "B")).ToArray());

        // Covers 3, 7 and 9 serve red. Nine is the highest and is taken first; with it held by a
        // living soldier the same search falls to 7.
        var first = covers.GetNearEmptyShelter(EAlignment.Red, SoliderStateData.RedFirstShelterId)!;
        Assert.Equal(9, first.m_indexId);
        first.SetSolider(EAlignment.Red, Occupant(EAlignment.Red));
        Assert.Equal(7, covers.GetNearEmptyShelter(EAlignment.Red, SoliderStateData.RedFirstShelterId)!.m_indexId);

        // A cover whose occupant died, before the death released it, is free again.
        first.m_redSolider!.m_hp.BeDamage(1000);
        // The occupant had 100 health and took 1000, and nothing else released the cover. The
        // search answers 9 even though it starts from 9 itself.
        Assert.Equal(9, covers.GetNearEmptyShelter(EAlignment.Red, 9)!.m_indexId);
    }

    [Theory]
    [InlineData("2 6", 6)] // the next free cover beyond its own
    [InlineData("0 2", 2)] // none beyond: the lowest free from 1 up
    [InlineData("0", -1)] // cover 0 is never the second search's answer: it fights on from its own
    [InlineData("", -1)]
    public void ABlueSoldierHoldingCover4_MovesOnToTheNextFreeCover(string free, int expected)
    {
        using var world = new GameWorld(withRoot: false);
        var covers = Covers(Enumerable.Range(0, 8).Select(i => ($"C{i}", (float)i, "B")).ToArray());
        // The listed numbers stay free; the other covers of the eight get an occupant, with the
        // searching soldier itself in cover 4. For 2 6 the search from 4 skips the held 5 and
        // answers 6; for 0 2 nothing above 4 is free, so it goes back to 2.
        var freeNumbers = free.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToHashSet();
        var soldier = Occupant(EAlignment.Blue);
        foreach (var cover in covers.m_allShelters)
            if (!freeNumbers.Contains(cover.m_indexId)) cover.SetSolider(EAlignment.Blue, cover.m_indexId == 4 ? soldier : Occupant(EAlignment.Blue));

        var next = covers.GetNearEmptyShelter(EAlignment.Blue, 4);

        Assert.Equal(expected, next?.m_indexId ?? -1);
    }

    [Fact]
    public void ANewBlueSoldier_TakesTheLowestFreeCover_ButNeverThePlayers()
    {
        using var world = new GameWorld(withRoot: false);
        var covers = Covers(("P", 0, "B"), ("A", 3, "B"), ("B", 6, "B"));
        // Searching from -1 can answer 0, unlike the search of a soldier that already holds a
        // cover.
        Assert.Equal("P", covers.GetNearEmptyShelter(EAlignment.Blue, -1)!.Name);
        covers.SetPlayerShelters(Numbered(covers, 0));
        Assert.Equal("A", covers.GetNearEmptyShelter(EAlignment.Blue, -1)!.Name);
        Assert.Null(covers.GetNearEmptyShelter(EAlignment.None, -1));
    }

    [Fact]
    public void MakingAFriendsCoverThePlayers_TakesItFromTheFriendAtOnce_AndTheCurrentCoverChangesNothing()
    {
        using var world = new GameWorld(withRoot: false);
        var covers = Covers(("P", 0, "B"), ("A", 3, "B"), ("B", 6, "B"));
        var first = Numbered(covers, 0);
        var taken = Numbered(covers, 2);
        covers.SetPlayerShelters(first);
        var friend = Occupant(EAlignment.Blue);
        // ClaimShelter links both ends, the cover's m_blueSolider and the soldier's m_shelter, so
        // the takeover below must clear both.
        friend.ClaimShelter(taken);

        covers.SetPlayerShelters(taken);

        Assert.Same(taken, covers.m_playerShelter);
        Assert.True(taken.m_isPlayerShelter);
        Assert.Null(taken.m_blueSolider);
        Assert.Null(friend.m_shelter);
        Assert.Equal(2, friend.m_shelterId);
        Assert.False(first.m_isPlayerShelter);
        // Naming the current cover again must leave its player flag on, which releasing the old
        // cover after marking the new one would not.
        covers.SetPlayerShelters(taken);
        Assert.Same(taken, covers.m_playerShelter);
        Assert.True(taken.m_isPlayerShelter);
    }

    [Fact]
    public void ThePlayer_FollowsTheRoute_ThenGoesToARandomRouteCoverOtherThanTheCurrentOne()
    {
        using var world = new GameWorld(withRoot: false);
        var covers = Covers(("P", 0, "B"), ("A", 3, "B"), ("B", 6, "B"));
        covers.m_playerGoShelters.AddRange(covers.m_allShelters);
        covers.UseRandom(new RandomSource(7));
        var visited = new List<string>();
        for (int i = 0; i < 12; i++)
        {
            var before = covers.m_playerShelter;
            covers.FindNextPlayerShelter();
            visited.Add(covers.m_playerShelter!.Name);
            // Calls 0 to 2 walk the route in order; from call 3 on the pick is random and must
            // differ from the cover held just before it.
            if (i >= 3) Assert.NotSame(before, covers.m_playerShelter);
        }
        Assert.Equal(["P", "A", "B"], visited.Take(3));
        Assert.True(visited.Skip(3).Distinct().Count() >= 2, string.Join(' ', visited));
    }

    [Fact]
    public void WithoutAReferenceObject_CoversKeepNoNumber_AndTheErrorIsLogged()
    {
        using var world = new GameWorld(withRoot: false);
        using var log = new LogCapture();
        var manager = new GameObject("ShelterManager").AddComponent<ShelterManager>();
        var alone = Cover("Alone");
        alone.m_blueAlignmentOccupyPoint = Point(alone, "Blue", -0.4f);
        // Neither the reference nor the red parent is set, which accounts for the two log messages
        // checked below.
        manager.m_blueShelterParent = alone.Transform;
        manager.Init();
        Assert.Equal(-1, alone.m_indexId);
        // The unnumbered cover keeps -1, so the search starts from -2 to have it lie beyond the
        // start.
        Assert.Same(alone, manager.GetNearEmptyShelter(EAlignment.Blue, -2));
        Assert.Contains(log.Messages, m => m.Contains("m_redShelters.Count = 0", StringComparison.Ordinal));
        Assert.Contains(log.Messages, m => m.Contains("m_createIndexIdRelativeObj为空", StringComparison.Ordinal));
    }
}
