/*
 * Checks how scene files, bundles and templates carry references to assets. An asset loaded from a
 * bundle or a resource file is written as its place and must resolve to the same instance later,
 * whereas a material or data asset made in code is stored inside the file and comes back as a new
 * instance. Helpers build an "icons" bundle and a sky resource in memory or on disk, and the
 * bundle must be loaded before anything that refers to it is read. The Outfit fixture supplies the
 * fields, and LogCapture collects the errors for references that fail.
 */
using Parapet.Engine.Serialization;

namespace Parapet.Engine.Tests.Serialization;

public sealed class AssetReferenceTests : IDisposable
{
    /// <summary>
    /// Written into raw scene JSON as the component type, so it must follow any rename or move of
    /// the Outfit class.
    /// </summary>
    private const string OutfitType = "Parapet.Engine.Tests.Serialization.Outfit, Engine.Tests";
    private readonly TestWorld m_test = new();

    public AssetReferenceTests() => SceneFiles.WriteBuildList(m_test, "Dressed", "Broken");

    public void Dispose() => m_test.Dispose();

    /// <summary>
    /// Four bytes a pixel, so an 8 by 8 texture takes 256 bytes.
    /// </summary>
    private static Texture2D Pixels(string name, int width, int height) => new(name, width, height, new byte[width * height * 4]);

    /// <summary>A bundle "icons" holding an atlas, a texture, a template and a data asset, loaded into the world.</summary>
    private static AssetBundle LoadIconsBundle()
    {
        var builder = new AssetBundleBuilder();
        // Two 4 by 4 sprites sit in opposite corners of the 8 by 8 atlas, so a test can tell
        // whether a reference found the named sprite and not merely the atlas.
        builder.Add("Icons", new SpriteAtlas("Icons", Pixels("Icons", 8, 8), [("gun", new SpriteRect(0, 0, 4, 4)), ("star", new SpriteRect(4, 4, 4, 4))]));
        builder.Add("Flag", Pixels("Flag", 2, 2));
        var crate = new GameObject("Crate");
        builder.Add("Crate", TemplateAsset.FromObject("Crate", crate));
        // The template has captured the crate by now; destroying the object keeps it from
        // lingering in the world beside later test objects.
        EngineObject.DestroyImmediate(crate);
        return AssetBundle.LoadFromMemory(builder.ToBytes(), "icons")!;
    }

    private Texture2D LoadSkyResource()
    {
        var builder = new AssetBundleBuilder();
        builder.Add("Sky", Pixels("Sky", 1, 1));
        builder.WriteFile(Path.Combine(m_test.World.Folders.ResourcesPath, "Skies", "Sky" + ResourceFolder.AssetFileExtension));
        // The resource is asked for by its path below the resources folder, without the file
        // extension; that same path is what a scene file stores.
        return m_test.World.Resources.Load<Texture2D>("Skies/Sky")!;
    }

    [Fact]
    public void AFileRefersToLoadedAssetsByPlaceAndStoresTheOthersInside()
    {
        var icons = LoadIconsBundle();
        var atlas = icons.LoadAsset<SpriteAtlas>("Icons")!;
        var sky = LoadSkyResource();
        var olive = new Material("Olive", new Color(0.4f, 0.5f, 0.1f, 1));
        // A stored asset with references of its own: the star sprite should be written as a place
        // in the bundle, and the olive material should be the same entry that the Outfit fields
        // use.
        var stats = new GunStats { Name = "Local", Damage = 12, Icon = atlas.GetSprite("star"), Paint = olive, Falloff = [1, 0.5f] };
        using var log = new LogCapture();
        SceneFiles.Write(m_test, "Dressed", () =>
        {
            var first = new GameObject("First").AddComponent<Outfit>();
            first.Icon = atlas.GetSprite("gun");
            first.WholeFlag = icons.LoadAsset<Sprite>("Flag");
            first.Flag = icons.LoadAsset<Texture2D>("Flag");
            first.Sky = sky;
            first.Spawn = icons.LoadAsset<TemplateAsset>("Crate");
            first.LocalStats = stats;
            first.Paint = olive;
            // The null entry checks that an empty slot keeps its position in the list and does not
            // get dropped.
            first.Paints = [olive, null];
            first.Anything = sky;
            new GameObject("Second").AddComponent<Outfit>().Paint = olive;
        });
        Assert.Empty(log.Errors);
        // The text is inspected before loading, so a file that wrongly embedded the assets fails
        // here and not in a later comparison.
        var text = File.ReadAllText(Path.Combine(m_test.World.Folders.ScenesPath, "Dressed.scene.json"));
        Assert.Contains("\"bundle\": \"icons\"", text);
        Assert.Contains("\"sprite\": \"gun\"", text);
        Assert.Contains("\"resource\": \"Skies/Sky\"", text);

        var scene = m_test.World.Scenes.LoadScene("Dressed", LoadSceneMode.Additive)!;

        Assert.Empty(log.Errors);
        var outfits = scene.GetRootGameObjects().Select(r => r.GetComponent<Outfit>()!).ToList();
        var loaded = outfits[0];
        // Identity and not equality is asserted, because the bundle and resource assets are still
        // loaded and the file should lead back to those very instances.
        Assert.Same(atlas.GetSprite("gun"), loaded.Icon);
        Assert.Same(icons.LoadAsset<Sprite>("Flag"), loaded.WholeFlag);
        Assert.Same(icons.LoadAsset<Texture2D>("Flag"), loaded.Flag);
        Assert.Same(sky, loaded.Sky);
        Assert.Same(sky, loaded.Anything);
        Assert.Same(icons.LoadAsset<TemplateAsset>("Crate"), loaded.Spawn);
        // Assets with no place of their own come back once per load, shared by every field that named them.
        Assert.NotSame(olive, loaded.Paint);
        Assert.Equal(("Olive", olive.Color), (loaded.Paint!.Name, loaded.Paint.Color));
        Assert.Same(loaded.Paint, loaded.Paints[0]);
        Assert.Null(loaded.Paints[1]);
        Assert.Same(loaded.Paint, outfits[1].Paint);
        // One olive entry serves the direct field, the list, the second object and the data asset
        // nested inside the first, so recolouring the loaded material would show in all four.
        Assert.Same(loaded.Paint, loaded.LocalStats!.Paint);
        Assert.Equal(("Local", 12), (loaded.LocalStats.Name, loaded.LocalStats.Damage));
        Assert.Equal([1f, 0.5f], loaded.LocalStats.Falloff);
        Assert.Same(atlas.GetSprite("star"), loaded.LocalStats.Icon);
        // Has to come before the unload below, since resolving depends on the icons bundle being
        // loaded.
        Assert.True(SceneFile.Read(Path.Combine(m_test.World.Folders.ScenesPath, "Dressed.scene.json"))!.ResolvesAllAssets());

        icons.Unload(true);
        Assert.Null(m_test.World.Bundles.Find("icons"));
    }

    [Fact]
    public void ADataAssetInABundleKeepsItsFieldsAndItsReferences()
    {
        var icons = LoadIconsBundle();
        var builder = new AssetBundleBuilder();
        // No name is set on the asset; after loading it is called "Rifle", after its entry in the
        // bundle.
        builder.Add("Rifle", new GunStats
        {
            Damage = 30,
            Icon = icons.LoadAsset<SpriteAtlas>("Icons")!.GetSprite("gun"),
            Paint = new Material("Steel", Color.Grey),
        });
        var data = AssetBundle.LoadFromMemory(builder.ToBytes(), "data")!;

        var rifle = data.LoadAsset<GunStats>("Rifle")!;

        Assert.Equal(("Rifle", 30), (rifle.Name, rifle.Damage));
        // The reference crosses from the data bundle to the icons bundle, and resolves because
        // icons was loaded first.
        Assert.Same(icons.LoadAsset<SpriteAtlas>("Icons")!.GetSprite("gun"), rifle.Icon);
        Assert.Equal(("Steel", Color.Grey), (rifle.Paint!.Name, rifle.Paint.Color));
        // The location is what would let a scene file refer to this asset by place instead of
        // storing a copy.
        Assert.Equal(AssetLocation.InBundle("data", "Rifle"), rifle.Location);
    }

    [Fact]
    public void AReferenceThatCannotBeResolvedIsLoggedWithFileObjectComponentAndFieldAndLeftEmpty()
    {
        LoadIconsBundle();
        const string sprite = "Parapet.Engine.Sprite, Engine";
        // Entries 1 to 6 are each wrong in a different way: bundle not loaded, sprite not in the
        // atlas, entry not in the bundle, unknown type, entry of another type, and a texture given
        // by value. Entry 7 is valid, to show that bad neighbours do not stop it. Paints also uses
        // id 99, which the table does not have.
        SceneFiles.WriteRaw(m_test, "Broken", $$"""
        { "name": "Broken",
          "assets": [
            { "id": 1, "type": "{{sprite}}", "bundle": "nowhere", "entry": "Icons", "sprite": "gun" },
            { "id": 2, "type": "{{sprite}}", "bundle": "icons", "entry": "Icons", "sprite": "moon" },
            { "id": 3, "type": "Parapet.Engine.Texture2D, Engine", "bundle": "icons", "entry": "Lost" },
            { "id": 4, "type": "Nowhere.Ghost, Nowhere", "name": "x", "fields": {} },
            { "id": 5, "type": "Parapet.Engine.Material, Engine", "bundle": "icons", "entry": "Flag" },
            { "id": 6, "type": "Parapet.Engine.Texture2D, Engine", "name": "Made", "fields": {} },
            { "id": 7, "type": "{{sprite}}", "bundle": "icons", "entry": "Icons", "sprite": "star" }
          ],
          "objects": [ { "id": 1, "name": "Dummy", "components": [ { "type": "{{OutfitType}}", "fields": {
            "Icon": { "asset": 1 }, "WholeFlag": { "asset": 2 }, "Flag": { "asset": 3 }, "Paint": { "asset": 4 },
            "Paints": [ { "asset": 5 }, { "asset": 99 } ], "Sky": { "asset": 6 }, "Anything": { "asset": 7 } } } ] } ] }
        """);
        using var log = new LogCapture();

        var dummy = m_test.World.Scenes.LoadScene("Broken", LoadSceneMode.Additive)!.GetRootGameObjects()[0].GetComponent<Outfit>()!;

        var expected = new[]
        {
            ("Icon", "no bundle \"nowhere\" is loaded"),
            ("WholeFlag", "the atlas has no sprite of that name"),
            ("Flag", "the bundle has no Texture2D entry of that name"),
            ("Paint", "unknown asset type 'Nowhere.Ghost, Nowhere'"),
            ("Paints", "asset 5 (Material at entry \"Flag\" of bundle \"icons\") cannot be found"),
            ("Paints", "asset 99 is not in the file's asset table"),
            ("Sky", "a Texture2D, which cannot be stored inside a file"),
        };
        foreach (var (field, reason) in expected)
            Assert.Contains(log.Errors, e => e.Contains("Broken.scene.json: object 'Dummy' (id 1), component Outfit: field '" + field + "'") && e.Contains(reason));
        // An exact count rules out extra or repeated errors: seven bad uses give seven lines, with
        // Paints accounting for two of them.
        Assert.Equal(expected.Length, log.Errors.Count);
        // Outfit gives Paint a default material, so null here shows that a failed reference
        // overwrites the default and does not leave it standing.
        Assert.Equal([null, null, null, null, null], new object?[] { dummy.Icon, dummy.WholeFlag, dummy.Flag, dummy.Paint, dummy.Sky });
        // The list keeps its length of two, with null in place of each asset that failed.
        Assert.Equal([null, null], dummy.Paints);
        Assert.NotNull(dummy.Anything);

        // The content tool's check finds the same entries without making any object.
        log.Clear();
        Assert.False(SceneFile.Read(Path.Combine(m_test.World.Folders.ScenesPath, "Broken.scene.json"))!.ResolvesAllAssets());
        // One fewer than the load reported: ids 1 to 6 are the bad table entries, while 99 is a
        // field's use of an id that has no entry.
        Assert.Equal(6, log.Errors.Count);
    }

    [Fact]
    public void AnAssetWithNoPlaceThatCannotBeStoredIsAnErrorWhenWritten()
    {
        var holder = new GameObject("Holder").AddComponent<Outfit>();
        // This texture is made in code, so it has no place to refer to, and its type cannot be
        // stored inside a file.
        holder.Flag = Pixels("Painted", 1, 1);
        using var log = new LogCapture();

        var json = SceneWriter.ToJson("Painted", [holder.GameObject]);

        var error = Assert.Single(log.Errors);
        Assert.Contains("scene Painted: object 'Holder', component Outfit, field 'Flag': Texture2D 'Painted' was not loaded", error);
        // Writing carries on after the error and puts null in the field, so one bad asset does not
        // lose the rest of the scene.
        Assert.Contains("\"Flag\": null", json);
    }

    [Fact]
    public void ATemplateResolvesItsAssetsOnceSoEveryCloneSharesThem()
    {
        var icons = LoadIconsBundle();
        var root = new GameObject("Gun");
        // The material has no place of its own and travels inside the template, while the sprite
        // below is stored as a place in the icons bundle.
        root.AddComponent<MeshRenderer>().Material = new Material("Barrel", Color.Grey);
        root.AddComponent<Outfit>().Icon = icons.LoadAsset<SpriteAtlas>("Icons")!.GetSprite("gun");
        var builder = new AssetBundleBuilder();
        builder.Add("Gun", TemplateAsset.FromObject("Gun", root));
        // With the source object gone, the clones can draw only on the bytes in the bundle.
        EngineObject.DestroyImmediate(root);
        var template = AssetBundle.LoadFromMemory(builder.ToBytes(), "guns")!.LoadAsset<TemplateAsset>("Gun")!;

        var first = template.Instantiate()!;
        var second = template.Instantiate()!;

        var material = first.GetComponent<MeshRenderer>()!.Material!;
        Assert.Same(material, second.GetComponent<MeshRenderer>()!.Material);
        Assert.Same(icons.LoadAsset<SpriteAtlas>("Icons")!.GetSprite("gun"), second.GetComponent<Outfit>()!.Icon);
        // Changing the colour through the first clone and reading it through the second confirms
        // that they share one material.
        material.Color = Color.Red;
        Assert.Equal(Color.Red, second.GetComponent<MeshRenderer>()!.Material!.Color);
        Assert.True(template.ResolvesAllAssets());
    }
}
