/*
 * Measures every gun template in the built gun_* bundles, instantiated, against its own parts and
 * against the side view its icon is drawn from. Templates supplies one bundle and asset name pair
 * per case, and each test opens an AssetWorld before it loads and instantiates the template. Ends
 * turns a cylinder part into the world positions of its two caps, on which the barrel and scope
 * checks rest. World Z is compared directly with the side view's Left and Right, with no offset
 * taken out for where the gun stands.
 */
using System.Numerics;
using Parapet.Content.Assets;
using Parapet.Engine;

namespace Parapet.Assets.Tests;

public class GunModelTests
{
    private const float Tolerance = 1e-4f;

    // The renderer's primitives, all centred: the cube one unit across, the cylinder one across and two tall along Y.
    private static readonly Vector3 CylinderEnd = new(0, 1, 0), CubeFront = new(0, 0, 0.5f);

    /// <summary>
    /// Passes bare file names, which the tests join to BundleFolder again, and sorts them ordinally
    /// so that the order of cases does not hang on the file system.
    /// </summary>
    public static TheoryData<string, string> Templates()
    {
        var data = new TheoryData<string, string>();
        foreach (string file in Directory.GetFiles(BundleFolder, "gun_*").Order(StringComparer.Ordinal))
            foreach (string name in AssetBundle.LoadFromFile(file)!.AssetNames) data.Add(Path.GetFileName(file), name);
        return data;
    }

    private static string BundleFolder => Path.Combine(AppContext.BaseDirectory, "GameData", "StreamingAssets", "AssetBundle");

    [Theory]
    [MemberData(nameof(Templates))]
    public void Barrels_run_from_the_body_to_the_muzzle_and_every_part_spans_what_the_icon_draws(string bundleName, string templateName)
    {
        using var world = new AssetWorld();
        var template = AssetBundle.LoadFromFile(Path.Combine(BundleFolder, bundleName))!.LoadAsset<TemplateAsset>(templateName);
        var gun = template!.Instantiate()!.Transform;
        var barrels = gun.Children.Where(c => c.GameObject.Name.StartsWith("Barrel", StringComparison.Ordinal)).ToList();
        // Without a barrel the loop below would check nothing and the mean of the tips would
        // divide by zero.
        Assert.NotEmpty(barrels);
        var muzzle = gun.Find("Muzzle")!.Position;
        // The centre of the cube's front face carried into the world: a body centred at Z 0.1 and
        // 0.4 long ends at 0.1 + 0.5 * 0.4 = 0.3.
        float bodyFront = Vector3.Transform(CubeFront, gun.Find("Body")!.LocalToWorldMatrix).Z;

        var tips = barrels.Select(b => Ends(b)).ToList();
        foreach (var (rear, tip) in tips)
        {
            Assert.Equal(bodyFront, rear.Z, Tolerance);
            Assert.Equal(muzzle.Z, tip.Z, Tolerance);
        }
        // The loop compares Z alone; the mean settles X and Y too. Two barrels at X -0.02 and 0.02
        // put the muzzle at X 0.
        var centre = tips.Aggregate(Vector3.Zero, (sum, t) => sum + t.Tip) / tips.Count;
        Assert.True(Vector3.Distance(centre, muzzle) < Tolerance, $"the muzzle {muzzle} is not at the barrels' tip {centre}");

        // Rifle01_New.prefab becomes Rifle01, so a template and its _New twin are held to the same
        // side view.
        string gunName = templateName.Replace(".prefab", "").Replace("_New", "");
        var side = GunModels.SideView(gunName).ToDictionary(r => r.Part);
        // The side view has one rectangle per part name, or ToDictionary would throw, so several
        // barrels are compared by their joint extent.
        Assert.Equal(side["Barrel"].Left, tips.Min(t => t.Rear.Z), Tolerance);
        Assert.Equal(side["Barrel"].Right, tips.Max(t => t.Tip.Z), Tolerance);
        if (gun.Find("Scope") is { } scope)
        {
            var (back, front) = Ends(scope);
            Assert.Equal(side["Scope"].Left, back.Z, Tolerance);
            Assert.Equal(side["Scope"].Right, front.Z, Tolerance);
        }
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void Painted_parts_are_mapped_in_metres_and_every_model_has_a_hidden_decal_on_its_left_per_sticker_type(string bundleName, string templateName)
    {
        using var world = new AssetWorld();
        var template = AssetBundle.LoadFromFile(Path.Combine(BundleFolder, bundleName))!.LoadAsset<TemplateAsset>(templateName);
        var gun = template!.Instantiate()!;
        // A pattern keeps one scale: across each face the texture coordinates span the part's size in metres.
        foreach (var renderer in gun.GetComponent<Shoot.GunComponent>()!.m_gunRenderers)
        {
            var mesh = renderer.GameObject.GetComponent<MeshFilter>()!.SharedMesh!;
            var scale = renderer.Transform.LocalScale;
            var uv = mesh.UV.ToArray();
            float spanU = uv.Max(t => t.X) - uv.Min(t => t.X), spanV = uv.Max(t => t.Y) - uv.Min(t => t.Y);
            // Only the longest side is compared: a part scaled (0.05, 0.08, 0.6) needs a larger
            // texture span of 0.6, within a millimetre.
            Assert.Equal(Math.Max(scale.X, Math.Max(scale.Y, scale.Z)), Math.Max(spanU, spanV), 1e-3f);
        }
        // The plain model as well as its painted twin: a sticker needs no paint scheme.
        var spots = gun.GetComponentsInChildren<Shoot.GunStickerPoint>(includeInactive: true);
        // Compares order as well as content: one point per sticker type, in the sequence of
        // StickerTypes. Inactive objects have to be included because the decals start hidden.
        Assert.Equal(GunModels.StickerTypes, spots.Select(p => p.StickerTypeID));
        foreach (var spot in spots)
        {
            var decal = spot.GameObject.GetComponent<Decal>()!;
            Assert.False(spot.GameObject.ActiveSelf);
            Assert.True(decal.Size.X > 0.02f && decal.Size.X == decal.Size.Y, $"decal of {spot.StickerTypeID} is {decal.Size}");
            // The quad faces -Z of its object: here the gun's left (-X), the side the player sees.
            var facing = Vector3.TransformNormal(-Vector3.UnitZ, spot.Transform.LocalToWorldMatrix);
            // TransformNormal leaves out the position but keeps scale, so this also fails when the
            // decal's object is scaled along its Z.
            Assert.True(Vector3.Distance(facing, -Vector3.UnitX) < Tolerance, $"decal of {spot.StickerTypeID} faces {facing}");
        }
    }

    /// <summary>The centres of a cylinder part's two caps, rear first (along the gun's +Z).</summary>
    private static (Vector3 Rear, Vector3 Tip) Ends(Transform cylinder)
    {
        // CylinderEnd fits this mesh only; on the cube, Y = 1 would lie half a unit outside the
        // shape.
        Assert.Equal(PrimitiveMesh.Cylinder, cylinder.GameObject.GetComponent<MeshRenderer>()!.Mesh);
        var a = Vector3.Transform(CylinderEnd, cylinder.LocalToWorldMatrix);
        var b = Vector3.Transform(-CylinderEnd, cylinder.LocalToWorldMatrix);
        // Sorted by Z because a cylinder may be turned either way round and still look the same.
        return a.Z < b.Z ? (a, b) : (b, a);
    }
}
