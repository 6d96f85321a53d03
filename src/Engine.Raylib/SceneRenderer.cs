using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using EngineTexture = Parapet.Engine.Texture;

namespace Parapet.Engine.Raylib;

/// <summary>
/// Draws the 3D view: the shadow map from the frame's shadow light, then every camera in order into its target
/// (a render texture, drawn upside down so its rows run from the top as every texture's do, or the screen) and
/// viewport: clear as it asks; the merged static geometry and the other opaque meshes, instanced by mesh and look;
/// the sky; then the blended queue (transparent and additive meshes, decals, particles, trails) farthest first.
/// Every matrix is the engine camera's own, so what is drawn is where <see cref="Camera.WorldToScreenPoint"/> says.
/// Nothing is allocated per frame once the lists have grown; GL state is given back as rlgl expects it for the UI.
/// Public so a benchmark can draw a world as the desktop host does, without the host.
/// </summary>
public sealed partial class SceneRenderer : IDisposable
{
    // Decals are pulled this far towards the camera in clip depth, so they win over the surface they lie on.
    private const float DecalDepthBias = 1e-4f;

    private readonly MeshCache m_meshes = new();
    private readonly StaticBatches m_static = new();
    // Made when a frame first draws shadows: 16 MB each, and some milliseconds of the first picture.
    private ShadowMap? m_shadowMap;
    private readonly LevelShadows m_levelShadows = new();
    // Where the moving casters were drawn over the kept level map last frame and this frame, and which drawing of
    // the kept map the frame's map holds (-1: none, it was cleared and drawn whole).
    private ShadowDirtyRects m_castersDrawn = new(), m_castersToDraw = new();
    private int m_frameMapGeneration = -1;
    private readonly SurfacePrograms m_programs = new();
    private readonly ShadowCasterProgram m_caster = new();
    private readonly SkyProgram m_sky = new();
    private readonly List<InstanceBuffer> m_instancePasses = new();
    private readonly List<DynamicGeometry> m_geometryPasses = new();
    private readonly MeshDrawList m_opaque = new();
    private readonly MeshDrawList m_casters = new();
    private readonly List<Camera> m_cameras = new();
    private readonly List<Light> m_lights = new();
    private readonly List<MeshRenderer> m_dynamic = new();
    private readonly List<StaticBatch> m_staticVisible = new();
    private readonly List<BlendedDraw> m_blended = new();
    private readonly LightUniforms m_lightUniforms = new();
    private readonly Material m_defaultSurface = new("Default-Surface", Color.White);
    private readonly Material m_defaultEffect = new("Default-Effect", Color.White) { Lighting = SurfaceLighting.Unlit, Blend = SurfaceBlend.Transparent };
    private readonly Material m_defaultDecal = new("Default-Decal", Color.White) { Blend = SurfaceBlend.Transparent };
    private readonly Comparison<BlendedDraw> m_blendedOrder = BlendedDraw.Compare;
    private readonly ScaledView m_scaledView = new();

    private World? m_world;
    private SceneEnvironment m_environment;
    private Light? m_shadowLight;
    private bool m_shadowsThisFrame;
    private bool m_softShadows;
    private int m_pass;
    private SurfaceProgram? m_current;
    private ViewUniforms m_view;
    private bool m_scaledThisFrame;

    public SceneRenderer(TextureCache textures)
    {
        Textures = textures;
    }

    /// <summary>The GPU textures, shared with the UI so a render texture is one framebuffer however it is shown.</summary>
    public TextureCache Textures { get; }

    /// <summary>Draw calls of the last frame (instanced and merged draws count once each).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Whether shadow maps are drawn at all (a setting); on by default.</summary>
    public bool ShadowsEnabled { get; set; } = true;

    /// <summary>
    /// Whether the merged level's casters are drawn once into a kept map fitted to the level (<see cref="LevelShadows"/>)
    /// rather than every frame; on by default, off for a benchmark's comparison.
    /// </summary>
    public bool KeepLevelShadows { get; set; } = true;

    /// <summary>
    /// The share of the window's size the screen cameras draw at (clamped to <see cref="RenderScalePreference.Lowest"/>
    /// to 1; 1 draws straight onto the window); below 1 their picture is stretched onto the window before the UI.
    /// Points on the screen stay in window pixels either way.
    /// </summary>
    public float RenderScale
    {
        get;
        set => field = float.IsNaN(value) ? 1f : Math.Clamp(value, RenderScalePreference.Lowest, 1f);
    } = 1f;

    /// <summary>Told after the shadow map, after each camera and after the stretch of a scaled view (a benchmark times the parts).</summary>
    public Action<RenderPart, Camera?>? PartDrawn { get; set; }

    public void Draw(World world)
    {
        BeginFrame(world);
        RenderOrder.Cameras(world, m_cameras);
        if (m_cameras.Count == 0) RL.ClearBackground(Raylib_cs.Color.Black);
        else
        {
            DrawShadowMap();
            PartDrawn?.Invoke(RenderPart.Shadows, null);
            // What a camera draws into a texture may be shown by the cameras on the screen, so those go last.
            foreach (var camera in m_cameras)
                if (camera.TargetTexture is not null) DrawCamera(camera);
            m_scaledThisFrame = RenderScale < 1f && HasScreenCamera();
            if (m_scaledThisFrame) m_scaledView.Fit(world.Screen.Width, world.Screen.Height, RenderScale);
            foreach (var camera in m_cameras)
                if (camera.TargetTexture is null) DrawCamera(camera);
        }
        EndFrame();
        if (m_scaledThisFrame)
        {
            m_scaledView.Present(world.Screen.Width, world.Screen.Height);
            PartDrawn?.Invoke(RenderPart.Upscale, null);
        }
        m_scaledThisFrame = false;
    }

    private bool HasScreenCamera()
    {
        foreach (var camera in m_cameras)
            if (camera.TargetTexture is null) return true;
        return false;
    }

    /// <summary>One camera alone into a framebuffer of the given size (an off-screen capture), its rows from the top.</summary>
    public void DrawInto(World world, Camera camera, uint framebuffer, int width, int height)
    {
        BeginFrame(world);
        var r = camera.Rect;
        var viewport = Viewport(r, width, height);
        Rlgl.EnableFramebuffer(framebuffer);
        DrawView(camera, viewport, viewport.Width / viewport.Height, width, height, flip: true);
        EndFrame();
    }

    private void BeginFrame(World world)
    {
        Rlgl.DrawRenderBatchActive();
        m_world = world;
        Textures.ReleaseDead();
        m_meshes.ReleaseDead();
        m_environment = RenderSettings.Current(world);
        m_pass = 0;
        DrawCalls = 0;
        m_current = null;
        m_shadowsThisFrame = false;
        GatherMeshRenderers(world);
        SetLights(world);
        Rlgl.EnableDepthTest();
    }

    private void EndFrame()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, RL.GetRenderWidth(), RL.GetRenderHeight());
        Rlgl.DisableScissorTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(Gl.CullBack);
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.ActiveTextureSlot(SurfaceProgram.ShadowMapUnit);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    // One walk of the registry a frame: static and settled renderers to their merged meshes, the others kept for the cameras.
    private void GatherMeshRenderers(World world)
    {
        m_dynamic.Clear();
        m_static.BeginFrame();
        foreach (var renderer in world.Registry<MeshRenderer>())
        {
            if (!renderer.IsActiveAndEnabled || !renderer.HasMesh) continue;
            if (StaticBatches.Merges(renderer)) m_static.Touch(renderer);
            else m_dynamic.Add(renderer);
        }
        m_static.EndFrame();
    }

    private void SetLights(World world)
    {
        RenderOrder.Lights(world, m_lights);
        m_shadowLight = ShadowsEnabled ? RenderOrder.ShadowLight(world) : null;
        var u = m_lightUniforms;
        u.AmbientSky = Rgb(m_environment.AmbientSky);
        u.AmbientGround = Rgb(m_environment.AmbientGround);
        u.Count = 0;
        if (m_shadowLight is not null) AddLight(m_shadowLight);
        foreach (var light in m_lights)
            if (u.Count < LightUniforms.MaxLights && !ReferenceEquals(light, m_shadowLight)) AddLight(light);

        void AddLight(Light light)
        {
            u.Directions[u.Count] = Vector3.Normalize(light.Transform.Forward);
            u.Colors[u.Count] = Rgb(light.Color) * light.Intensity;
            u.Count++;
        }
    }

    private void DrawCamera(Camera camera)
    {
        bool toTexture = camera.TargetTexture.IsAlive();
        var pixels = camera.PixelRect;
        // The projection keeps the window viewport's shape, so points land where the camera says at any scale.
        float aspect = pixels.Width / pixels.Height;
        if (toTexture)
        {
            var framebuffer = Textures.Framebuffer(camera.TargetTexture!);
            Rlgl.EnableFramebuffer(framebuffer.Id);
            DrawView(camera, pixels, aspect, camera.TargetTexture!.Width, camera.TargetTexture.Height, flip: true);
        }
        else if (m_scaledThisFrame)
        {
            Rlgl.EnableFramebuffer(m_scaledView.Framebuffer);
            var (width, height) = camera.TargetSize;
            var scaled = Scaled(pixels, (float)m_scaledView.Width / width, (float)m_scaledView.Height / height);
            DrawView(camera, scaled, aspect, m_scaledView.Width, m_scaledView.Height, flip: false);
        }
        else
        {
            Rlgl.DisableFramebuffer();
            var (width, height) = camera.TargetSize;
            DrawView(camera, pixels, aspect, width, height, flip: false);
        }
        PartDrawn?.Invoke(RenderPart.Camera, camera);
    }

    /// <summary>A viewport of window pixels in a target that many times as big, its edges rounded to whole pixels.</summary>
    private static Rect Scaled(Rect pixels, float scaleX, float scaleY)
    {
        float x0 = MathF.Round(pixels.X * scaleX), x1 = MathF.Round(pixels.XMax * scaleX);
        float y0 = MathF.Round(pixels.Y * scaleY), y1 = MathF.Round(pixels.YMax * scaleY);
        return new Rect(x0, y0, MathF.Max(1f, x1 - x0), MathF.Max(1f, y1 - y0));
    }

    /// <summary>The viewport of fractions <paramref name="r"/> in a target of that size, rounded as <see cref="Camera.PixelRect"/> rounds.</summary>
    private static Rect Viewport(Rect r, int width, int height)
    {
        float x0 = MathF.Round(Math.Clamp(r.X, 0f, 1f) * width), x1 = MathF.Round(Math.Clamp(r.X + r.Width, 0f, 1f) * width);
        float y0 = MathF.Round(Math.Clamp(r.Y, 0f, 1f) * height), y1 = MathF.Round(Math.Clamp(r.Y + r.Height, 0f, 1f) * height);
        x0 = MathF.Min(x0, width - 1);
        y0 = MathF.Min(y0, height - 1);
        return new Rect(x0, y0, MathF.Max(1f, x1 - x0), MathF.Max(1f, y1 - y0));
    }

    private void DrawView(Camera camera, Rect viewport, float aspect, int targetWidth, int targetHeight, bool flip)
    {
        int pass = ++m_pass;
        var instances = Pass(m_instancePasses, pass);
        var geometry = Pass(m_geometryPasses, pass);
        instances.Clear();
        geometry.Clear();
        instances.Add(Matrix4x4.Identity, Color.White); // instance 0: merged static meshes, in world space already

        int x = (int)viewport.X, w = (int)viewport.Width, h = (int)viewport.Height;
        int y = flip ? targetHeight - ((int)viewport.Y + h) : (int)viewport.Y;
        Rlgl.Viewport(x, y, w, h);
        Clear(camera, x, y, w, h);

        var viewProjection = camera.WorldToCameraMatrix * camera.Projection(aspect);
        var frustum = new Frustum(viewProjection);
        if (flip) viewProjection *= Matrix4x4.CreateScale(1, -1, 1);
        var position = camera.Transform.Position;
        m_view = new ViewUniforms(viewProjection, position, FogMode(), Rgb(m_environment.FogColor), FogParameters());
        var basis = new EffectGeometry.ViewBasis(position, camera.Transform.Right, camera.Transform.Up, camera.Transform.Forward);

        // Pixels per world unit at a distance of one, to judge how big a round thing is on the screen.
        float pixelsPerUnit = camera.Orthographic
            ? viewport.Height / (2f * MathF.Max(camera.OrthographicSize, 1e-4f))
            : viewport.Height / (2f * MathF.Tan(Math.Clamp(camera.FieldOfView, 0.01f, 179f) * (MathF.PI / 360f)));
        GatherVisible(camera, frustum, position, pixelsPerUnit);
        m_opaque.Write(instances);
        foreach (ref var draw in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(m_blended))
            if (draw.Kind == BlendedKind.Mesh)
                draw.Instance = instances.Add(draw.Renderer!.Transform.LocalToWorldMatrix, draw.Renderer.Overrides.TintOrWhite);
        BuildEffects(geometry, basis);
        instances.Upload();
        geometry.Upload();

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableColorBlend();
        DrawOpaque(instances, flip);
        if (camera.ClearFlags == CameraClearFlags.Skybox) DrawSky(viewProjection, position);
        DrawBlended(instances, geometry, flip);
        Rlgl.EnableDepthMask();
    }

    private void Clear(Camera camera, int x, int y, int w, int h)
    {
        if (camera.ClearFlags == CameraClearFlags.Nothing) return;
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        Rlgl.EnableDepthMask();
        if (camera.ClearFlags == CameraClearFlags.DepthOnly)
        {
            // Clearing with colour writes masked off leaves only the depth cleared.
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }
        else
        {
            var c = camera.ClearFlags == CameraClearFlags.Skybox ? m_environment.SkyHorizon : camera.BackgroundColor;
            Rlgl.ClearColor(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));
            Rlgl.ClearScreenBuffers();
        }
        Rlgl.DisableScissorTest();
    }

    private void GatherVisible(Camera camera, in Frustum frustum, Vector3 eye, float pixelsPerUnit)
    {
        m_opaque.Clear();
        m_blended.Clear();
        m_staticVisible.Clear();
        foreach (var renderer in m_dynamic)
        {
            var bounds = renderer.Bounds;
            if (!camera.SeesLayer(renderer.GameObject.Layer) || !frustum.Intersects(bounds)) continue;
            var mesh = m_meshes.For(renderer, TessellationFor(bounds, eye, pixelsPerUnit, camera.Orthographic));
            var material = renderer.LiveMaterial ?? m_defaultSurface;
            if (material.Blend == SurfaceBlend.Opaque) m_opaque.Add(renderer, mesh, withLook: true);
            else m_blended.Add(new BlendedDraw { Kind = BlendedKind.Mesh, Renderer = renderer, Mesh = mesh, Material = material, Texture = OverrideTexture(renderer), Distance = Distance(renderer.Bounds, eye) });
        }
        // By index: the batches are a read-only list, whose enumerator would be boxed.
        var batches = m_static.Batches;
        for (int i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            if (!camera.SeesLayer(batch.Layer) || !frustum.Intersects(batch.Bounds)) continue;
            var material = batch.Material ?? m_defaultSurface;
            if (material.Blend == SurfaceBlend.Opaque) m_staticVisible.Add(batch);
            else m_blended.Add(new BlendedDraw { Kind = BlendedKind.Static, Batch = batch, Mesh = m_meshes.Get(batch.Mesh), Material = material, Texture = batch.Texture, Distance = Distance(batch.Bounds, eye) });
        }
        var world = m_world!;
        foreach (var system in world.Registry<ParticleSystem>())
            if (system.IsActiveAndEnabled && system.ParticleCount > 0 && Sees(camera, frustum, system))
                AddEffect(system, system.LiveMaterial ?? m_defaultEffect, eye);
        foreach (var trail in world.Registry<TrailRenderer>())
            if (trail.IsActiveAndEnabled && trail.PositionCount > 0 && Sees(camera, frustum, trail))
                AddEffect(trail, trail.LiveMaterial ?? m_defaultEffect, eye);
        foreach (var decal in world.Registry<Decal>())
            if (decal.IsActiveAndEnabled && Sees(camera, frustum, decal))
                AddEffect(decal, decal.LiveMaterial ?? m_defaultDecal, eye);
        // Small things first, so the big ones behind them (walls, the ground) lose their hidden pixels to the depth test.
        m_staticVisible.Sort(s_smallFirst);
        m_blended.Sort(m_blendedOrder);
    }

    private static readonly Comparison<StaticBatch> s_smallFirst = static (a, b) => Reach(a.Bounds).CompareTo(Reach(b.Bounds));

    private static float Reach(in Bounds bounds) => bounds.Extents.LengthSquared();

    private void AddEffect(Renderer renderer, Material material, Vector3 eye)
    {
        var texture = renderer is Decal { Sprite: { } sprite } && sprite.IsAlive() ? sprite.Texture : OverrideTexture(renderer);
        m_blended.Add(new BlendedDraw { Kind = BlendedKind.Effect, Renderer = renderer, Material = material, Texture = texture, Distance = Distance(renderer.Bounds, eye) });
    }

    // Effects in queue order; neighbours with the same look extend one range, drawn once.
    private void BuildEffects(DynamicGeometry geometry, in EffectGeometry.ViewBasis basis)
    {
        var draws = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(m_blended);
        int open = -1;
        for (int i = 0; i < draws.Length; i++)
        {
            ref var draw = ref draws[i];
            if (draw.Kind != BlendedKind.Effect)
            {
                open = -1;
                continue;
            }
            int first = geometry.Count;
            switch (draw.Renderer)
            {
                case ParticleSystem system: EffectGeometry.Particles(geometry, system, basis); break;
                case TrailRenderer trail: EffectGeometry.Trail(geometry, trail, basis); break;
                case Decal decal: EffectGeometry.Decal(geometry, decal); break;
            }
            int count = geometry.Count - first;
            if (open >= 0 && SameLook(draws[open], draw))
            {
                draws[open].Count += count;
                draw.Count = 0;
                continue;
            }
            draw.First = first;
            draw.Count = count;
            open = i;
        }
    }

    private static bool SameLook(in BlendedDraw a, in BlendedDraw b)
        => ReferenceEquals(a.Material, b.Material) && ReferenceEquals(a.Texture, b.Texture) && a.Renderer is Decal == b.Renderer is Decal
           && a.Renderer!.ReceiveShadows == b.Renderer!.ReceiveShadows;

    // A round thing less than this many pixels across (its bounds' diagonal) is drawn coarse, and rough below the second.
    private const float CoarseBelowPixels = 64f, RoughBelowPixels = 24f;

    private static Tessellation TessellationFor(in Bounds bounds, Vector3 eye, float pixelsPerUnit, bool orthographic)
    {
        float reach = bounds.Extents.Length();
        float distance = orthographic ? 1f : MathF.Max(Vector3.Distance(bounds.Center, eye) - reach, 0.01f);
        float pixels = 2f * reach * pixelsPerUnit / distance;
        return pixels < RoughBelowPixels ? Tessellation.Rough : pixels < CoarseBelowPixels ? Tessellation.Coarse : Tessellation.Fine;
    }

    private static bool Sees(Camera camera, in Frustum frustum, Renderer renderer)
        => camera.SeesLayer(renderer.GameObject.Layer) && frustum.Intersects(renderer.Bounds);

    private static EngineTexture? OverrideTexture(Renderer renderer)
        => renderer.Overrides is { HasTexture: true, Texture: { } texture } && texture.IsAlive() ? texture : null;

    private static float Distance(in Bounds bounds, Vector3 eye) => Vector3.DistanceSquared(bounds.Center, eye);

    private static T Pass<T>(List<T> passes, int index) where T : new()
    {
        while (passes.Count <= index) passes.Add(new T());
        return passes[index];
    }

    private int FogMode() => m_environment.Fog switch
    {
        Engine.FogMode.Linear => 1,
        Engine.FogMode.Exponential => 2,
        Engine.FogMode.ExponentialSquared => 3,
        _ => 0,
    };

    private Vector3 FogParameters()
    {
        var e = m_environment;
        return new Vector3(e.FogStart, 1f / MathF.Max(e.FogEnd - e.FogStart, 1e-3f), e.FogDensity);
    }

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    private static byte Byte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);

    public void Dispose()
    {
        foreach (var pass in m_instancePasses) pass.Dispose();
        foreach (var pass in m_geometryPasses) pass.Dispose();
        m_meshes.Dispose();
        m_shadowMap?.Dispose();
        m_levelShadows.Dispose();
        m_programs.Dispose();
        m_caster.Dispose();
        m_sky.Dispose();
        m_scaledView.Dispose();
    }
}
