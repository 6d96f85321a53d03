using System.Numerics;

namespace Parapet.Engine;

/// <summary>
/// Finds the UI under a screen point: the raycast targets whose rectangle holds it, topmost first (the reverse of
/// the draw order: later canvases first, and within a canvas later graphics first). A point outside a graphic's
/// mask, or a graphic under a canvas group that does not block raycasts, is no hit.
/// </summary>
public static class UIRaycast
{
    public static List<Graphic> RaycastAll(World world, Vector2 screenPoint)
    {
        var hits = new List<Graphic>();
        var canvases = world.UI.DrawRoots();
        for (int c = canvases.Count - 1; c >= 0; c--)
        {
            var entries = world.UI.EntriesOf(canvases[c]);
            for (int g = entries.Count - 1; g >= 0; g--)
                if (IsHit(entries[g], screenPoint)) hits.Add(entries[g].Graphic);
        }
        return hits;
    }

    /// <summary>The topmost graphic under the point, or null.</summary>
    public static Graphic? Topmost(World world, Vector2 screenPoint)
    {
        var canvases = world.UI.DrawRoots();
        for (int c = canvases.Count - 1; c >= 0; c--)
        {
            var entries = world.UI.EntriesOf(canvases[c]);
            for (int g = entries.Count - 1; g >= 0; g--)
                if (IsHit(entries[g], screenPoint)) return entries[g].Graphic;
        }
        return null;
    }

    private static bool IsHit(in CanvasContents.Entry entry, Vector2 screenPoint)
    {
        var graphic = entry.Graphic;
        if (!graphic.RaycastTarget || !entry.BlocksRaycasts || !graphic.IsActiveAndEnabled) return false;
        if (entry.Clip is { } clip && !clip.Contains(screenPoint)) return false;
        // Through the graphic's own transform, so a turned or scaled rectangle is hit where it is drawn.
        var local = Vector3.Transform(new Vector3(screenPoint, 0f), graphic.Transform.WorldToLocalMatrix);
        return graphic.GetPixelAdjustedRect().Contains(new Vector2(local.X, local.Y)) && graphic.IsRaycastLocationValid(screenPoint);
    }
}
