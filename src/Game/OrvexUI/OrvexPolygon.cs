using System.Globalization;
using System.Numerics;
using OrvexUtils;
using Parapet.Engine;

namespace OrvexUI;

/// <summary>
/// A regular polygon graphic whose corners can be pulled toward the centre one by one, as a radar chart of several
/// values, drawn filled or as a ring of <see cref="thickness"/>, with a value label per corner. Its radius is half the
/// smaller side of its rectangle (with a centred pivot). The first corner lies at 180 degrees plus
/// <see cref="rotation"/>. Values it cannot draw (a maximum of 0 or less, fewer values or labels than corners, fewer
/// than three corners, distances that are not numbers) are logged and leave the graphic empty until values it can
/// draw are given.
/// </summary>
public sealed class OrvexPolygon : Graphic
{
    private const float DegreesToRadians = 0.017453292f;

    public int sides = 3;

    /// <summary>Each corner's distance from the centre as a fraction of the radius, and one more entry equal to the first that closes the outline.</summary>
    public float[] VerticesDistances = new float[10];

    public float rotation;
    public bool fill = true;
    public float thickness = 5f;
    public float size;

    [SerializeField] private Texture2D? m_Texture;

    public List<Text?> m_propertyTxs = new();

    // Off after values the polygon cannot draw, until good ones come.
    private bool m_drawable = true;

    /// <summary>The texture the polygon samples; plain colour without one. A new one rebuilds the mesh.</summary>
    public Texture2D? texture
    {
        get => m_Texture;
        set
        {
            if (ReferenceEquals(m_Texture, value)) return;
            m_Texture = value;
            SetVerticesDirty();
        }
    }

    public override Texture2D? MainTexture => m_Texture;

    /// <summary>A regular polygon of <paramref name="sides"/> corners, every distance 1, no rotation.</summary>
    public void DrawPolygon(int sides)
    {
        var distances = new float[Math.Max(sides, 0) + 1];
        Array.Fill(distances, 1f);
        DrawPolygon(sides, distances, 0f);
    }

    /// <summary>The polygon with the caller's distances (the array itself, not a copy), no rotation.</summary>
    public void DrawPolygon(int sides, float[] distances) => DrawPolygon(sides, distances, 0f);

    public void DrawPolygon(int sides, float[] distances, float rotation)
    {
        ArgumentNullException.ThrowIfNull(distances);
        this.sides = sides;
        VerticesDistances = distances;
        this.rotation = rotation;
        m_drawable = HasCorners();
        SetVerticesDirty();
    }

    /// <summary>Each corner's value over <paramref name="maxValue"/> as its distance, each label showing its value.</summary>
    public void SetProperty(IReadOnlyList<float> property, float maxValue)
    {
        ArgumentNullException.ThrowIfNull(property);
        if (!(maxValue > 0f) || !float.IsFinite(maxValue))
        {
            Refuse($"the maximum {maxValue.ToString(CultureInfo.InvariantCulture)} is not above 0");
            return;
        }
        Apply(property, maxValue);
    }

    /// <summary>Each corner's value as its distance already (a fraction of the radius), each label showing it.</summary>
    public void SetProperty(IReadOnlyList<float> property)
    {
        ArgumentNullException.ThrowIfNull(property);
        Apply(property, 1f);
    }

    protected override void Update()
    {
        var rect = GetPixelAdjustedRect();
        float newSize = rect.Width > rect.Height ? rect.Height : rect.Width;
        float newThickness = Math.Clamp(thickness, 0f, Math.Max(0f, newSize * 0.5f));
        if (newSize == size && newThickness == thickness) return;
        size = newSize;
        thickness = newThickness;
        SetVerticesDirty();
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        if (!m_drawable || sides < 3) return;
        if (VerticesDistances is null || VerticesDistances.Length != sides + 1)
        {
            VerticesDistances = new float[sides + 1];
            Array.Fill(VerticesDistances, 1f);
        }
        VerticesDistances[sides] = VerticesDistances[0];
        if (!VerticesDistances.All(float.IsFinite))
        {
            // Logged once: the graphic stays empty, and clean until new values mark it again.
            Debugger.LogError("[OrvexUI] OrvexPolygon {0}: a corner's distance is not a number; nothing is drawn", GameObject.Name);
            m_drawable = false;
            return;
        }

        float pivotX = RectTransform?.Pivot.X ?? 0.5f;
        var color = Color;
        var previousOuter = Vector2.Zero;
        var previousInner = Vector2.Zero;
        for (int i = 0; i <= sides; i++)
        {
            float outer = -pivotX * size * VerticesDistances[i];
            float inner = outer + thickness;
            float angle = (360f / sides * i + rotation) * DegreesToRadians;
            float c = MathF.Cos(angle), s = MathF.Sin(angle);
            var outerPoint = new Vector2(outer * c, outer * s);
            var third = fill ? Vector2.Zero : new Vector2(inner * c, inner * s);
            var fourth = fill ? Vector2.Zero : previousInner;
            vh.AddQuad(
                new UIVertex(previousOuter, color, new Vector2(0, 1)),
                new UIVertex(outerPoint, color, new Vector2(1, 1)),
                new UIVertex(third, color, new Vector2(1, 0)),
                new UIVertex(fourth, color, new Vector2(0, 0)));
            previousOuter = outerPoint;
            previousInner = third;
        }
    }

    private void Apply(IReadOnlyList<float> property, float maxValue)
    {
        if (!HasCorners()) return;
        if (property.Count < sides)
        {
            Refuse($"{property.Count} values for {sides} corners");
            return;
        }
        if (m_propertyTxs.Count < sides)
        {
            Refuse($"{m_propertyTxs.Count} labels for {sides} corners");
            return;
        }
        if (VerticesDistances is null || VerticesDistances.Length != sides + 1) VerticesDistances = new float[sides + 1];
        for (int i = 0; i < sides; i++)
        {
            VerticesDistances[i] = property[i] / maxValue;
            if (m_propertyTxs[i].IsAlive()) m_propertyTxs[i]!.Value = property[i].ToString(CultureInfo.InvariantCulture);
        }
        VerticesDistances[sides] = VerticesDistances[0];
        m_drawable = true;
        SetVerticesDirty();
    }

    private bool HasCorners()
    {
        if (sides >= 3) return true;
        Refuse($"{sides} corners make no polygon");
        return false;
    }

    private void Refuse(string why)
    {
        Debugger.LogError("[OrvexUI] OrvexPolygon {0}: {1}; nothing is drawn", GameObject.Name, why);
        m_drawable = false;
        SetVerticesDirty();
    }
}
