/*
 * Builds a small cast in a world (two red enemies, a blue friend, a red soldier without health, a
 * cover with a child piece, a wall) and turns each row's text into hits for AimTargetPicker.Pick.
 * No ray is cast, so the rows alone decide what was hit and how far away. The pick is written back
 * as text and compared with the row's expectation.
 */
using System.Numerics;
using Parapet.Engine;
using Parapet.Game.Tests.Support;
using Shoot;
using static Parapet.Game.Tests.Battle.FighterStandIns;

namespace Parapet.Game.Tests.Battle;

/// <summary>
/// What the player's aim ray picks from all its hits, over hit lists made by hand: a blue shooter aims along +Z from
/// the origin, each hit named "object@distance". Every list is also given reversed: the pick follows the distances,
/// never the order of the list (in which the physics would give colliders made in another order).
/// </summary>
public class AimTargetTests
{
    /// <summary>
    /// An expected pick reads "Enemy", the soldier and the node hit ("-" for no node), or "Shelter"
    /// and the cover, or "None". In the row with the arm at 8, head at 8.2 and body at 8.4, the arm
    /// settles which soldier is hit and the head, the nearest node, is credited.
    /// </summary>
    [Theory]
    [InlineData("enemy behind a friend", "Friend.Body@5 Enemy.Body@8", "Enemy Enemy Body")]
    [InlineData("enemy behind a cover", "Cover@5 Enemy.Body@8", "Shelter Cover")]
    [InlineData("enemy in front of a cover", "Enemy.Body@5 Cover@6", "Enemy Enemy Body")]
    [InlineData("a dead soldier's collider blocks", "Dead.Body@5 Enemy.Body@8", "None")]
    [InlineData("a wall blocks", "Wall@4 Enemy.Head@8", "None")]
    [InlineData("head nearer than body: the head is credited", "Enemy.Head@8 Enemy.Body@8.3", "Enemy Enemy Head")]
    [InlineData("body nearer than head: the body is credited", "Enemy.Body@8 Enemy.Head@8.2", "Enemy Enemy Body")]
    [InlineData("nearest hit without a node: the nearest node behind it", "Enemy.Arm@8 Enemy.Head@8.2 Enemy.Body@8.4", "Enemy Enemy Head")]
    [InlineData("only hits without a node: an enemy without a node", "Enemy.Arm@8", "Enemy Enemy -")]
    [InlineData("the nearer of two enemies", "Other.Body@9 Enemy.Head@7", "Enemy Enemy Head")]
    [InlineData("a soldier and a cover at the same distance", "Enemy.Body@6 Cover@6", "None")]
    [InlineData("a piece of a cover drawn in pieces, level with the cover's box", "Cover.Piece@5 Cover@5 Enemy.Body@8", "Shelter Cover")]
    [InlineData("nothing hit", "", "None")]
    public void TheAimRay_PicksTheStrictlyNearestEnemyOrCover_WhateverTheOrderOfItsHits(string why, string hits, string expected)
    {
        using var world = new GameWorld(withRoot: false);
        var objects = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        foreach (var (name, side, hp) in new[] { ("Enemy", EAlignment.Red, 100), ("Other", EAlignment.Red, 100), ("Friend", EAlignment.Blue, 100), ("Dead", EAlignment.Red, 0) })
        {
            var solider = Soldier(name, side, hp);
            foreach (var part in new[] { "Head", "Body", "Arm" }) objects[$"{name}.{part}"] = Part(solider, part);
        }
        objects["Cover"] = Cover("Cover").GameObject;
        objects["Cover.Piece"] = new GameObject("Piece");
        // The piece hangs under the cover, so both hits at 5 belong to one cover and are no tie,
        // unlike the soldier and cover level at 6, which give "None".
        objects["Cover.Piece"].Transform.SetParent(objects["Cover"].Transform, worldPositionStays: false);
        objects["Wall"] = new GameObject("Wall");
        var list = hits.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(h =>
        {
            var (name, distance) = (h[..h.IndexOf('@')], float.Parse(h[(h.IndexOf('@') + 1)..], System.Globalization.CultureInfo.InvariantCulture));
            return new AimRayHit(objects[name], new Vector3(0, 0, distance));
        }).ToList();

        // Called as a static method because list.Reverse() would reverse the list in place and
        // return nothing.
        foreach (var order in new[] { list, Enumerable.Reverse(list).ToList() })
        {
            var target = AimTargetPicker.Pick(order, Vector3.Zero, EAlignment.Blue);
            string picked = target switch
            {
                null => "None",
                { m_aimType: EAimTargetType.Enemy } => $"Enemy {target.m_enemyTarget!.Name} {target.m_hitTransfrom?.Name ?? "-"}",
                _ => $"Shelter {target.m_shelterTarget!.Name}",
            };
            Assert.True(expected == picked, $"{why}: {picked}, not {expected}, for {string.Join(' ', order.Select(h => h.HitObject.Name))}");
        }
    }
}
