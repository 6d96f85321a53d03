/*
 * Drives a radar polygon through a headless UI world and reads back what a frame leaves behind:
 * mesh vertices, distances, label texts and log lines. Each test takes a polygon from the Polygon
 * helper, gives it corners or values, and runs a frame so that the mesh is rebuilt before it is
 * inspected. The mesh is read as groups of four vertices, where index 1 of a group is the outer
 * corner and index 2 the inner one, or the centre when the polygon is filled.
 */
using System.Numerics;
using OrvexUI;
using Parapet.Engine;
using Parapet.Game.Tests.Support;

namespace Parapet.Game.Tests.OrvexUI;

/// <summary>The radar polygon's mesh as the UI step builds it, its labels, and the values it refuses to draw.</summary>
public sealed class PolygonTests : IDisposable
{
    private readonly UiWorld m_ui = new();

    public void Dispose() => m_ui.Dispose();

    /// <summary>
    /// The default side of 300 gives the radius of 150 that the expected coordinates rest on.
    /// Labels hang under the canvas beside the polygon, and their number need not match the
    /// corners, which the refusal cases rely on.
    /// </summary>
    private (OrvexPolygon Polygon, List<Text> Labels) Polygon(int labels = 0, float side = 300)
    {
        var canvas = UiWorld.Canvas();
        var obj = UiWorld.Child("Radar", canvas);
        obj.GetComponent<RectTransform>()!.SizeDelta = new Vector2(side, side);
        var polygon = obj.AddComponent<OrvexPolygon>();
        var texts = Enumerable.Range(0, labels).Select(i => UiWorld.Child($"Label{i}", canvas).AddComponent<Text>()).ToList();
        polygon.m_propertyTxs = [.. texts];
        return (polygon, texts);
    }

    // The outer corner each step of the mesh reaches: the second vertex of each quad.
    private static List<Vector2> Corners(OrvexPolygon polygon)
        => Enumerable.Range(0, polygon.MeshVertices.Count / 4).Select(i => new Vector2(polygon.MeshVertices[4 * i + 1].Position.X, polygon.MeshVertices[4 * i + 1].Position.Y)).ToList();

    private static void Near(Vector2 expected, Vector2 actual) => Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"{expected} but {actual}");

    [Fact]
    public void ARegularPentagon_HasTheRadiusOfHalfItsRectangle_AndItsFirstCornerAt180Degrees()
    {
        var (polygon, _) = Polygon();
        polygon.DrawPolygon(5);
        m_ui.Host.RunFrame();

        var corners = Corners(polygon);
        // Five corners make six quads, since the first corner is repeated to close the outline: i
        // = 5 gives 180 + 360 = 540 degrees, the same point as i = 0. Six quads of four vertices
        // are the 24 below.
        Assert.Equal(6, corners.Count);
        Assert.Equal(24, polygon.MeshVertices.Count);
        for (int i = 0; i <= 5; i++)
        {
            float angle = (180f + 72f * i) * MathF.PI / 180f;
            Near(new Vector2(150 * MathF.Cos(angle), 150 * MathF.Sin(angle)), corners[i]);
        }
        // Filled: every quad closes on the centre.
        Assert.All(Enumerable.Range(0, 6), i => Near(Vector2.Zero, new Vector2(polygon.MeshVertices[4 * i + 2].Position.X, polygon.MeshVertices[4 * i + 2].Position.Y)));
    }

    [Fact]
    public void Values_PullTheCornersIn_AndTheLabelsShowThem()
    {
        var (polygon, labels) = Polygon(labels: 3);
        polygon.DrawPolygon(3);
        // Each value is divided by the maximum, so 50 of 100 becomes 0.5, and the first distance
        // is appended again for the closing corner. The labels keep the undivided values.
        polygon.SetProperty([50, 100, 25], 100);
        m_ui.Host.RunFrame();

        Assert.Equal([0.5f, 1f, 0.25f, 0.5f], polygon.VerticesDistances);
        Assert.Equal(["50", "100", "25"], labels.Select(l => l.Value));
        // Half of the radius 150 at 180 degrees is (-75, 0).
        Near(new Vector2(-75, 0), Corners(polygon)[0]);

        // With no maximum passed the values are taken as distances unchanged, and 1.5 is not cut
        // to 1. No frame is needed, because distances and labels change in the call itself.
        polygon.SetProperty([0.2f, 0.4f, 1.5f]);
        Assert.Equal([0.2f, 0.4f, 1.5f, 0.2f], polygon.VerticesDistances);
        Assert.Equal("1.5", labels[2].Value);
    }

    [Fact]
    public void ARing_KeepsItsThicknessWithinHalfItsSize_AndDistancesOfTheWrongLengthBecomeAllOnes()
    {
        var (polygon, _) = Polygon();
        polygon.fill = false;
        polygon.thickness = 200;
        // Four corners need five distances, the closing one included; two do not fit, so all five
        // become 1.
        polygon.DrawPolygon(4, [0.5f, 0.5f]);
        m_ui.Host.RunFrame();

        Assert.Equal(150f, polygon.thickness);
        Assert.Equal([1f, 1f, 1f, 1f, 1f], polygon.VerticesDistances);
        polygon.thickness = 30;
        polygon.SetVerticesDirty();
        m_ui.Host.RunFrame();
        // Third vertex of the second quad, on the inner edge: the radius 150 less the thickness 30
        // leaves 120.
        var inner = polygon.MeshVertices[4 * 1 + 2].Position;
        Assert.Equal(120f, new Vector2(inner.X, inner.Y).Length(), 2);
    }

    /// <summary>
    /// Each row breaks one condition and keeps the others valid, so the logged reason can only come
    /// from that one.
    /// </summary>
    public static TheoryData<float, int, int, string> Refused => new()
    {
        { 0f, 3, 3, "the maximum 0 is not above 0" },
        { -5f, 3, 3, "the maximum -5 is not above 0" },
        { float.NaN, 3, 3, "the maximum NaN is not above 0" },
        { 100f, 2, 3, "2 labels for 3 corners" },
        { 100f, 3, 2, "2 values for 3 corners" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void ValuesItCannotDraw_AreLogged_AndLeaveItEmptyUntilGoodOnesCome(float max, int labels, int values, string why)
    {
        var (polygon, texts) = Polygon(labels);
        polygon.DrawPolygon(3);
        m_ui.Host.RunFrame();
        // The mesh must hold something first, or finding it empty later would not show that the
        // refusal cleared it.
        Assert.NotEmpty(polygon.MeshVertices);
        using var log = new LogCapture();

        polygon.SetProperty(Enumerable.Repeat(50f, values).ToList(), max);
        m_ui.Host.RunFrame();

        Assert.Empty(polygon.MeshVertices);
        Assert.Equal([$"[OrvexUI] OrvexPolygon Radar: {why}; nothing is drawn"], log.Texts("[OrvexUI]"));
        Assert.All(texts, t => Assert.Equal(string.Empty, t.Value));

        // Three new labels replace the old ones, because one row supplied only two. Three corners
        // plus the closing one then give 4 quads, or 16 vertices.
        polygon.m_propertyTxs = [.. Enumerable.Range(0, 3).Select(_ => UiWorld.Child("L", UiWorld.Canvas()).AddComponent<Text>())];
        polygon.SetProperty([50, 50, 50], 100);
        m_ui.Host.RunFrame();
        Assert.Equal(16, polygon.MeshVertices.Count);
    }

    [Fact]
    public void FewerThanThreeCornersOrDistancesThatAreNoNumbers_DrawNothing()
    {
        var (polygon, _) = Polygon();
        using var log = new LogCapture();
        polygon.DrawPolygon(2);
        m_ui.Host.RunFrame();
        Assert.Empty(polygon.MeshVertices);

        // Four distances are the right number for three corners, so it is the NaN that causes the
        // refusal.
        polygon.DrawPolygon(3, [1f, float.NaN, 1f, 1f]);
        m_ui.Host.RunFrame();
        m_ui.Host.RunFrame();
        Assert.Empty(polygon.MeshVertices);
        // One line for the two corners and one for the NaN; the extra frame adds none.
        Assert.Equal(2, log.Count("[OrvexUI] OrvexPolygon Radar"));
    }
}
