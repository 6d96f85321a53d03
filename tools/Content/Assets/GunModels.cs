using System.Numerics;
using Parapet.Content.Effects;
using Parapet.Content.UI;
using Parapet.Engine;
using Shoot;

namespace Parapet.Content.Assets;

/// <summary>
/// Gun templates built from boxes and cylinders, the gun pointing along +Z: a receiver ("Body"), barrels from the
/// body's front to the "Muzzle" point, a handguard, a pistol grip, a magazine, a stock, rear and front sights (a notch
/// of two posts and a post), and on the sniper a scope on its mounts. Each template carries a
/// <see cref="GunComponent"/> (<see cref="GunComponent_Sniper"/> for the sniper, whose scope is its normal look and
/// whose "AimScope" (a dark frame with a reticle and the camera a sniper aims along) and aim gauge show while it aims)
/// with the muzzle as its aim point, a muzzle flash beside it, its recoil and the painted parts (body, handguard,
/// stock) as the renderers a paint scheme repaints; those carry meshes of their own whose texture coordinates are
/// metres on each face, so a scheme's pattern keeps one scale over parts of every size. Every template, the plain one
/// and its "_New" twin made for paint schemes alike, carries a <see cref="GunStickerManager"/> with one hidden sticker
/// spot per sticker type (grip, body, magazine), so a sticker shows whether or not the gun is painted: a
/// <see cref="Decal"/> on the gun's left side that takes its picture from the sticker decal looks when it is first
/// shown. Parts are scaled to the renderer's primitives: the cube one unit across, the cylinder one across and
/// <see cref="CylinderHeight"/> tall along its Y axis, both centred.
/// </summary>
public static class GunModels
{
    private sealed record Shape(float BodyLength, float BodyHeight, float BodyWidth, float BarrelLength, float BarrelRadius, int Barrels,
        float HandguardLength, float StockLength, float MagazineHeight, bool Scope, Vector2 Recoil, Color Color);

    /// <summary>One part of a model, placed in the gun's space; a cylinder lies along Z.</summary>
    private sealed record Part(string Name, PrimitiveMesh Mesh, Vector3 Position, Vector3 Size, Color Color, bool Painted = false, float Tilt = 0f);

    /// <summary>Over the level's view, under the HUD's canvas.</summary>
    public const int AimGaugeSortOrder = 5;

    private static readonly Color GaugeBack = new(0f, 0f, 0f, 0.55f);
    private static readonly Color GaugeFill = Color.FromBytes(240, 200, 60);
    private static readonly Color GaugeCross = Color.FromBytes(230, 40, 30);
    private static readonly Color Metal = Color.FromBytes(52, 54, 58);
    private static readonly Color Dark = Color.FromBytes(22, 22, 24);
    private static readonly Color Grip = Color.FromBytes(70, 50, 36);
    public static readonly int[] StickerTypes = [2070001, 2070002, 2070003];

    private const float CylinderHeight = 2f;

    private static readonly Dictionary<string, Shape> s_shapes = new(StringComparer.Ordinal)
    {
        ["Pistol"] = new(0.20f, 0.07f, 0.045f, 0.05f, 0.012f, 1, 0f, 0f, 0f, false, new(0.6f, 1.4f), Color.FromBytes(90, 90, 96)),
        ["SMG"] = new(0.30f, 0.09f, 0.06f, 0.12f, 0.014f, 1, 0.07f, 0.12f, 0.14f, false, new(0.35f, 0.5f), Color.FromBytes(60, 110, 170)),
        ["Rifle"] = new(0.45f, 0.10f, 0.065f, 0.30f, 0.016f, 1, 0.16f, 0.22f, 0.16f, false, new(0.45f, 0.8f), Color.FromBytes(120, 140, 60)),
        ["Sniper"] = new(0.55f, 0.09f, 0.065f, 0.50f, 0.015f, 1, 0.22f, 0.28f, 0.08f, true, new(1f, 2.5f), Color.FromBytes(150, 120, 80)),
        ["LMG"] = new(0.55f, 0.14f, 0.08f, 0.40f, 0.020f, 1, 0.18f, 0.24f, 0.12f, false, new(0.5f, 0.7f), Color.FromBytes(70, 80, 60)),
        ["Gatling"] = new(0.45f, 0.16f, 0.12f, 0.45f, 0.014f, 6, 0f, 0f, 0f, false, new(0.3f, 0.4f), Color.FromBytes(170, 60, 50)),
    };

    /// <summary>The kind of gun a model or icon name stands for ("SoldierRifle01" is a rifle); null when unknown.</summary>
    public static string? KindOf(string gunName)
    {
        string name = gunName.StartsWith("Soldier", StringComparison.Ordinal) ? gunName["Soldier".Length..] : gunName;
        return s_shapes.Keys.Where(k => name.StartsWith(k, StringComparison.Ordinal)).OrderByDescending(k => k.Length).FirstOrDefault();
    }

    public static Color ColorOf(string gunName) => KindOf(gunName) is { } kind ? s_shapes[kind].Color : Color.Grey;

    /// <summary>Builds the template of a prefab path such as ".../Rifle01_New.prefab"; null (logged) for an unknown gun.</summary>
    public static TemplateAsset? Build(string prefabPath)
    {
        string file = Path.GetFileNameWithoutExtension(prefabPath);
        bool paintable = file.EndsWith(GunController.PaintedModelSuffix, StringComparison.Ordinal);
        string gun = paintable ? file[..^GunController.PaintedModelSuffix.Length] : file;
        if (KindOf(gun) is not { } kind)
        {
            Log.Error($"asset {prefabPath}: no model is known for the gun \"{gun}\"");
            return null;
        }
        var shape = s_shapes[kind];
        var root = new GameObject(file);
        try
        {
            var component = shape.Scope ? root.AddComponent<GunComponent_Sniper>() : root.AddComponent<GunComponent>();
            component.m_fireOffset = shape.Recoil;
            foreach (var part in Parts(shape))
            {
                var renderer = Add(root, part, gun);
                if (part.Painted) component.m_gunRenderers.Add(renderer);
            }
            var muzzle = Point(root, "Muzzle", MuzzleOf(shape));
            component.m_fireAimTf = muzzle.Transform;
            component.m_fireFx = MuzzleFlash(root, MuzzleOf(shape));
            if (component is GunComponent_Sniper sniper)
            {
                sniper.m_normalScope = root.Transform.Find("Scope")!.GameObject;
                sniper.m_aimScope = AimScope(root, shape, gun);
                sniper.m_aimProcess = AimGauge(root);
            }
            AddStickerSpots(root, shape);
            return TemplateAsset.FromObject(file, root);
        }
        finally
        {
            EngineObject.DestroyImmediate(root);
        }
    }

    /// <summary>
    /// The gun seen from its side as rectangles named by the part they show ("Barrel" covers every barrel), z to the
    /// right and y up in model units; empty for an unknown gun.
    /// </summary>
    public static List<(string Part, float Left, float Bottom, float Right, float Top)> SideView(string gunName)
    {
        var rects = new List<(string, float, float, float, float)>();
        if (KindOf(gunName) is not { } kind) return rects;
        foreach (var group in Parts(s_shapes[kind]).GroupBy(p => p.Name.StartsWith("Barrel", StringComparison.Ordinal) ? "Barrel" : p.Name))
        {
            var sides = group.Select(Side).ToList();
            rects.Add((group.Key, sides.Min(s => s.Left), sides.Min(s => s.Bottom), sides.Max(s => s.Right), sides.Max(s => s.Top)));
        }
        return rects;
    }

    private static List<Part> Parts(Shape s)
    {
        float front = s.BodyLength / 2, h = s.BodyHeight / 2, barrelY = s.BodyHeight * 0.15f;
        var parts = new List<Part>
        {
            new("Body", PrimitiveMesh.Cube, Vector3.Zero, new Vector3(s.BodyWidth, s.BodyHeight, s.BodyLength), s.Color, Painted: true),
        };
        for (int i = 0; i < s.Barrels; i++)
        {
            float angle = MathF.Tau * i / s.Barrels;
            var offset = s.Barrels == 1 ? Vector3.Zero : new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0) * 0.035f;
            parts.Add(new(s.Barrels == 1 ? "Barrel" : $"Barrel{i + 1}", PrimitiveMesh.Cylinder,
                offset + new Vector3(0, barrelY, front + s.BarrelLength / 2), new Vector3(s.BarrelRadius * 2, s.BarrelRadius * 2, s.BarrelLength), Metal));
        }
        if (s.Barrels > 1)
        {
            // The rotary barrels' hub and the ammunition drum beside the body.
            parts.Add(new("Hub", PrimitiveMesh.Cylinder, new Vector3(0, barrelY, front + 0.03f), new Vector3(0.11f, 0.11f, 0.06f), Metal));
            parts.Add(new("Magazine", PrimitiveMesh.Cylinder, new Vector3(-s.BodyWidth / 2 - 0.06f, -0.02f, -0.02f), new Vector3(0.14f, 0.14f, 0.12f), s.Color, Painted: true));
        }
        if (s.HandguardLength > 0)
            parts.Add(new("Handguard", PrimitiveMesh.Cube, new Vector3(0, barrelY, front + s.HandguardLength / 2),
                new Vector3(s.BodyWidth * 0.85f, s.BodyHeight * 0.7f, s.HandguardLength), s.Color, Painted: true));
        parts.Add(new("Grip", PrimitiveMesh.Cube, new Vector3(0, -h - 0.05f, -s.BodyLength * 0.2f), new Vector3(s.BodyWidth * 0.75f, 0.11f, 0.05f), Grip, Tilt: -14f));
        if (s.MagazineHeight > 0)
            parts.Add(new("Magazine", PrimitiveMesh.Cube, new Vector3(0, -h - s.MagazineHeight / 2, s.BodyLength * 0.12f),
                new Vector3(s.BodyWidth * 0.65f, s.MagazineHeight, 0.06f), Metal, Tilt: 8f));
        if (s.StockLength > 0)
            parts.Add(new("Stock", PrimitiveMesh.Cube, new Vector3(0, -0.01f, -front - s.StockLength / 2),
                new Vector3(s.BodyWidth * 0.75f, s.BodyHeight * 0.9f, s.StockLength), s.Color, Painted: true));

        // Iron sights: a notch of two posts at the rear of the body, a post over the muzzle. The sniper has its scope instead.
        float sightTop = h + 0.008f;
        if (!s.Scope)
        {
            parts.Add(new("RearSight_L", PrimitiveMesh.Cube, new Vector3(-0.009f, sightTop, -front + 0.02f), new Vector3(0.007f, 0.016f, 0.012f), Dark));
            parts.Add(new("RearSight_R", PrimitiveMesh.Cube, new Vector3(0.009f, sightTop, -front + 0.02f), new Vector3(0.007f, 0.016f, 0.012f), Dark));
            parts.Add(new("FrontSight", PrimitiveMesh.Cube, new Vector3(0, barrelY + s.BarrelRadius + 0.007f, front + s.BarrelLength - 0.015f),
                new Vector3(0.006f, 0.014f, 0.01f), Dark));
        }
        else
        {
            float scopeLength = s.BodyLength * 0.5f, scopeY = h + 0.04f;
            parts.Add(new("Scope", PrimitiveMesh.Cylinder, new Vector3(0, scopeY, 0), new Vector3(0.06f, 0.06f, scopeLength), Metal));
            parts.Add(new("ScopeMount_Rear", PrimitiveMesh.Cube, new Vector3(0, h + 0.01f, -scopeLength * 0.3f), new Vector3(0.02f, 0.03f, 0.02f), Dark));
            parts.Add(new("ScopeMount_Front", PrimitiveMesh.Cube, new Vector3(0, h + 0.01f, scopeLength * 0.3f), new Vector3(0.02f, 0.03f, 0.02f), Dark));
        }
        return parts;
    }

    private static Vector3 MuzzleOf(Shape s) => new(0, s.BodyHeight * 0.15f, s.BodyLength / 2 + s.BarrelLength);

    /// <summary>A part's rectangle seen from the side (its box, turned by its tilt).</summary>
    private static (float Left, float Bottom, float Right, float Top) Side(Part p)
    {
        float halfZ = p.Size.Z / 2, halfY = p.Size.Y / 2;
        float tilt = MathF.Abs(p.Tilt) * MathF.PI / 180f;
        float z = halfZ * MathF.Cos(tilt) + halfY * MathF.Sin(tilt), y = halfY * MathF.Cos(tilt) + halfZ * MathF.Sin(tilt);
        return (p.Position.Z - z, p.Position.Y - y, p.Position.Z + z, p.Position.Y + y);
    }

    private static MeshRenderer Add(GameObject root, Part p, string gun)
    {
        var part = new GameObject(p.Name);
        part.Transform.SetParent(root.Transform, worldPositionStays: false);
        part.Transform.LocalPosition = p.Position;
        if (p.Mesh == PrimitiveMesh.Cylinder)
        {
            // The primitive stands along Y; laid along Z, its length is its Y scale.
            part.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
            part.Transform.LocalScale = new Vector3(p.Size.X, p.Size.Z / CylinderHeight, p.Size.Y);
        }
        else
        {
            part.Transform.LocalRotation = Quaternion.Euler(p.Tilt, 0, 0);
            part.Transform.LocalScale = p.Size;
        }
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = p.Mesh;
        renderer.Material = new Material($"{gun}_{p.Name}", p.Color);
        if (p.Painted) part.AddComponent<MeshFilter>().SharedMesh = MetreMapped(p.Mesh, part.Transform.LocalScale, $"{gun}_{p.Name}");
        return renderer;
    }

    /// <summary>
    /// The shape with texture coordinates in metres of the part's own surface: each vertex's position, scaled to the
    /// part's size, on the two axes across its normal's main axis (as a box's faces lie).
    /// </summary>
    private static Mesh MetreMapped(PrimitiveMesh shape, Vector3 scale, string name)
    {
        var mesh = PrimitiveGeometry.Build(shape);
        mesh.Name = name;
        var positions = mesh.Vertices;
        var normals = mesh.Normals;
        var uv = new Vector2[positions.Length];
        for (int i = 0; i < positions.Length; i++)
        {
            var p = positions[i] * scale;
            var n = Vector3.Abs(normals[i]);
            uv[i] = n.X >= n.Y && n.X >= n.Z ? new Vector2(p.Z, p.Y) : n.Y >= n.Z ? new Vector2(p.Z, p.X) : new Vector2(p.X, p.Y);
        }
        mesh.SetUVs(uv);
        return mesh;
    }

    /// <summary>
    /// What the sniper shows while it aims: a dark frame round a clear window with a thin reticle, on the scope's
    /// axis a quarter of a metre behind its eyepiece (right before the eye once the arms have brought the scope up,
    /// so that nothing of the gun comes between), and the camera a sniper's shots aim along (never drawn: only its
    /// pose is used).
    /// </summary>
    private static GameObject AimScope(GameObject root, Shape s, string gun)
    {
        float scopeY = s.BodyHeight / 2 + 0.04f, back = -s.BodyLength * 0.25f - 0.27f;
        var scope = Point(root, "AimScope", new Vector3(0, scopeY, back));
        // The window spans about 30 degrees of the view from 5 cm.
        const float Window = 0.027f, Frame = 0.5f, Thin = 0.0004f;
        float side = (Frame - Window) / 2, offset = Window / 2 + side / 2;
        foreach (var (name, position, size) in new[]
        {
            ("Frame_Top", new Vector3(0, offset, 0), new Vector3(Frame, side, 0.002f)),
            ("Frame_Bottom", new Vector3(0, -offset, 0), new Vector3(Frame, side, 0.002f)),
            ("Frame_Left", new Vector3(-offset, 0, 0), new Vector3(side, Window, 0.002f)),
            ("Frame_Right", new Vector3(offset, 0, 0), new Vector3(side, Window, 0.002f)),
            ("Reticle_H", new Vector3(0, 0, 0.002f), new Vector3(Window, Thin, 0.0005f)),
            ("Reticle_V", new Vector3(0, 0, 0.002f), new Vector3(Thin, Window, 0.0005f)),
        })
            Add(scope, new Part(name, PrimitiveMesh.Cube, position, size, Dark), gun);
        var eye = Point(scope, "ScopeCamera", new Vector3(0, 0, 0.02f));
        eye.AddComponent<Camera>().Enabled = false;
        scope.SetActive(false);
        return scope;
    }

    /// <summary>
    /// The sniper's aim gauge, shown while it aims, on the screen over the scene and under the HUD: a bar below the
    /// reticle that fills over the aim time, and a red cross over the reticle from a tenth of the aim on.
    /// </summary>
    private static GunAimProcess AimGauge(GameObject root)
    {
        var canvas = UIBuilder.Canvas("AimProcess", UITheme.Default, AimGaugeSortOrder);
        canvas.GameObject.Transform.SetParent(root.Transform, worldPositionStays: false);
        var gauge = canvas.Add<GunAimProcess>();
        var bar = Quiet(canvas.Panel("Bar", GaugeBack)).Place(UIAnchor.Center, new Vector2(0, -110), new Vector2(240, 12));
        var fill = Quiet(bar.Panel("Fill", GaugeFill)).Fill(2);
        (fill.Component.Type, fill.Component.Method, fill.Component.FillOrigin, fill.Component.FillAmount) = (Image.ImageType.Filled, Image.FillMethod.Horizontal, 0, 0f);
        var cross = canvas.Group("RedCross").Place(UIAnchor.Center, Vector2.Zero, new Vector2(72, 72));
        Quiet(cross.Panel("Across", GaugeCross)).Place(UIAnchor.Center, Vector2.Zero, new Vector2(72, 3));
        Quiet(cross.Panel("Down", GaugeCross)).Place(UIAnchor.Center, Vector2.Zero, new Vector2(3, 72));
        cross.GameObject.SetActive(false);
        gauge.m_process = fill.Component;
        gauge.m_redCross = cross.GameObject;
        canvas.GameObject.SetActive(false);
        return gauge;
    }

    private static UIWidget<Image> Quiet(UIWidget<Image> panel)
    {
        panel.Component.RaycastTarget = false;
        return panel;
    }

    private static void AddStickerSpots(GameObject root, Shape s)
    {
        float h = s.BodyHeight / 2;
        var manager = root.AddComponent<GunStickerManager>();
        var spots = new[]
        {
            // On the left of the grip, of the receiver and of the magazine (or low on the grip, for guns without one),
            // a hair off the surface: the side the player sees, the gun being held right of the eye. Each with the
            // width of its round picture.
            (new Vector3(-s.BodyWidth * 0.375f - 0.001f, -h - 0.05f, -s.BodyLength * 0.2f), 0.038f),
            (new Vector3(-s.BodyWidth / 2 - 0.001f, 0, 0), s.BodyHeight * 0.7f),
            (s.MagazineHeight > 0
                ? new Vector3(-s.BodyWidth * 0.325f - 0.001f, -h - s.MagazineHeight / 2, s.BodyLength * 0.12f)
                : new Vector3(-s.BodyWidth * 0.375f - 0.001f, -h - 0.08f, -s.BodyLength * 0.2f),
                Math.Min(s.MagazineHeight > 0 ? s.MagazineHeight : 0.05f, 0.06f) * 0.75f),
        };
        for (int i = 0; i < StickerTypes.Length; i++)
        {
            var spot = Point(root, $"StickerSpot_{StickerTypes[i]}", spots[i].Item1);
            spot.Transform.LocalRotation = Scenes.LevelParts.FaceTo(-Vector3.UnitX);
            var point = spot.AddComponent<GunStickerPoint>();
            point.m_stickerTypeID = StickerTypes[i];
            var decal = spot.AddComponent<Decal>();
            decal.Size = new Vector2(spots[i].Item2);
            decal.CastShadows = false;
            spot.SetActive(false);
            var group = new GunStickerManager.GunStickerPointData(StickerTypes[i]);
            group.AddPoint(point);
            manager.m_pointList.Add(group);
        }
    }

    // Beside the aim point rather than under it: the arms move the aim point onto their camera. Every shot plays it.
    private static ParticleSystem MuzzleFlash(GameObject root, Vector3 muzzle)
    {
        var flash = Point(root, "MuzzleFlash", muzzle);
        EffectLooks.MuzzleFlash(flash);
        foreach (var system in flash.GetComponentsInChildren<ParticleSystem>(includeInactive: true)) system.PlayOnAwake = false;
        return flash.GetComponent<ParticleSystem>()!;
    }

    private static GameObject Point(GameObject parent, string name, Vector3 position)
    {
        var point = new GameObject(name);
        point.Transform.SetParent(parent.Transform, worldPositionStays: false);
        point.Transform.LocalPosition = position;
        return point;
    }
}
