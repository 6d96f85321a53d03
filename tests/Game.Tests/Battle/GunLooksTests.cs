/*
 * Checks how a gun model changes its looks: ChangeMaterial swaps the paint on its renderers and
 * ChangeSticker switches groups of sticker spots on and off. The Model helper builds the object
 * tree these calls search, with GunStickerManager on a child object that holds the spots. The last
 * test goes one level down, to a single spot whose Show fills its Decal from GunStickerDatas.
 * Materials and sprites are compared by reference, so an equal copy would fail.
 */
using Parapet.Engine;
using Parapet.Game.Tests.Support;
using Progression;
using Shoot;

namespace Parapet.Game.Tests.Battle;

/// <summary>A gun model's paint scheme and sticker, on models made by hand.</summary>
public class GunLooksTests
{
    /// <summary>
    /// Builds one group of two spots per entry of stickerTypes, so a repeated type gives separate
    /// groups with the same id. Without entries the model has no GunStickerManager at all, which is
    /// the case of a gun that takes no stickers.
    /// </summary>
    private static GunComponent Model(int renderers, params int[] stickerTypes)
    {
        var model = new GameObject("Gun").AddComponent<GunComponent>();
        for (int i = 0; i < renderers; i++)
        {
            var part = new GameObject("Part" + i);
            part.Transform.SetParent(model.Transform, worldPositionStays: false);
            var renderer = part.AddComponent<MeshRenderer>();
            renderer.Material = new Material("Own" + i, Color.Grey);
            model.m_gunRenderers.Add(renderer);
        }
        if (stickerTypes.Length == 0) return model;
        var spots = new GameObject("Stickers");
        spots.Transform.SetParent(model.Transform, worldPositionStays: false);
        var manager = spots.AddComponent<GunStickerManager>();
        foreach (int type in stickerTypes)
        {
            var group = new GunStickerManager.GunStickerPointData(type);
            for (int i = 0; i < 2; i++)
            {
                var point = new GameObject($"Spot{type}_{i}");
                point.Transform.SetParent(spots.Transform, worldPositionStays: false);
                var spot = point.AddComponent<GunStickerPoint>();
                spot.m_stickerTypeID = type;
                group.AddPoint(spot);
            }
            manager.m_pointList.Add(group);
        }
        return model;
    }

    [Fact]
    public void Painting_ReplacesThePaintedPartsMaterial_AndNullGivesBackTheModelsOwnNotTheFirstPaint()
    {
        using var world = new GameWorld(withRoot: false);
        var model = Model(2);
        // The first renderer's material stands for the whole model: after ChangeMaterial(null) the
        // second part also gets this one, not the "Own1" it was built with.
        var own = model.m_gunRenderers[0].Material;
        var jungle = new Material("Jungle", Color.Green);
        var desert = new Material("Desert", Color.FromBytes(200, 180, 120));

        model.ChangeMaterial(jungle);
        // The second paint matters: if the default were stored on each change, null would now
        // bring back jungle.
        model.ChangeMaterial(desert);
        Assert.All(model.m_gunRenderers, r => Assert.Same(desert, r.Material));
        model.ChangeMaterial(null);
        Assert.All(model.m_gunRenderers, r => Assert.Same(own, r.Material));

        // With no renderer there is nothing to remember, so the call has to pass quietly and leave
        // the default null.
        var bare = Model(0);
        bare.ChangeMaterial(jungle);
        Assert.Null(bare.m_defaultMat);
    }

    [Fact]
    public void AStickerChange_ShowsTheGroupsOfItsTypeOnly_AndNoneHidesThemAll()
    {
        using var world = new GameWorld(withRoot: false);
        // One renderer, then sticker types 3, 5 and 5, which puts the groups of type 5 at indexes
        // 1 and 2.
        var model = Model(1, 3, 5, 5);
        var manager = model.GetComponentInChildren<GunStickerManager>(includeInactive: true)!;
        // All is true on an empty sequence, so Shown and Hidden mean something only for types the
        // model has, here 3 and 5.
        bool Shown(int type) => manager.m_pointList.Where(g => g.m_stickerTypeID == type).SelectMany(g => g.m_points).All(p => p.GameObject.ActiveSelf);
        bool Hidden(int type) => manager.m_pointList.Where(g => g.m_stickerTypeID == type).SelectMany(g => g.m_points).All(p => !p.GameObject.ActiveSelf);

        model.ChangeSticker(3);
        Assert.True(Shown(3) && Hidden(5));
        model.ChangeSticker(5);
        Assert.True(Hidden(3) && Shown(5)); // both groups of type 5
        model.ChangeSticker(0);
        Assert.True(Hidden(3) && Hidden(5));
        // No group has type 7; an unknown type hides the others just as 0 does.
        model.ChangeSticker(7);
        Assert.True(Hidden(3) && Hidden(5));

        Assert.Null(manager.GetStickerPoint(0));
        // Of two groups with the same type the first one answers, with its first point.
        Assert.Same(manager.m_pointList[1].m_points[0], manager.GetStickerPoint(5));
        Assert.Null(manager.GetStickerPoint(7));
        Model(1).ChangeSticker(3); // a model without sticker spots ignores stickers
    }

    [Fact]
    public void AStickerSpotsDecal_TakesItsTypesPictureWhenFirstShown_AndATypeWithoutALookStaysHidden()
    {
        using var world = new GameWorld(withRoot: false);
        using var log = new LogCapture();
        Decal Spot(int type)
        {
            var spot = new GameObject($"Spot{type}");
            // Switched off before the components are added, so the decal is still without a
            // picture until Show is called.
            spot.SetActive(false);
            spot.AddComponent<GunStickerPoint>().m_stickerTypeID = type;
            return spot.AddComponent<Decal>();
        }
        var tiger = Spot(2070002);
        var unknown = Spot(2070009);
        Assert.Null(tiger.Sprite);

        tiger.GameObject.GetComponent<GunStickerPoint>()!.Show();
        unknown.GameObject.GetComponent<GunStickerPoint>()!.Show();

        var look = GunStickerDatas.Instance!.GetGunStickerData(2070002)!;
        Assert.Same(look.m_sprite, tiger.Sprite);
        Assert.Same(look.m_material, tiger.Material);
        Assert.True(tiger.Enabled);
        // A type without a look is no error for the caller: its decal is disabled and one message
        // naming the id is logged.
        Assert.False(unknown.Enabled);
        Assert.Equal(1, log.Count("2070009"));
    }
}
