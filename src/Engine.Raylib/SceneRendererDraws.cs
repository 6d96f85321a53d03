using System.Numerics;
using Raylib_cs;
using EngineTexture = Parapet.Engine.Texture;

namespace Parapet.Engine.Raylib;

public sealed partial class SceneRenderer
{
    private static readonly Vector4 s_noScaleOffset = new(1, 1, 0, 0);

    /// <summary>Moving things first (they stand in front of the level more often than behind it), then the merged level, small to large.</summary>
    private void DrawOpaque(InstanceBuffer instances, bool flip)
    {
        foreach (ref readonly var group in m_opaque.Groups)
        {
            var key = group.Key;
            var material = key.Material ?? m_defaultSurface;
            if (!Surface(material, key.Texture, key.ScaleOffset, key.ReceiveShadows, depthBias: 0f)) continue;
            Cull(material, key.Mirrored, flip);
            key.Mesh.DrawInstanced(instances, group.First, group.Count);
            DrawCalls++;
        }
        foreach (var batch in m_staticVisible)
        {
            var material = batch.Material ?? m_defaultSurface;
            if (!Surface(material, batch.Texture, s_noScaleOffset, batch.ReceiveShadows, depthBias: 0f)) continue;
            Cull(material, mirrored: false, flip);
            m_meshes.Get(batch.Mesh).DrawInstanced(instances, 0, 1);
            DrawCalls++;
        }
    }

    private void DrawBlended(InstanceBuffer instances, DynamicGeometry geometry, bool flip)
    {
        SurfaceBlend? blend = null;
        foreach (ref readonly var draw in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(m_blended))
        {
            if (draw.Kind == BlendedKind.Effect && draw.Count == 0) continue;
            var material = draw.Material!;
            if (blend != material.Blend)
            {
                blend = material.Blend;
                SetBlend(material.Blend);
            }
            switch (draw.Kind)
            {
                case BlendedKind.Mesh:
                {
                    var overrides = draw.Renderer!.Overrides;
                    if (!Surface(material, draw.Texture, overrides.HasScaleOffset ? overrides.ScaleOffset : s_noScaleOffset, draw.Renderer.ReceiveShadows, 0f)) continue;
                    Cull(material, MeshDrawList.Mirrored(draw.Renderer), flip);
                    draw.Mesh!.DrawInstanced(instances, draw.Instance, 1);
                    break;
                }
                case BlendedKind.Static:
                    if (!Surface(material, draw.Texture, s_noScaleOffset, draw.Batch!.ReceiveShadows, 0f)) continue;
                    Cull(material, mirrored: false, flip);
                    draw.Mesh!.DrawInstanced(instances, 0, 1);
                    break;
                default:
                    if (!Surface(material, draw.Texture, s_noScaleOffset, draw.Renderer!.ReceiveShadows, draw.Renderer is Decal ? DecalDepthBias : 0f)) continue;
                    // Quads facing the camera and strips turned towards it have no back to hide.
                    Rlgl.DisableBackfaceCulling();
                    geometry.Draw(draw.First, draw.Count);
                    break;
            }
            DrawCalls++;
        }
        Rlgl.DisableColorBlend();
    }

    private void SetBlend(SurfaceBlend blend)
    {
        if (blend == SurfaceBlend.Opaque)
        {
            Rlgl.DisableColorBlend();
            Rlgl.EnableDepthMask();
            return;
        }
        Rlgl.EnableColorBlend();
        // rlgl flushes its own batch on a change of blend mode, which binds its own program: ours is bound again.
        Rlgl.SetBlendMode(blend == SurfaceBlend.Additive ? BlendMode.Additive : BlendMode.Alpha);
        m_current = null;
        Rlgl.DisableDepthMask();
    }

    /// <summary>Chooses and readies the program of a material and sets what one draw of it needs; false when that program did not build.</summary>
    private bool Surface(Material material, EngineTexture? overrideTexture, Vector4 overrideScaleOffset, bool receiveShadows, float depthBias)
    {
        bool lit = material.Lighting != SurfaceLighting.Unlit;
        var program = m_programs.Get(new SurfaceVariant(lit, lit && m_shadowsThisFrame, m_softShadows, m_view.FogMode));
        if (program is null) return false;
        // Ids first: an upload binds and unbinds on the active unit.
        uint texture = Textures.Id(overrideTexture ?? material.MainTexture);
        if (!ReferenceEquals(program, m_current))
        {
            program.Use();
            m_current = program;
        }
        if (program.PreparedPass != m_pass)
        {
            program.SetView(m_view, m_lightUniforms);
            program.PreparedPass = m_pass;
        }
        var scaleOffset = overrideScaleOffset != s_noScaleOffset
            ? overrideScaleOffset
            : new Vector4(material.MainTextureScale, material.MainTextureOffset.X, material.MainTextureOffset.Y);
        program.SetSurface(texture, m_shadowMap?.DepthTexture ?? 0, material.Color, scaleOffset, material.WorldMapped,
            material.Blend == SurfaceBlend.Additive, material.DoubleSided, receiveShadows, depthBias);
        return true;
    }

    /// <summary>
    /// Our triangles wind clockwise seen from the front, which GL calls the back: so the faces GL calls front are
    /// ours behind. A mirroring matrix and a flipped target each turn that over once more.
    /// </summary>
    private static void Cull(Material material, bool mirrored, bool flip)
    {
        if (material.DoubleSided)
        {
            Rlgl.DisableBackfaceCulling();
            return;
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(mirrored ^ flip ? Gl.CullBack : Gl.CullFront);
    }

    private void DrawSky(in Matrix4x4 viewProjection, Vector3 eye)
    {
        if (!Matrix4x4.Invert(viewProjection, out var inverse)) return;
        var sunLight = m_shadowLight ?? (m_lights.Count > 0 ? m_lights[0] : null);
        var toSun = sunLight is null ? Vector3.UnitY : -Vector3.Normalize(sunLight.Transform.Forward);
        var sunColor = sunLight is null || m_environment.SunSize <= 0f ? Vector3.Zero : Rgb(sunLight.Color) * sunLight.Intensity;
        float radius = m_environment.SunSize * (MathF.PI / 360f);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        m_current = null;
        m_sky.Draw(inverse, eye, m_environment, toSun, sunColor, new Vector2(MathF.Cos(radius), MathF.Cos(radius * 0.6f)));
        DrawCalls++;
        Rlgl.EnableDepthMask();
    }

    private void DrawShadowMap()
    {
        if (m_shadowLight is null || m_environment.ShadowDistance <= 0f) return;
        m_shadowMap ??= new ShadowMap();
        if (!m_shadowMap.Ready) return;
        Camera? viewer = null;
        foreach (var camera in m_cameras)
            if (camera.TargetTexture is null && camera.ClearFlags is CameraClearFlags.SolidColor or CameraClearFlags.Skybox)
            {
                viewer = camera;
                break;
            }
        if (viewer is null) return;

        var light = m_shadowLight;
        bool kept = false;
        var fit = ShadowFit.Of(viewer, light.Transform.Forward, m_environment.ShadowDistance, ShadowMap.Size);
        if (KeepLevelShadows && m_levelShadows.TryFit(m_static, light, fit.Radius, out var levelFit)) (fit, kept) = (levelFit, true);
        // Only what the frame's views can look up is drawn: casters are culled to that part of the map.
        var region = ShadowRegion.Of(fit.ViewProjection, m_cameras, ShadowMap.Size);
        var volume = new Frustum(region.CullViewProjection);
        var instances = Pass(m_instancePasses, 0);
        instances.Clear();
        instances.Add(Matrix4x4.Identity, Color.White);
        m_casters.Clear();
        foreach (var renderer in m_dynamic)
        {
            if (!CastsInto(renderer, light, volume)) continue;
            m_casters.Add(renderer, m_meshes.For(renderer, Tessellation.Rough), withLook: false);
            if (kept) m_castersToDraw.Add(renderer.Bounds, fit.ViewProjection, ShadowMap.Size);
        }
        m_casters.Write(instances);
        instances.Upload();

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        m_caster.Use(fit.ViewProjection);
        m_current = null;
        if (kept && m_levelShadows.Stale)
        {
            // The whole map: any view of the level may read any of it later.
            var whole = ShadowRegion.Whole(fit.ViewProjection, ShadowMap.Size);
            m_levelShadows.Map.Begin(whole);
            DrawStaticCasters(light, new Frustum(whole.CullViewProjection), instances);
            ShadowMap.End();
            m_levelShadows.Drawn();
        }
        if (kept) RestoreLevelShadows(region);
        else
        {
            m_frameMapGeneration = -1;
            m_shadowMap.Begin(region);
            DrawStaticCasters(light, volume, instances);
        }
        foreach (ref readonly var group in m_casters.Groups)
        {
            Rlgl.SetCullFace(group.Key.Mirrored ? Gl.CullFront : Gl.CullBack);
            group.Key.Mesh.DrawInstanced(instances, group.First, group.Count);
            DrawCalls++;
        }
        ShadowMap.End();

        m_shadowsThisFrame = true;
        var u = m_lightUniforms;
        u.ShadowViewProjection = fit.ViewProjection;
        // A texel along the normal and about one in depth keep lit faces off their own depth without lifting shadows off their casters.
        u.ShadowParameters = new Vector3(fit.TexelWorldSize, fit.TexelWorldSize / fit.DepthRange, ShadowMap.Size);
        m_softShadows = light.Shadows == LightShadows.Soft;
        u.ShadowStrength = Math.Clamp(light.ShadowStrength, 0f, 1f);
    }

    // The frame's map holds the kept level map where the moving casters were not drawn last frame: only those
    // texels are put back (all of it when the kept map was drawn again), and this frame's casters' are noted.
    private void RestoreLevelShadows(in ShadowRegion region)
    {
        var (map, level) = (m_shadowMap!, m_levelShadows.Map);
        if (m_frameMapGeneration != m_levelShadows.Generation)
        {
            map.CopyFrom(level, new TexelRect(0, 0, ShadowMap.Size, ShadowMap.Size));
            m_frameMapGeneration = m_levelShadows.Generation;
        }
        else
        {
            // By index: the list is read-only, whose enumerator would be boxed.
            var drawn = m_castersDrawn.Rects;
            for (int i = 0; i < drawn.Count; i++) map.CopyFrom(level, drawn[i]);
        }
        (m_castersDrawn, m_castersToDraw) = (m_castersToDraw, m_castersDrawn);
        m_castersToDraw.Clear();
        map.BeginOver(region);
    }

    // The faces turned away from the light go into the map: lit faces then never shadow themselves.
    private void DrawStaticCasters(Light light, in Frustum volume, InstanceBuffer instances)
    {
        // By index: the batches are a read-only list, whose enumerator would be boxed.
        var batches = m_static.Batches;
        Rlgl.SetCullFace(Gl.CullBack);
        for (int i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            if (!LevelShadows.Casts(batch, light) || !volume.Intersects(batch.Bounds)) continue;
            m_meshes.Get(batch.Mesh).DrawInstanced(instances, 0, 1);
            DrawCalls++;
        }
    }

    private static bool CastsInto(MeshRenderer renderer, Light light, in Frustum volume)
        => renderer.CastShadows && (light.CullingMask & (1 << renderer.GameObject.Layer)) != 0
           && renderer.LiveMaterial is not { Blend: not SurfaceBlend.Opaque } && volume.Intersects(renderer.Bounds);
}
