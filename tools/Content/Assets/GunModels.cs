using System.Numerics;
using Parapet.Engine;

namespace Parapet.Content.Assets;

/// <summary>
/// Gun templates built from boxes and cylinders: one renderer (material slot) per part, a "Muzzle" point at the
/// barrel's end, and on the paintable "_New" variants one "StickerSpot_&lt;sticker type id&gt;" point per sticker slot.
/// The gun points along +Z. Parts are scaled to the renderer's primitives: the cube one unit across, the cylinder
/// one across and <see cref="CylinderHeight"/> tall along its Y axis, both centred.
/// </summary>
public static class GunModels
{
    private sealed record Shape(float BodyLength, float BodyHeight, float BarrelLength, float BarrelRadius, int Barrels,
        float StockLength, float MagazineHeight, bool Scope, Color Color);

    private static readonly Color Metal = Color.FromBytes(52, 54, 58);
    private static readonly Color Grip = Color.FromBytes(70, 50, 36);
    public static readonly int[] StickerTypes = [2070001, 2070002, 2070003];
    private const float CylinderHeight = 2f;

    private static readonly Dictionary<string, Shape> s_shapes = new(StringComparer.Ordinal)
    {
        ["Pistol"] = new(0.20f, 0.07f, 0.05f, 0.012f, 1, 0f, 0f, false, Color.FromBytes(90, 90, 96)),
        ["SMG"] = new(0.30f, 0.09f, 0.12f, 0.014f, 1, 0.12f, 0.14f, false, Color.FromBytes(60, 110, 170)),
        ["Rifle"] = new(0.45f, 0.10f, 0.30f, 0.016f, 1, 0.22f, 0.16f, false, Color.FromBytes(120, 140, 60)),
        ["Sniper"] = new(0.55f, 0.09f, 0.50f, 0.015f, 1, 0.28f, 0.08f, true, Color.FromBytes(150, 120, 80)),
        ["LMG"] = new(0.55f, 0.14f, 0.40f, 0.020f, 1, 0.24f, 0.12f, false, Color.FromBytes(70, 80, 60)),
        ["Gatling"] = new(0.45f, 0.16f, 0.45f, 0.014f, 6, 0f, 0f, false, Color.FromBytes(170, 60, 50)),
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
        bool paintable = file.EndsWith("_New", StringComparison.Ordinal);
        string gun = paintable ? file[..^"_New".Length] : file;
        if (KindOf(gun) is not { } kind)
        {
            Log.Error($"asset {prefabPath}: no model is known for the gun \"{gun}\"");
            return null;
        }
        var shape = s_shapes[kind];
        var root = new GameObject(file);
        try
        {
            float front = shape.BodyLength / 2;
            Part(root, "Body", PrimitiveMesh.Cube, Vector3.Zero, new Vector3(0.07f, shape.BodyHeight, shape.BodyLength), shape.Color, gun);
            for (int i = 0; i < shape.Barrels; i++)
            {
                float angle = MathF.Tau * i / shape.Barrels;
                var offset = shape.Barrels == 1 ? Vector3.Zero : new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0) * 0.035f;
                var barrel = Part(root, shape.Barrels == 1 ? "Barrel" : $"Barrel{i + 1}", PrimitiveMesh.Cylinder,
                    offset + new Vector3(0, shape.BodyHeight * 0.15f, front + shape.BarrelLength / 2),
                    CylinderScale(shape.BarrelRadius * 2, shape.BarrelLength), Metal, gun);
                barrel.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
            }
            var grip = Part(root, "Grip", PrimitiveMesh.Cube, new Vector3(0, -shape.BodyHeight / 2 - 0.05f, -shape.BodyLength * 0.2f), new Vector3(0.05f, 0.11f, 0.05f), Grip, gun);
            grip.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.25f);
            if (shape.MagazineHeight > 0)
                Part(root, "Magazine", PrimitiveMesh.Cube, new Vector3(0, -shape.BodyHeight / 2 - shape.MagazineHeight / 2, shape.BodyLength * 0.12f), new Vector3(0.045f, shape.MagazineHeight, 0.06f), Metal, gun);
            if (shape.StockLength > 0)
                Part(root, "Stock", PrimitiveMesh.Cube, new Vector3(0, -0.01f, -front - shape.StockLength / 2), new Vector3(0.05f, shape.BodyHeight * 0.9f, shape.StockLength), shape.Color, gun);
            if (shape.Scope)
            {
                var scope = Part(root, "Scope", PrimitiveMesh.Cylinder, new Vector3(0, shape.BodyHeight / 2 + 0.04f, 0), CylinderScale(0.06f, shape.BodyLength * 0.5f), Metal, gun);
                scope.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
            }
            Point(root, "Muzzle", new Vector3(0, shape.BodyHeight * 0.15f, front + shape.BarrelLength));
            if (paintable)
            {
                Point(root, $"StickerSpot_{StickerTypes[0]}", new Vector3(0.03f, -shape.BodyHeight / 2 - 0.05f, -shape.BodyLength * 0.2f));
                Point(root, $"StickerSpot_{StickerTypes[1]}", new Vector3(0.036f, 0, 0));
                Point(root, $"StickerSpot_{StickerTypes[2]}", new Vector3(0.03f, -shape.BodyHeight / 2 - 0.04f, shape.BodyLength * 0.12f));
            }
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
        var s = s_shapes[kind];
        float front = s.BodyLength / 2, h = s.BodyHeight / 2, barrelY = s.BodyHeight * 0.15f;
        float barrelHalf = Math.Max(s.BarrelRadius, s.Barrels > 1 ? 0.045f : 0f) + (s.Barrels > 1 ? 0 : 0.004f);
        rects.Add(("Body", -front, -h, front, h));
        rects.Add(("Barrel", front, barrelY - barrelHalf, front + s.BarrelLength, barrelY + barrelHalf));
        rects.Add(("Grip", -s.BodyLength * 0.2f - 0.025f, -h - 0.11f, -s.BodyLength * 0.2f + 0.025f, -h));
        if (s.MagazineHeight > 0) rects.Add(("Magazine", s.BodyLength * 0.12f - 0.03f, -h - s.MagazineHeight, s.BodyLength * 0.12f + 0.03f, -h));
        if (s.StockLength > 0) rects.Add(("Stock", -front - s.StockLength, -h * 0.9f - 0.01f, -front, h * 0.9f - 0.01f));
        if (s.Scope) rects.Add(("Scope", -s.BodyLength * 0.25f, h + 0.01f, s.BodyLength * 0.25f, h + 0.07f));
        return rects;
    }

    /// <summary>The scale that makes the renderer's cylinder <paramref name="diameter"/> across and <paramref name="length"/> long.</summary>
    private static Vector3 CylinderScale(float diameter, float length) => new(diameter, length / CylinderHeight, diameter);

    private static GameObject Part(GameObject root, string name, PrimitiveMesh mesh, Vector3 position, Vector3 scale, Color color, string gun)
    {
        var part = new GameObject(name);
        part.Transform.SetParent(root.Transform, worldPositionStays: false);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material($"{gun}_{name}", color);
        return part;
    }

    private static void Point(GameObject root, string name, Vector3 position)
    {
        var point = new GameObject(name);
        point.Transform.SetParent(root.Transform, worldPositionStays: false);
        point.Transform.LocalPosition = position;
    }
}
