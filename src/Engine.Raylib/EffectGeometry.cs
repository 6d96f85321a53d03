/*
 * Appends the triangles of one effect per call to a DynamicGeometry, with all placing, tinting and
 * colour packing done on the CPU beforehand. Particles and Decal emit whole quads on their own,
 * while Trail walks its points and joins the edges that Edge computes, with Point hiding whether
 * the strip starts at the object itself. The class keeps no state and neither clears, uploads nor
 * draws, so the geometry must be uploaded after these calls and before its ranges are drawn.
 */
using System.Numerics;

namespace Parapet.Engine.Raylib;

/// <summary>
/// Particles, trails and decals as world-space triangles for one camera: particles as squares facing it, trails as
/// strips turned towards it, decals as their quads with their sprite's part of the texture.
/// </summary>
internal static class EffectGeometry
{
    /// <summary>The camera's right and up in the world, for quads that face it, and its position for strips.</summary>
    public readonly record struct ViewBasis(Vector3 Position, Vector3 Right, Vector3 Up, Vector3 Forward);

    public static void Particles(DynamicGeometry geometry, ParticleSystem system, in ViewBasis view)
    {
        var particles = system.Particles;
        bool local = system.SimulationSpace == ParticleSimulationSpace.Local;
        var toWorld = system.Transform.LocalToWorldMatrix;
        var tint = system.Overrides.TintOrWhite;
        // The squares lie parallel to the view plane, so one normal pointing back at the camera
        // serves the whole system.
        var normal = -view.Forward;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            // Only the centre goes through the matrix; the corners are offset along the camera's
            // axes, so the system's own rotation and scale do not turn or stretch the square.
            var center = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
            float half = system.SizeOf(p) * 0.5f;
            // Written as a negation so that a NaN size is skipped along with zero and negative
            // ones.
            if (!(half > 0f)) continue;
            // Rotation is in degrees and turns the square counterclockwise as the camera sees it:
            // at 90, right becomes view.Up and up becomes -view.Right.
            var (sin, cos) = MathF.SinCos(p.Rotation * (MathF.PI / 180f));
            var right = (view.Right * cos + view.Up * sin) * half;
            var up = (view.Up * cos - view.Right * sin) * half;
            var c = system.ColorOf(p);
            uint color = GpuMesh.Pack(new Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A));
            geometry.Quad(center - right - up, center - right + up, center + right + up, center + right - up,
                new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0), normal, color, color);
        }
    }

    public static void Trail(DynamicGeometry geometry, TrailRenderer trail, in ViewBasis view)
    {
        int recorded = trail.PositionCount;
        bool head = trail.Emitting;
        // While emitting, the object's position counts as a point, so a single recorded one
        // already gives a strip.
        int count = recorded + (head ? 1 : 0);
        if (count < 2) return;
        // Newest first: the object itself while emitting, then the recorded points back to the oldest.
        float length = 0f;
        for (int i = 1; i < count; i++) length += Vector3.Distance(Point(trail, i - 1, head), Point(trail, i, head));
        // Coinciding points would make the division by length below meaningless; the negation also
        // rejects NaN.
        if (!(length > 1e-5f)) return;
        var tint = trail.Overrides.TintOrWhite;
        float along = 0f;
        var previous = Point(trail, 0, head);
        var (previousLeft, previousRight, previousColor, previousU) = Edge(trail, 0, count, head, 0f, view, tint);
        for (int i = 1; i < count; i++)
        {
            var point = Point(trail, i, head);
            along += Vector3.Distance(previous, point);
            // Fraction of the distance, not of the point count: gaps of 1 and 3 give t = 0, 0.25
            // and 1, from newest to oldest.
            float t = along / length;
            var (left, right, color, u) = Edge(trail, i, count, head, t, view, tint);
            var normal = Vector3.Normalize(view.Position - point);
            // Each quad starts on the edge where the last one ended, so neighbouring segments
            // share corners and leave no gap.
            geometry.Quad(previousLeft, left, right, previousRight, new Vector2(previousU, 1), new Vector2(u, 1), new Vector2(u, 0), new Vector2(previousU, 0), normal, previousColor, color);
            (previous, previousLeft, previousRight, previousColor, previousU) = (point, left, right, color, u);
        }
    }

    public static void Decal(DynamicGeometry geometry, Decal decal)
    {
        var toWorld = decal.Transform.LocalToWorldMatrix;
        float hx = decal.Size.X / 2f, hy = decal.Size.Y / 2f;
        var bottomLeft = Vector3.Transform(new Vector3(-hx, -hy, 0), toWorld);
        var topLeft = Vector3.Transform(new Vector3(-hx, hy, 0), toWorld);
        var topRight = Vector3.Transform(new Vector3(hx, hy, 0), toWorld);
        var bottomRight = Vector3.Transform(new Vector3(hx, -hy, 0), toWorld);
        // The decal faces its local -Z; TransformNormal ignores the translation, and normalizing
        // removes the scale.
        var normal = Vector3.Normalize(Vector3.TransformNormal(-Vector3.UnitZ, toWorld));
        var (u0, v0, u1, v1) = SpriteCoordinates(decal.Sprite);
        uint color = GpuMesh.Pack(decal.Overrides.TintOrWhite);
        geometry.Quad(bottomLeft, topLeft, topRight, bottomRight, new Vector2(u0, v0), new Vector2(u0, v1), new Vector2(u1, v1), new Vector2(u1, v0), normal, color, color);
    }

    /// <summary>The sprite's rectangle in our texture coordinates (from the bottom-left); the whole texture without a live sprite.</summary>
    public static (float U0, float V0, float U1, float V1) SpriteCoordinates(Sprite? sprite)
    {
        if (!sprite.IsAlive() || !sprite.Texture.IsAlive() || sprite.Texture.Width == 0 || sprite.Texture.Height == 0) return (0, 0, 1, 1);
        // V is flipped: in a texture 100 high, a rectangle with Y 20 and Height 30 gives V0 = 1 -
        // 50/100 = 0.5 and V1 = 1 - 20/100 = 0.8.
        var rect = sprite.Rect;
        float width = sprite.Texture.Width, height = sprite.Texture.Height;
        // Sprite rectangles count rows from the top.
        return (rect.X / width, 1f - (rect.Y + rect.Height) / height, (rect.X + rect.Width) / width, 1f - rect.Y / height);
    }

    /// <summary>
    /// Maps a newest-first index onto the trail's oldest-first positions. With a head and three
    /// recorded points, index 0 is the object, 1 reads position 2 and 3 reads position 0.
    /// </summary>
    private static Vector3 Point(TrailRenderer trail, int newestFirst, bool head)
    {
        if (head)
        {
            if (newestFirst == 0) return trail.Transform.Position;
            newestFirst--;
        }
        return trail.GetPosition(trail.PositionCount - 1 - newestFirst);
    }

    // The two corners of the strip at a point: across the trail, turned to face the camera.
    private static (Vector3 Left, Vector3 Right, uint Color, float U) Edge(TrailRenderer trail, int index, int count, bool head, float t, in ViewBasis view, Color tint)
    {
        var point = Point(trail, index, head);
        // Clamping makes an end point use its single segment as tangent; a middle point spans both
        // neighbours, so both segments meet on one edge.
        var before = Point(trail, Math.Max(index - 1, 0), head);
        var after = Point(trail, Math.Min(index + 1, count - 1), head);
        var tangent = after - before;
        var side = Vector3.Cross(tangent, view.Position - point);
        float sideLength = side.Length();
        // The cross product vanishes when the trail runs straight at the camera or the neighbours
        // coincide; the camera's right then stands in, avoiding a division by almost zero.
        side = sideLength > 1e-6f ? side / sideLength : view.Right;
        float half = trail.WidthMultiplier * trail.WidthCurve.Evaluate(t) * 0.5f;
        var c = trail.ColorGradient.Evaluate(t);
        uint color = GpuMesh.Pack(new Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A));
        return (point + side * half, point - side * half, color, t);
    }
}
