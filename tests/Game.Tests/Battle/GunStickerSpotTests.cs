/*
 * Compares the sticker spots on each gun prefab with those on its painted twin, using the real
 * build instead of handmade models. The sticker types and guns come from the loaded tables, and
 * GunController.PaintedPath leads from a plain prefab to the painted one. Spots turns a prefab
 * into a list of records, so the comparison is between plain values.
 */
using System.Numerics;
using OrvexData;
using OrvexPacker;
using Parapet.Engine;
using Parapet.Game.Tests.Support;
using Shoot;

namespace Parapet.Game.Tests.Battle;

/// <summary>The sticker spots of the shipped gun models, loaded as the game loads them.</summary>
public class GunStickerSpotTests
{
    /// <summary>
    /// As a record it compares by value, so two lists are equal only if each place, size and flag
    /// matches exactly and in the same order.
    /// </summary>
    private sealed record Spot(int GroupType, int PointType, Vector3 Position, Quaternion Rotation, Vector2 Size, bool Shown);

    [Fact]
    public void Every_player_guns_plain_model_has_a_hidden_spot_per_sticker_type_where_its_painted_twin_has_it()
    {
        using var game = GameWorld.BootedFromBuild();
        game.Host.RunFrame();
        var types = DICT_GUN_STICKER_TYPE.Para.Keys.Order().ToList();
        var guns = DICT_GUN.Para.Values.Where(gun => gun.GUN_TYPE != 0).ToList();
        // Without these two checks an empty table would let the loop pass with nothing compared.
        Assert.NotEmpty(types);
        Assert.NotEmpty(guns);
        foreach (var gun in guns)
        {
            var plain = Spots(gun.PREFAB!);
            // GroupType appears once per point, so equality with the sorted types means exactly
            // one spot for each type.
            Assert.Equal(types, plain.Select(spot => spot.GroupType).Order());
            Assert.All(plain, spot => Assert.True(spot.PointType == spot.GroupType && !spot.Shown, $"{gun.PREFAB}: {spot}"));
            Assert.Equal(Spots(GunController.PaintedPath(gun.PREFAB!)), plain);
        }
    }

    // Every point of every group, in the manager's order, with its place on the model and its decal's size.
    private static List<Spot> Spots(string path)
    {
        var template = ResourceManager.Instance.LoadResource<TemplateAsset>(path);
        Assert.True(template.IsAlive(), $"no template {path}");
        var model = template.Instantiate()!;
        try
        {
            var manager = model.GetComponentInChildren<GunStickerManager>(includeInactive: true);
            Assert.True(manager is not null, $"{path} has no sticker spots");
            // ToList reads everything while the model still exists; a lazy query would run after
            // the finally block has destroyed it.
            return manager.m_pointList.SelectMany(group => group.m_points.Select(point => new Spot(group.m_stickerTypeID, point.StickerTypeID,
                point.Transform.LocalPosition, point.Transform.LocalRotation,
                point.GameObject.GetComponent<Decal>()!.Size, point.GameObject.ActiveSelf))).ToList();
        }
        finally
        {
            EngineObject.DestroyImmediate(model);
        }
    }
}
