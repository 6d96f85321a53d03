using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;

namespace Parapet.Engine.Raylib;

/// <summary>Draws the 3D view: every camera in depth order, each clearing as it asks and drawing the renderers of its layers.</summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly LitShader m_shader = new();
    private readonly PrimitiveMeshes m_meshes = new();
    private RlMaterial m_material;

    public SceneRenderer()
    {
        m_material = RL.LoadMaterialDefault();
        m_material.Shader = m_shader.Shader;
    }

    public void Draw(World world)
    {
        var cameras = RenderOrder.Cameras(world);
        if (cameras.Count == 0)
        {
            RL.ClearBackground(Raylib_cs.Color.Black);
            return;
        }

        SetLights(world);
        var screen = world.Screen;
        foreach (var camera in cameras) DrawCamera(world, camera, (double)screen.Width / screen.Height);
    }

    /// <summary>One camera alone into the current target (an off-screen capture) of the given aspect ratio.</summary>
    public void DrawSingleCamera(World world, Camera camera, double aspect)
    {
        SetLights(world);
        DrawCamera(world, camera, aspect);
    }

    private void SetLights(World world)
        => m_shader.SetLights(RenderOrder.Lights(world)
            .Select(l => (Vector3.Normalize(Conversions.ToRenderSpace(l.Transform.Forward)), Conversions.ToRgb(l.Color, l.Intensity)))
            .ToList());

    private void DrawCamera(World world, Camera camera, double aspect)
    {
        Clear(camera);

        var eye = Conversions.ToRenderSpace(camera.Transform.Position);
        var forward = Conversions.ToRenderSpace(camera.Transform.Forward);
        var up = Conversions.ToRenderSpace(camera.Transform.Up);
        float near = Math.Max(camera.NearClipPlane, 0.001f);
        float far = Math.Max(camera.FarClipPlane, near * 2);
        var projection = Raymath.MatrixPerspective(
            Math.Clamp(camera.FieldOfView, 1f, 179f) * MathF.PI / 180f, aspect, near, far);

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Raymath.MatrixLookAt(eye, eye + forward, up));
        Rlgl.EnableDepthTest();

        foreach (var renderer in RenderOrder.VisibleRenderers(world, camera)) DrawRenderer(renderer);

        Rlgl.SetCullFace(CullBack);
        RL.EndMode3D();
    }

    private void DrawRenderer(MeshRenderer renderer)
    {
        var (mesh, meshToLocal) = m_meshes.Get(renderer.Mesh);
        var world = meshToLocal * renderer.Transform.LocalToWorldMatrix;
        // A mirroring scale turns the triangles inside out; cull the other side so the outside still shows.
        Rlgl.SetCullFace(world.GetDeterminant() < 0 ? CullFront : CullBack);
        m_material.Maps[(int)MaterialMapIndex.Albedo].Color = Conversions.ToRaylib(renderer.Material?.Color ?? Color.White);
        RL.DrawMesh(mesh, m_material, Conversions.ToRenderModel(world));
    }

    private static void Clear(Camera camera)
    {
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.SolidColor:
                RL.ClearBackground(Conversions.ToRaylib(camera.BackgroundColor));
                break;
            case CameraClearFlags.DepthOnly:
                // Clearing with colour writes masked off leaves only the depth cleared.
                Rlgl.DrawRenderBatchActive();
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
            case CameraClearFlags.Nothing:
                break;
        }
    }

    public void Dispose()
    {
        m_meshes.Dispose();
        RL.UnloadMaterial(m_material); // unloads the shader with it
    }
}
