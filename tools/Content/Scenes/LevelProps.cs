/*
 * Turns one prop entry of a layout into a small tree of static shapes. Place sets up a root object
 * under the group, then the switch on the prop's kind adds the pieces in the root's own space
 * through the LevelParts helpers, so every measure below is relative to the prop's foot, before
 * scale and yaw. Materials come from the caller's LevelMaterials, which hands back the same one
 * for a repeated picture and colour.
 */
using System.Numerics;
using Parapet.Engine;
using static Parapet.Content.Scenes.LevelParts;

namespace Parapet.Content.Scenes;

/// <summary>
/// The dressing a layout scatters where nobody walks: street lamps, trees and bushes, tyre stacks, drums, benches,
/// floodlight masts and rubble. Set on its foot, turned by its yaw and sized by its scale; none is baked into the
/// navigation mesh.
/// </summary>
public static class LevelProps
{
    private static readonly Color s_iron = Color.FromBytes(52, 54, 58);
    private static readonly Color s_bark = Color.FromBytes(92, 70, 50);
    private static readonly Color s_leaves = Color.FromBytes(70, 104, 52);
    private static readonly Color s_lamp = Color.FromBytes(255, 236, 190);

    /// <summary>
    /// Place reads this list only for its error message; a new kind needs both an entry here and a
    /// case in the switch.
    /// </summary>
    public static readonly string[] Kinds = ["lamp", "tree", "bush", "tyres", "drum", "bench", "mast", "rubble"];

    public static void Place(Transform group, LevelLayout.Prop prop, LevelMaterials materials)
    {
        var obj = new GameObject(prop.Kind);
        obj.Transform.SetParent(group, worldPositionStays: false);
        obj.Transform.LocalPosition = prop.Position;
        // Yaw is in degrees about +Y: at 90 a lamp's arm, built along +X, points along -Z.
        obj.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, prop.Yaw * MathF.PI / 180f);
        obj.Transform.LocalScale = new Vector3(prop.Scale);
        var t = obj.Transform;
        switch (prop.Kind)
        {
            case "lamp":
                Column(t, "Pole", Vector3.Zero, 0.14f, 4.2f, materials.Surface("Metal", s_iron));
                // Centred at half its 0.9 length, the arm runs from the pole's axis (x = 0) to x =
                // 0.9.
                Lying(t, "Arm", new Vector3(0.45f, 4.1f, 0), 0.08f, 0.9f, materials.Surface("Metal", s_iron));
                Part(t, "Lamp", PrimitiveMesh.Sphere, new Vector3(0.85f, 3.95f, 0), new Vector3(0.36f, 0.26f, 0.36f), materials.Glow(s_lamp), castShadows: false);
                break;
            case "tree":
                Column(t, "Trunk", Vector3.Zero, 0.36f, 3.2f, materials.Surface("Wood", s_bark));
                Part(t, "Crown", PrimitiveMesh.Sphere, new Vector3(0, 4f, 0), new Vector3(3.2f, 3f, 3.2f), materials.Surface("Grass", s_leaves));
                Part(t, "Crown", PrimitiveMesh.Sphere, new Vector3(0.6f, 5.1f, 0.3f), new Vector3(2.2f, 2f, 2.2f), materials.Surface("Grass", s_leaves));
                break;
            case "bush":
                Part(t, "Bush", PrimitiveMesh.Sphere, new Vector3(0, 0.5f, 0), new Vector3(1.6f, 1.1f, 1.4f), materials.Surface("Grass", s_leaves));
                Part(t, "Bush", PrimitiveMesh.Sphere, new Vector3(0.6f, 0.4f, 0.3f), new Vector3(1f, 0.8f, 1f), materials.Surface("Grass", s_leaves));
                break;
            case "tyres":
                // Tyres 0.25 high every 0.26 leave a 0.01 gap between neighbours; the top one ends
                // at 0.78 + 0.25 = 1.03.
                for (int i = 0; i < 4; i++)
                    Column(t, "Tyre", new Vector3(0, i * 0.26f, 0), 0.8f, 0.25f, materials.Surface("Canvas", Color.FromBytes(36, 36, 38)));
                break;
            case "drum":
                Column(t, "Drum", Vector3.Zero, 0.6f, 0.9f, materials.Surface("Metal", Color.FromBytes(60, 92, 128)));
                break;
            case "bench":
                // The seat's underside, 0.42, equals the leg height below, so change them
                // together. Seat and back are boxes and get colliders; the legs do not.
                Box(t, "Seat", new Vector3(-0.8f, 0.42f, -0.22f), new Vector3(0.8f, 0.48f, 0.22f), materials.Surface("Wood", Color.FromBytes(130, 92, 58)));
                Box(t, "Back", new Vector3(-0.8f, 0.55f, 0.16f), new Vector3(0.8f, 0.9f, 0.22f), materials.Surface("Wood", Color.FromBytes(130, 92, 58)));
                foreach (float x in new[] { -0.7f, 0.7f })
                    Column(t, "Leg", new Vector3(x, 0, 0), 0.08f, 0.42f, materials.Surface("Metal", s_iron));
                break;
            case "mast":
                Column(t, "Mast", Vector3.Zero, 0.3f, 12f, materials.Surface("Metal", Color.FromBytes(150, 152, 156)));
                Box(t, "Head", new Vector3(-0.7f, 11.8f, -0.3f), new Vector3(0.7f, 12.4f, 0.1f), materials.Surface("Metal", s_iron));
                // Centred on the head's front face (z = -0.3); Facing moves it out to -0.32, so
                // the two surfaces do not coincide and flicker.
                Facing(t, "Lights", new Vector3(0, 12.1f, -0.3f), -Vector3.UnitZ, new Vector2(1.2f, 0.4f), materials.Glow(s_lamp));
                break;
            case "rubble":
                var stone = materials.Surface("Concrete", Color.FromBytes(128, 124, 118));
                // Part rather than Box, which takes no rotation; these angles are radians. Each
                // cube's centre is half its height up, so it rests on the ground.
                Part(t, "Block", PrimitiveMesh.Cube, new Vector3(0, 0.2f, 0), new Vector3(0.9f, 0.4f, 0.6f), stone, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f));
                Part(t, "Block", PrimitiveMesh.Cube, new Vector3(0.6f, 0.15f, 0.4f), new Vector3(0.5f, 0.3f, 0.5f), stone, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.1f));
                Part(t, "Block", PrimitiveMesh.Sphere, new Vector3(-0.5f, 0.1f, 0.3f), new Vector3(0.6f, 0.3f, 0.5f), stone);
                break;
            default:
                // Kinds match by exact case, so "Lamp" ends here too.
                throw new InvalidOperationException($"prop {prop.Kind} at {prop.Position}: no such prop (props: {string.Join(", ", Kinds)})");
        }
    }
}
