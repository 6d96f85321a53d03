using System.Numerics;

namespace Parapet.Engine;

/// <summary>
/// Finds the UI under a screen point: the ray-cast targets whose rectangle holds it, topmost first (the reverse of
/// the draw order: higher canvases first, and within a canvas later graphics first).
/// </summary>
public static class UIRaycast
{
    public static List<Graphic> RaycastAll(World world, Vector2 screenPoint)
    {
        var hits = new List<Graphic>();
        var canvases = RenderOrder.Canvases(world);
        for (int c = canvases.Count - 1; c >= 0; c--)
        {
            var graphics = RenderOrder.Graphics(canvases[c]);
            for (int g = graphics.Count - 1; g >= 0; g--)
                if (graphics[g].RaycastTarget && graphics[g].GetScreenRect().Contains(screenPoint)) hits.Add(graphics[g]);
        }
        return hits;
    }

    /// <summary>The topmost graphic under the point, or null.</summary>
    public static Graphic? Topmost(World world, Vector2 screenPoint)
    {
        var hits = RaycastAll(world, screenPoint);
        return hits.Count > 0 ? hits[0] : null;
    }
}
