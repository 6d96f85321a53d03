using System.Numerics;

namespace Parapet.Engine.Raylib;

/// <summary>
/// The merged level's shadow casters drawn once into a map of their own: the sun and the level do not move during a
/// battle, so the frame's map is a copy of this one with only the moving casters drawn over it, and a frame puts back
/// from here only what they covered the frame before (<see cref="ShadowDirtyRects"/>). The map is fitted to the sphere round every static caster (whatever the camera does, so it never
/// goes stale as the view turns) and drawn again when the merged level, the light's direction or its mask change.
/// Used only while that sphere is at most <see cref="MaxRadiusOverView"/> times the view's own, so its texels are no
/// coarser than that next to the view's fit (the aiming view's sphere is about 1.6 times smaller than a level's).
/// </summary>
internal sealed class LevelShadows : IDisposable
{
    public const float MaxRadiusOverView = 1.7f;

    private int m_version = -1;
    private Vector3 m_direction;
    private int m_mask;
    private bool m_hasCasters;
    private ShadowFit m_fit;

    private ShadowMap? m_map;

    /// <summary>The kept map, made when a level first fits it.</summary>
    public ShadowMap Map => m_map ??= new ShadowMap();

    /// <summary>True when the map must be drawn again before it is copied (the level or the light changed since).</summary>
    public bool Stale { get; private set; } = true;

    /// <summary>The level's fit for this light, or false when there are no static casters or the level is too big for the view.</summary>
    public bool TryFit(StaticBatches batches, Light light, float viewRadius, out ShadowFit fit)
    {
        var direction = Vector3.Normalize(light.Transform.Forward);
        if (batches.Version != m_version || direction != m_direction || light.CullingMask != m_mask)
        {
            (m_version, m_direction, m_mask) = (batches.Version, direction, light.CullingMask);
            var bounds = Bounds.Empty;
            for (int i = 0; i < batches.Batches.Count; i++)
                if (Casts(batches.Batches[i], light)) bounds = bounds.Encapsulate(batches.Batches[i].Bounds);
            m_hasCasters = bounds.Min.X <= bounds.Max.X;
            if (m_hasCasters) m_fit = ShadowFit.Around(bounds.Center, MathF.Max(bounds.Extents.Length(), 1f), direction, ShadowMap.Size);
            Stale = true;
        }
        fit = m_fit;
        return m_hasCasters && m_fit.Radius <= viewRadius * MaxRadiusOverView && Map.Ready;
    }

    /// <summary>Changes each time the map is drawn again, so a copy of it knows it is out of date.</summary>
    public int Generation { get; private set; }

    public void Drawn()
    {
        Stale = false;
        Generation++;
    }

    public static bool Casts(StaticBatch batch, Light light)
        => batch.CastShadows && (light.CullingMask & (1 << batch.Layer)) != 0 && batch.Material is not { Blend: not SurfaceBlend.Opaque };

    public void Dispose() => m_map?.Dispose();
}
