/*
 * Checks that rendering assets and components keep their state when it is resized, written out and
 * read back. Materials and textures go through an in-memory bundle, and one old entry straight
 * through its codec. A whole scene is written to a file by SceneFiles, listed for the build,
 * loaded by name and compared field by field. The last test covers which scene's RenderSettings
 * apply and how a layer spreads down a tree. Tests that need a world make their own with using.
 */
using System.Numerics;

namespace Parapet.Engine.Tests.Rendering;

public sealed class RenderAssetTests
{
    [Fact]
    public void ARenderTextureTellsTheBackendOfEachNewSizeAndRelease_AndKeepsItsSizeInRange()
    {
        using var log = new RenderLog();
        var target = new RenderTexture("Scope", 256, 128);
        int version = target.Version;
        // The same size again is no change, so the version stays and the backend has nothing to
        // rebuild.
        target.Resize(256, 128);
        Assert.Equal(version, target.Version);
        target.Resize(512, 256);
        target.Release();
        // One step for the real resize and one for the release.
        Assert.Equal(version + 2, target.Version);
        target.Resize(0, 100_000);
        // Both sides are out of range in one call: 0 is raised to 1 and 100,000 is cut to MaxSize,
        // with a single error for the two. The calls before it logged none.
        Assert.Equal((1, RenderTexture.MaxSize), (target.Width, target.Height));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void AMaterialEntryKeepsItsLookAndItsPicture_AndAnOldEntryOfColourAloneStillReads()
    {
        // Two pixels of four bytes each, all with different colour values, so swapped pixels or
        // channels would show.
        var picture = new Texture2D("Camo", 2, 1, [10, 20, 30, 255, 40, 50, 60, 255]) { FilterMode = TextureFilterMode.Trilinear, WrapMode = TextureWrapMode.Clamp };
        var material = new Material("Rifle01_Jungle.mat", new Color(0.5f, 0.6f, 0.2f))
        {
            MainTexture = picture, MainTextureScale = new Vector2(2, 3), MainTextureOffset = new Vector2(0.5f, 0.25f),
            Lighting = SurfaceLighting.Unlit, Blend = SurfaceBlend.Additive, WorldMapped = true, DoubleSided = true,
        };
        var builder = new AssetBundleBuilder();
        builder.Add("paint", material);
        // The picture is also an entry of its own, so it is read back both through the material
        // and by name.
        builder.Add("picture", picture);
        using var test = new TestWorld();
        var bundle = AssetBundle.LoadFromMemory(builder.ToBytes(), "paints")!;
        var read = bundle.LoadAsset<Material>("paint")!;
        Assert.Equal((material.Color, material.MainTextureScale, material.MainTextureOffset), (read.Color, read.MainTextureScale, read.MainTextureOffset));
        Assert.Equal((SurfaceLighting.Unlit, SurfaceBlend.Additive, true, true), (read.Lighting, read.Blend, read.WorldMapped, read.DoubleSided));
        var texture = Assert.IsType<Texture2D>(read.MainTexture);
        Assert.Equal(picture.Pixels, texture.Pixels);
        Assert.Equal((TextureFilterMode.Trilinear, TextureWrapMode.Clamp), (texture.FilterMode, texture.WrapMode));
        Assert.Equal(TextureWrapMode.Clamp, bundle.LoadAsset<Texture2D>("picture")!.WrapMode);

        // An entry written when a material was its colour alone.
        var old = new MemoryStream();
        // leaveOpen keeps the stream usable after the writer is disposed, which also flushes it.
        using (var writer = new BinaryWriter(old, System.Text.Encoding.UTF8, leaveOpen: true))
            foreach (float channel in new[] { 0.1f, 0.2f, 0.3f, 1f }) writer.Write(channel);
        var codec = AssetCodecs.ForKind("material")!;
        // Writing left the position at the end, and the codec reads from where the stream stands.
        old.Position = 0;
        var plain = (Material)codec.Read("Old", new BinaryReader(old));
        // The stream ends after the four floats, so texture and blend can only come from the
        // codec's defaults.
        Assert.Equal((new Color(0.1f, 0.2f, 0.3f), (Texture?)null, SurfaceBlend.Opaque), (plain.Color, plain.MainTexture, plain.Blend));
    }

    [Fact]
    public void TheRenderingComponentsAndTheAssetsMadeInTheEditorSurviveASceneFile()
    {
        using var test = new TestWorld();
        // The callback fills the scene that is then written. Its objects are not used afterwards;
        // every check below reads the loaded scene.
        SceneFiles.Write(test, "Showroom", () =>
        {
            // One target is given to both the camera and the screen's material, to test that a
            // shared reference survives.
            var target = new RenderTexture("Showroom", 300, 200);
            var camera = new GameObject("Camera").AddComponent<Camera>();
            (camera.Orthographic, camera.OrthographicSize, camera.TargetTexture, camera.Rect, camera.ClearFlags) = (true, 2.5f, target, new Rect(0.1f, 0.2f, 0.3f, 0.4f), CameraClearFlags.Skybox);
            var screen = new GameObject("Screen").AddComponent<MeshRenderer>();
            screen.Material = new Material("Screen", Color.White) { MainTexture = target, Lighting = SurfaceLighting.Unlit };
            var light = new GameObject("Sun").AddComponent<Light>();
            (light.Shadows, light.ShadowStrength) = (LightShadows.Soft, 0.6f);
            var settings = new GameObject("Environment").AddComponent<RenderSettings>();
            (settings.Fog, settings.FogMode, settings.FogDensity) = (true, FogMode.ExponentialSquared, 0.02f);
            var smoke = new GameObject("Smoke").AddComponent<ParticleSystem>();
            (smoke.Loop, smoke.StartSize, smoke.Bursts) = (true, new FloatRange(1, 2), [new ParticleBurst(0.5f, 3)]);
            smoke.ColorOverLifetime = ColorGradient.Linear(Color.White, new Color(1, 1, 1, 0));
            smoke.SizeOverLifetime = ValueCurve.Linear(0.5f, 2f);
            var ribbon = new Mesh("Ribbon");
            ribbon.SetVertices([Vector3.Zero, Vector3.UnitY, Vector3.UnitX]);
            ribbon.SetTriangles([0, 1, 2]);
            var line = new GameObject("Line");
            line.AddComponent<MeshRenderer>();
            line.AddComponent<MeshFilter>().SharedMesh = ribbon;
            new GameObject("Trail").AddComponent<TrailRenderer>().WidthCurve = ValueCurve.Linear(1, 0);
        });
        SceneFiles.WriteBuildList(test, "Showroom");
        var scene = test.World.Scenes.LoadScene("Showroom")!;
        // Looks only at the roots of the loaded scene, and Single throws if a name is missing or
        // there twice.
        GameObject Find(string name) => scene.GetRootGameObjects().Single(o => o.Name == name);

        var loaded = Find("Camera").GetComponent<Camera>()!;
        Assert.Equal((true, 2.5f, new Rect(0.1f, 0.2f, 0.3f, 0.4f), CameraClearFlags.Skybox), (loaded.Orthographic, loaded.OrthographicSize, loaded.Rect, loaded.ClearFlags));
        Assert.Equal((300, 200), (loaded.TargetTexture!.Width, loaded.TargetTexture.Height));
        // Same, not Equal: were the target read once per user, the screen would show a texture the
        // camera never draws into.
        Assert.Same(loaded.TargetTexture, Find("Screen").GetComponent<MeshRenderer>()!.Material!.MainTexture);
        Assert.Equal(LightShadows.Soft, Find("Sun").GetComponent<Light>()!.Shadows);
        // The component has a flag and a mode; the current settings join them in one nullable
        // mode, null when there is no fog.
        Assert.Equal(FogMode.ExponentialSquared, RenderSettings.Current(test.World).Fog);
        var smoke = Find("Smoke").GetComponent<ParticleSystem>()!;
        Assert.Equal((2f, 0.5f, 3), (smoke.StartSize.Max, smoke.Bursts[0].Time, smoke.Bursts[0].Count));
        // Alpha runs from 1 to 0, so halfway is 0.5; the size below runs from 0.5 to 2, so halfway
        // is 1.25.
        Assert.Equal(new Color(1, 1, 1, 0.5f), smoke.ColorOverLifetime.Evaluate(0.5f));
        Assert.Equal(1.25f, smoke.SizeOverLifetime.Evaluate(0.5f));
        // The mesh exists only in code and is reached through the MeshFilter, so it has to be
        // saved with the scene.
        Assert.Equal(3, Find("Line").GetComponent<MeshRenderer>()!.CustomMesh!.VertexCount);
        Assert.Equal(0f, Find("Trail").GetComponent<TrailRenderer>()!.WidthCurve.Evaluate(1f));
    }

    [Fact]
    public void TheActiveScenesSettingsApply_AndALayerIsSetDownAWholeTree()
    {
        using var test = new TestWorld();
        Assert.Null(RenderSettings.Current(test.World).Fog);
        var other = test.World.Scenes.CreateScene("Other");
        var active = test.World.Scenes.ActiveScene;
        // A new GameObject goes into the active scene, so Other is made active just long enough to
        // receive the settings.
        test.World.Scenes.SetActiveScene(other);
        new GameObject("Elsewhere").AddComponent<RenderSettings>().ShadowDistance = 10f;
        test.World.Scenes.SetActiveScene(active);
        // The active scene has no settings yet, so those of the other scene apply; once it has its
        // own, they win.
        Assert.Equal(10f, RenderSettings.Current(test.World).ShadowDistance);
        new GameObject("Here").AddComponent<RenderSettings>().ShadowDistance = 20f;
        Assert.Equal(20f, RenderSettings.Current(test.World).ShadowDistance);

        var gun = new GameObject("Gun");
        var barrel = new GameObject("Barrel");
        barrel.Transform.SetParent(gun.Transform, false);
        var sight = new GameObject("Sight");
        sight.Transform.SetParent(barrel.Transform, false);
        // An inactive grandchild: the layer must reach past the direct children and past objects
        // that are switched off.
        sight.SetActive(false);
        gun.SetLayerRecursively(9);
        Assert.All(new[] { gun, barrel, sight }, o => Assert.Equal(9, o.Layer));
    }
}
