/*
 * Checks the list of texel rectangles that ShadowDirtyRects gathers from world bounds, a light's
 * matrix and the map's size. The tests call Add a few times and look at the list: overlapping
 * rects merged, too many reduced to one, bounds off the map dropped. Clear empties the list
 * between the stages of the second test.
 */
using System.Numerics;
using Parapet.Engine;
using Parapet.Engine.Raylib;

namespace Parapet.Render.Tests.Checks.Renderer;

/// <summary>The texels moving casters drew into, which the next frame puts back from the kept level map.</summary>
public sealed class ShadowDirtyRectsTests
{
    private const int MapSize = 2048;

    // A map looking straight down on 200 m by 200 m: a metre is 10.24 texels.
    private static readonly Matrix4x4 s_light = Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateOrthographic(200f, 200f, -100f, 100f);

    private static Bounds Box(float x, float z, float half = 0.5f) => Bounds.FromCenterExtents(new Vector3(x, 0, z), new Vector3(half));

    [Fact]
    public void EveryTexelACasterCoversIsInARect_AndOverlappingOnesMerge()
    {
        var rects = new ShadowDirtyRects();
        rects.Add(Box(0, 0), s_light, MapSize);
        // Spans x 0.1 to 1.1 against the first box's -0.5 to 0.5, so the two merge; the third lies
        // far off, which leaves two rects.
        rects.Add(Box(0.6f, 0), s_light, MapSize);
        rects.Add(Box(40, 40), s_light, MapSize);

        Assert.Equal(2, rects.Rects.Count);
        foreach (var (x, z) in new[] { (-0.5f, -0.5f), (1.1f, 0.5f), (40.5f, 39.5f) })
        {
            var clip = Vector4.Transform(new Vector4(x, 0, z, 1), s_light);
            // Clip -1 to 1 becomes texel 0 to 2048: x 40.5 gives clip 0.405, then 0.7025 of the
            // map, so texel 1438.
            int tx = (int)((clip.X * 0.5f + 0.5f) * MapSize), ty = (int)((clip.Y * 0.5f + 0.5f) * MapSize);
            Assert.Contains(rects.Rects, r => r.X0 <= tx && tx < r.X1 && r.Y0 <= ty && ty < r.Y1);
        }
    }

    [Fact]
    public void PastTheLimitTheRectsBecomeOne_AndBoundsOffTheMapOrNotFiniteAreClamped()
    {
        var rects = new ShadowDirtyRects();
        // One box more than the limit, each 1 m wide and 10 m from the next, so their number joins
        // them and not an overlap.
        for (int i = 0; i <= ShadowDirtyRects.MaxRects; i++) rects.Add(Box(-90 + i * 10, 0), s_light, MapSize);
        Assert.Single(rects.Rects);

        rects.Clear();
        rects.Add(Box(500, 500), s_light, MapSize);
        Assert.Empty(rects.Rects);
        // Bounds without a usable position must mark the whole map.
        rects.Add(Box(float.NaN, 0), s_light, MapSize);
        Assert.Equal(new TexelRect(0, 0, MapSize, MapSize), Assert.Single(rects.Rects));
    }
}
