/*
 * Turns one layout box into scene objects under a parent transform, entered through Dress. A box
 * with no look or with a surface look becomes a single scaled cube; any other look gets an
 * unscaled holder at the box's centre, and a builder method hangs pieces on it. The builders work
 * in metres from that centre, so a box reaches from -size/2 to +size/2 on each axis and its foot
 * is at -size.Y/2. Most pieces are sized as shares of the box or by dividing it into cells, which
 * relies on the positive sizes the layout reader insists on. No state is carried from one box to
 * the next, so boxes can be dressed in any order.
 */
using System.Numerics;
using Parapet.Content.Effects;
using Parapet.Engine;
using static Parapet.Content.Scenes.LevelParts;

namespace Parapet.Content.Scenes;

/// <summary>
/// How a layout box is dressed, by its look. Every box keeps one collider of exactly its size, as the navigation bake
/// and the battle expect: a box drawn whole carries it on its own body, one drawn in pieces (sandbags, barrels, a
/// cart) on the object that holds the pieces. Surface looks (brick, plaster, stone, roof tiles, concrete, asphalt,
/// slabs, cobblestone, paving, grass, wood, metal, corrugated, canvas, water) are the box in that picture; the others add
/// windows and doors, or build the thing out of shapes.
/// </summary>
public static class LevelLooks
{
    /// <summary>
    /// Maps a look to the picture it is drawn with. The comparison is ordinal, so "Brick" with a
    /// capital is not found. Dress looks here before its switch, so a key added here hides a switch
    /// case of the same name.
    /// </summary>
    private static readonly Dictionary<string, string> s_surfaces = new(StringComparer.Ordinal)
    {
        ["brick"] = "Brick", ["plaster"] = "Plaster", ["stone"] = "Stone", ["roof"] = "RoofTiles", ["concrete"] = "Concrete", ["slabs"] = "Slabs",
        ["asphalt"] = "Asphalt", ["cobblestone"] = "Cobblestone", ["paving"] = "Paving", ["grass"] = "Grass", ["wood"] = "Wood",
        ["metal"] = "Metal", ["corrugated"] = "Corrugated", ["canvas"] = "Canvas", ["water"] = "Water",
        ["crate"] = "Wood", ["container"] = "Corrugated",
    };

    /// <summary>
    /// Fixed colours for parts that must not take the box's own colour, such as masts, tyres and
    /// cart wheels.
    /// </summary>
    private static readonly Color s_iron = Color.FromBytes(58, 60, 64);
    private static readonly Color s_rubber = Color.FromBytes(34, 34, 36);
    private static readonly Color s_oak = Color.FromBytes(122, 86, 56);

    /// <summary>
    /// Feeds the message for an unknown look. The listed names repeat the cases of the switch in
    /// Dress by hand, so a new case has to be added here too or the message will leave it out.
    /// </summary>
    public static IEnumerable<string> Names => s_surfaces.Keys.Concat(["house", "church", "tower", "shed", "hall", "sandbags", "barrels", "cart", "well",
        "forklift", "pallets", "nets", "bollards", "machine", "coils", "pipe", "chimney", "silo", "barrier", "lowwall", "car"]);

    /// <summary>The picture of a surface look ("brick" is Brick), for a ground; an unknown look fails the build.</summary>
    public static string SurfaceOf(string look)
        => s_surfaces.TryGetValue(look, out var picture) ? picture : throw new InvalidOperationException($"no surface look \"{look}\" (surfaces: {string.Join(", ", s_surfaces.Keys)})");

    /// <summary>
    /// Tries the plain box first, then the surface table, then the built looks; the first match
    /// wins. An unknown look throws with the box's name and the known looks, so a typing mistake in
    /// a layout stops the build instead of leaving a gap in the level.
    /// </summary>
    public static void Dress(Transform group, LevelLayout.Box box, LevelMaterials materials)
    {
        // An empty look has to be caught here: it is neither a surface key nor a switch case, so
        // further down it would throw as unknown.
        if (box.Look.Length == 0)
        {
            Whole(group, box, new Material(box.Name, box.Color));
            return;
        }
        if (s_surfaces.TryGetValue(box.Look, out var picture))
        {
            Whole(group, box, materials.Surface(picture, box.Color));
            return;
        }
        // The holder has a position but no scale of its own, so the pieces below keep their sizes
        // in metres and round parts are not stretched.
        var holder = Holder(group, box);
        var t = holder.Transform;
        var half = box.Size / 2f;
        switch (box.Look)
        {
            // These five looks share one builder and differ in wall picture, window layout and
            // door: windowsPerFloor gives rows of small windows storey by storey, otherwise there
            // is one row of tall ones.
            case "house": Building(t, box, materials.Surface("Plaster", box.Color), materials, windowsPerFloor: true, door: true); break;
            case "church": Building(t, box, materials.Surface("Stone", box.Color), materials, windowsPerFloor: false, door: true); break;
            case "tower": Building(t, box, materials.Surface("Stone", box.Color), materials, windowsPerFloor: false, door: false); break;
            case "shed": Building(t, box, materials.Surface("Wood", box.Color), materials, windowsPerFloor: true, door: true); break;
            case "hall": Building(t, box, materials.Surface("Corrugated", box.Color), materials, windowsPerFloor: false, door: false); break;
            case "chimney": Chimney(t, box, materials); break;
            case "silo":
                // The dome is centred on the tank's top edge, so its lower half is hidden in the
                // tank and its top meets the box's top. For a box 10 m high the tank runs from -5
                // to 4.2, and the dome, 1.6 high around 4.2, ends at 5.
                Column(t, "Tank", new Vector3(0, -half.Y, 0), MathF.Min(box.Size.X, box.Size.Z), box.Size.Y * 0.92f, materials.Surface("Metal", box.Color));
                Part(t, "Dome", PrimitiveMesh.Sphere, new Vector3(0, half.Y * 0.84f, 0), new Vector3(MathF.Min(box.Size.X, box.Size.Z), box.Size.Y * 0.16f, MathF.Min(box.Size.X, box.Size.Z)), materials.Surface("Metal", box.Color));
                Collide(holder, box);
                break;
            case "pipe": Pipe(t, box, materials.Surface("Metal", box.Color)); Collide(holder, box); break;
            case "sandbags": Sandbags(t, box, materials.Wrapped("Sackcloth", box.Color, new Vector2(4f, 1f))); Collide(holder, box); break;
            case "barrels": Barrels(t, box, materials.Surface("Metal", box.Color)); Collide(holder, box); break;
            case "coils": Coils(t, box, materials.Surface("Metal", box.Color)); Collide(holder, box); break;
            case "nets": Nets(t, box, materials.Surface("Canvas", box.Color)); Collide(holder, box); break;
            case "cart": Cart(t, box, materials); Collide(holder, box); break;
            case "well": Well(t, box, materials); Collide(holder, box); break;
            case "forklift": Forklift(t, box, materials); Collide(holder, box); break;
            case "car": Car(t, box, materials); Collide(holder, box); break;
            case "pallets": Pallets(t, box, materials); Collide(holder, box); break;
            case "bollards": Bollards(t, box, materials); Collide(holder, box); break;
            case "machine": Machine(t, box, materials); Collide(holder, box); break;
            case "barrier": Barrier(t, box, materials.Surface("Concrete", box.Color)); Collide(holder, box); break;
            case "lowwall": LowWall(t, box, materials); Collide(holder, box); break;
            default:
                throw new InvalidOperationException($"box {box.Name}: no look \"{box.Look}\" (looks: {string.Join(", ", Names)})");
        }
    }

    // The box itself, as the layout gives it: its collider and its body in one object.
    private static void Whole(Transform group, LevelLayout.Box box, Material material)
    {
        var obj = new GameObject(box.Name);
        obj.Transform.SetParent(group, worldPositionStays: false);
        obj.Transform.LocalPosition = box.Position;
        // The size goes into the scale, which stretches the cube and the collider together; that
        // is why no collider size is set here, unlike in Collide.
        obj.Transform.LocalScale = box.Size;
        obj.AddComponent<BoxCollider>();
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveMesh.Cube;
        renderer.Material = material;
        renderer.IsStatic = true;
    }

    /// <summary>
    /// Leaves the scale alone, so the box's size does not reach the collider through the transform
    /// and Collide has to set it.
    /// </summary>
    private static GameObject Holder(Transform group, LevelLayout.Box box)
    {
        var obj = new GameObject(box.Name);
        obj.Transform.SetParent(group, worldPositionStays: false);
        obj.Transform.LocalPosition = box.Position;
        return obj;
    }

    // The box's collider on the object holding its pieces.
    private static void Collide(GameObject holder, LevelLayout.Box box) => holder.AddComponent<BoxCollider>().Size = box.Size;

    /// <summary>A solid block with windows in rows on its sides and a door facing the street (towards x = 0) or the camera.</summary>
    private static void Building(Transform t, LevelLayout.Box box, Material walls, LevelMaterials materials, bool windowsPerFloor, bool door)
    {
        var half = box.Size / 2f;
        Box(t, "Body", -half, half, walls);
        var window = materials.Picture("Window", Color.White);
        var doorLook = materials.Picture("Door", Color.FromBytes(110, 78, 52));
        // Faces towards the middle of the street and towards the south, where the fight is.
        var street = new Vector3(box.Position.X > 0.5f ? -1 : box.Position.X < -0.5f ? 1 : 0, 0, 0);
        // Two faces are dressed: the -Z one, and the one towards x = 0. A box within 0.5 m of x =
        // 0 has no street side and gets +Z instead. The order matters, since the door goes on the
        // last face of the list. A house at x = 12 has its door on the -X face.
        var faces = new List<Vector3> { -Vector3.UnitZ };
        if (street != Vector3.Zero) faces.Add(street);
        else faces.Add(Vector3.UnitZ);
        foreach (var normal in faces)
        {
            // A face whose normal has no X part looks along Z, so it is as wide as the box's X
            // size and lies half the Z size from the centre; for the street faces the two axes
            // swap.
            bool alongX = normal.X == 0;
            float width = alongX ? box.Size.X : box.Size.Z;
            float depth = alongX ? half.Z : half.X;
            var across = alongX ? Vector3.UnitX : Vector3.UnitZ;
            var center = normal * depth;
            bool hasDoor = door && normal == faces[^1];
            if (windowsPerFloor)
            {
                // Storeys are 2.8 m and columns at least 2.4 m, both rounded down but never below
                // one. A face 10 m wide on a box 6 m high gets 2 floors of 4 columns.
                int floors = Math.Max(1, (int)(box.Size.Y / 2.8f));
                int columns = Math.Max(1, (int)(width / 2.4f));
                for (int floor = 0; floor < floors; floor++)
                    for (int column = 0; column < columns; column++)
                    {
                        // Centres each window in its equal share of the width: 4 columns on 10 m
                        // give -3.75, -1.25, 1.25 and 3.75.
                        float offset = (column + 0.5f) / columns * width - width / 2f;
                        // Leaves out the ground floor window at the door. With an even count this
                        // is the column just past the middle, as the door itself stands at the
                        // centre of the face.
                        if (hasDoor && floor == 0 && column == columns / 2) continue;
                        var at = center + across * offset + new Vector3(0, -half.Y + 1.6f + floor * 2.8f, 0);
                        // A window is 1.3 high, so 0.7 above its centre is its top edge and a
                        // small margin. This takes effect on boxes lower than 2.3 m, where the
                        // floor count was raised to one; a 2 m shed gets no windows.
                        if (at.Y + 0.7f > half.Y) continue;
                        Facing(t, "Window", at, normal, new Vector2(1.1f, 1.3f), window);
                    }
            }
            else
            {
                // One row of tall windows in columns of at least 3 m, whatever the height of the
                // box. As there is a single row, the column left out for the door has no window
                // above it either.
                int columns = Math.Max(1, (int)(width / 3f));
                for (int column = 0; column < columns; column++)
                {
                    float offset = (column + 0.5f) / columns * width - width / 2f;
                    if (hasDoor && column == columns / 2) continue;
                    // Two fifths of the height, up to 3.2 m. On a box 8 m high the window is 3.2
                    // high around 1 m above the centre, so it spans 3.4 to 6.6 m above the foot.
                    float height = MathF.Min(box.Size.Y * 0.4f, 3.2f);
                    Facing(t, "Window", center + across * offset + new Vector3(0, half.Y * 0.25f, 0), normal, new Vector2(MathF.Min(1.2f, width / columns * 0.5f), height), window);
                }
            }
            if (hasDoor)
                Facing(t, "Door", center + new Vector3(0, -half.Y + 1.1f, 0), normal, new Vector2(1.2f, 2.2f), doorLook);
        }
    }

    private static void Chimney(Transform t, LevelLayout.Box box, LevelMaterials materials)
    {
        var half = box.Size / 2f;
        Box(t, "Stack", -half, half, materials.Surface("Brick", box.Color));
        // The rim stands out 0.15 m past the box on all four sides and takes up its top 0.6 m.
        Box(t, "Rim", new Vector3(-half.X - 0.15f, half.Y - 0.6f, -half.Z - 0.15f), new Vector3(half.X + 0.15f, half.Y, half.Z + 0.15f), materials.Surface("Concrete", Color.FromBytes(90, 86, 82)));
        var smoke = new GameObject("Smoke");
        smoke.Transform.SetParent(t, worldPositionStays: false);
        smoke.Transform.LocalPosition = new Vector3(0, half.Y + 0.3f, 0);
        // A quarter turn back about X makes the object's local +Z point straight up.
        smoke.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        EffectLooks.ChimneySmoke(smoke);
    }

    private static void Pipe(Transform t, LevelLayout.Box box, Material metal)
    {
        // The pipe runs along the box's longest side, with X winning a tie and then Y, and is as
        // thick as the smaller of the other two sides. A box of 6 by 0.5 by 0.8 gives a pipe 6
        // long and 0.5 thick along X.
        var s = box.Size;
        if (s.X >= s.Y && s.X >= s.Z) Lying(t, "Pipe", Vector3.Zero, MathF.Min(s.Y, s.Z), s.X, metal);
        else if (s.Y >= s.Z) Column(t, "Pipe", new Vector3(0, -s.Y / 2f, 0), MathF.Min(s.X, s.Z), s.Y, metal);
        else Part(t, "Pipe", PrimitiveMesh.Cylinder, Vector3.Zero, new Vector3(MathF.Min(s.X, s.Y), s.Z / 2f, MathF.Min(s.X, s.Y)), metal, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f));
    }

    // Filled sacks in courses, each course shifted half a sack, each sack a little turned and of its own lumps.
    private static void Sandbags(Transform t, LevelLayout.Box box, Material cloth)
    {
        var s = box.Size;
        bool alongX = s.X >= s.Z;
        float length = alongX ? s.X : s.Z, depth = alongX ? s.Z : s.X;
        // The nearest whole number of courses of about 0.2 m; the height is then divided evenly,
        // so the stack ends exactly at the box's top. Rows and sacks are fitted the same way from
        // 0.6 m.
        int courses = Math.Max(1, (int)MathF.Round(s.Y / 0.2f));
        float height = s.Y / courses;
        int rows = Math.Max(1, (int)MathF.Round(depth / 0.6f));
        // Counts the sacks placed over the whole stack, and picks each one's mesh and turn. As
        // nothing random is used, the same box always gives the same stack.
        int sackNumber = 0;
        for (int course = 0; course < courses; course++)
        {
            int count = Math.Max(1, (int)MathF.Round(length / 0.6f));
            float sack = length / count;
            float shift = course % 2 == 0 ? 0f : sack / 2f;
            // A shifted course tries one sack more, because the shift moves the first one half off
            // the end.
            for (int row = 0; row < rows; row++)
                for (int i = 0; i < count + (course % 2); i++)
                {
                    float along = -length / 2f + sack / 2f + i * sack - shift;
                    // Drops sacks centred too near the ends. With 3 m and 5 sacks of 0.6, a
                    // shifted course runs from -1.5 to 1.5; the two outermost lie past the limit
                    // of 1.32 and go, leaving four from -0.9 to 0.9.
                    if (along < -length / 2f + sack * 0.3f || along > length / 2f - sack * 0.3f) continue;
                    float across = -depth / 2f + (row + 0.5f) * depth / rows;
                    var position = alongX ? new Vector3(along, -s.Y / 2f + height * (course + 0.5f), across) : new Vector3(across, -s.Y / 2f + height * (course + 0.5f), along);
                    // The factors above one make neighbouring sacks overlap a little, so no gaps
                    // show between them.
                    var scale = alongX ? new Vector3(sack * 1.04f, height * 1.12f, depth / rows * 1.02f) : new Vector3(depth / rows * 1.02f, height * 1.12f, sack * 1.04f);
                    // The remainder runs from 0 to 12, so the turn stays within 0.04 radians,
                    // about 2 degrees, either way.
                    float turn = ((sackNumber * 7919 % 13) / 12f - 0.5f) * 0.08f;
                    Shaped(t, "Sack", SackMesh.Of(sackNumber), position, scale, cloth, Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn));
                    sackNumber++;
                }
        }
    }

    private static void Barrels(Transform t, LevelLayout.Box box, Material metal)
    {
        var s = box.Size;
        int across = Math.Max(1, (int)MathF.Round(s.X / 0.7f)), deep = Math.Max(1, (int)MathF.Round(s.Z / 0.7f));
        // The drum fits the smaller side of its cell, less 6 percent to keep neighbours apart. A
        // box of 1.4 by 0.7 holds two drums 0.658 across.
        float diameter = MathF.Min(s.X / across, s.Z / deep) * 0.94f;
        for (int x = 0; x < across; x++)
            for (int z = 0; z < deep; z++)
            {
                var foot = new Vector3(-s.X / 2f + (x + 0.5f) * s.X / across, -s.Y / 2f, -s.Z / 2f + (z + 0.5f) * s.Z / deep);
                Column(t, "Barrel", foot, diameter, s.Y, metal);
                // Rolled rims: two thin bands a little wider than the drum.
                Column(t, "Rim", foot + new Vector3(0, s.Y * 0.3f, 0), diameter * 1.04f, 0.04f, metal);
                Column(t, "Rim", foot + new Vector3(0, s.Y * 0.68f, 0), diameter * 1.04f, 0.04f, metal);
            }
    }

    private static void Coils(Transform t, LevelLayout.Box box, Material metal)
    {
        var s = box.Size;
        // Coils are about as wide as the box is high, so the count follows from X over Y. A box 4
        // long and 1.5 high gives 3 coils, each cut to 1.33 so that they fit side by side, and set
        // down on the box's foot.
        int count = Math.Max(1, (int)MathF.Round(s.X / s.Y));
        float diameter = MathF.Min(s.Y, s.X / count);
        for (int i = 0; i < count; i++)
            Part(t, "Coil", PrimitiveMesh.Cylinder, new Vector3(-s.X / 2f + (i + 0.5f) * s.X / count, -s.Y / 2f + diameter / 2f, 0), new Vector3(diameter, s.Z / 2f, diameter), metal,
                Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f));
    }

    private static void Nets(Transform t, LevelLayout.Box box, Material canvas)
    {
        var s = box.Size;
        // The heap is a flattened ball sunk into the ground so that only its upper part shows. It
        // spans -0.9 to 0.7 of the height around the centre, so its crown rises above the box's
        // top at 0.5, while the collider keeps the box's size.
        Part(t, "Heap", PrimitiveMesh.Sphere, new Vector3(0, -s.Y * 0.1f, 0), new Vector3(s.X, s.Y * 1.6f, s.Z), canvas);
        Part(t, "Heap", PrimitiveMesh.Sphere, new Vector3(s.X * 0.22f, s.Y * 0.05f, -s.Z * 0.1f), new Vector3(s.X * 0.55f, s.Y * 1.3f, s.Z * 0.6f), canvas);
    }

    private static void Cart(Transform t, LevelLayout.Box box, LevelMaterials materials)
    {
        var s = box.Size;
        var wood = materials.Surface("Wood", box.Color);
        // The bed starts at 0.45 of the wheel's diameter, just under the axle, and fills the box
        // above that. The wheels turn about X and stand 0.01 m out of the bed's ends.
        float wheel = s.Y * 0.62f;
        Box(t, "Bed", new Vector3(-s.X / 2f, -s.Y / 2f + wheel * 0.45f, -s.Z / 2f), new Vector3(s.X / 2f, s.Y / 2f, s.Z / 2f), wood);
        foreach (float side in new[] { -1f, 1f })
            Lying(t, "Wheel", new Vector3(side * (s.X / 2f - 0.05f), -s.Y / 2f + wheel / 2f, 0), wheel, 0.12f, materials.Surface("Wood", s_oak));
    }

    private static void Well(Transform t, LevelLayout.Box box, LevelMaterials materials)
    {
        var s = box.Size;
        float diameter = MathF.Min(s.X, s.Z);
        Column(t, "Wall", new Vector3(0, -s.Y / 2f, 0), diameter, s.Y * 0.8f, materials.Surface("Stone", box.Color));
        // A thin disc on top of the stone column, narrower than it so that a stone rim shows
        // around the water. The posts fill the last fifth of the height.
        Column(t, "Water", new Vector3(0, -s.Y / 2f + s.Y * 0.8f, 0), diameter * 0.82f, 0.02f, materials.Surface("Water", Color.FromBytes(40, 60, 70)));
        foreach (float side in new[] { -1f, 1f })
            Column(t, "Post", new Vector3(side * diameter * 0.45f, -s.Y / 2f + s.Y * 0.8f, 0), 0.12f, s.Y * 0.2f, materials.Surface("Wood", s_oak));
    }

    private static void Forklift(Transform t, LevelLayout.Box box, LevelMaterials materials)
    {
        var s = box.Size;
        var paint = materials.Surface("Metal", box.Color);
        var iron = materials.Surface("Metal", s_iron);
        float wheel = MathF.Min(0.55f, s.Y * 0.3f);
        // The forklift faces -Z: body and roof start 0.5 m behind that edge to leave room for
        // forks and mast. These offsets are metres, not shares, so the roof needs a box deeper
        // than 0.8 m.
        Box(t, "Body", new Vector3(-s.X / 2f, -s.Y / 2f + wheel * 0.4f, -s.Z / 2f + 0.5f), new Vector3(s.X / 2f, -s.Y / 2f + s.Y * 0.5f, s.Z / 2f), paint);
        Box(t, "Roof", new Vector3(-s.X / 2f, s.Y / 2f - 0.08f, -s.Z / 2f + 0.5f), new Vector3(s.X / 2f, s.Y / 2f, s.Z / 2f - 0.3f), iron);
        foreach (float x in new[] { -1f, 1f })
        {
            // The posts start on the body's top and end 0.08 m below the box's top, where the roof
            // begins.
            Column(t, "Post", new Vector3(x * (s.X / 2f - 0.06f), -s.Y / 2f + s.Y * 0.5f, -s.Z / 2f + 0.55f), 0.08f, s.Y * 0.5f - 0.08f, iron);
            Column(t, "Post", new Vector3(x * (s.X / 2f - 0.06f), -s.Y / 2f + s.Y * 0.5f, s.Z / 2f - 0.35f), 0.08f, s.Y * 0.5f - 0.08f, iron);
            Box(t, "Mast", new Vector3(x * 0.3f - 0.06f, -s.Y / 2f, -s.Z / 2f + 0.35f), new Vector3(x * 0.3f + 0.06f, s.Y / 2f - 0.1f, -s.Z / 2f + 0.47f), iron);
            // The forks run from the box's edge to the mast's front at 0.35 m, so the two touch
            // without overlapping.
            Box(t, "Fork", new Vector3(x * 0.3f - 0.06f, -s.Y / 2f, -s.Z / 2f), new Vector3(x * 0.3f + 0.06f, -s.Y / 2f + 0.06f, -s.Z / 2f + 0.35f), iron);
            foreach (float z in new[] { -s.Z / 2f + 0.75f, s.Z / 2f - 0.45f })
                Lying(t, "Wheel", new Vector3(x * (s.X / 2f - 0.08f), -s.Y / 2f + wheel / 2f, z), wheel, 0.2f, materials.Surface("Canvas", s_rubber));
        }
    }

    private static void Car(Transform t, LevelLayout.Box box, LevelMaterials materials)
    {
        var s = box.Size;
        var paint = materials.Surface("Metal", box.Color);
        float wheel = MathF.Min(0.62f, s.Y * 0.4f);
        bool alongX = s.X >= s.Z;
        float length = alongX ? s.X : s.Z, width = alongX ? s.Z : s.X;
        // Maps lengthwise and sideways distances to X and Z, so the car is described once and
        // follows the box's longer side.
        Vector3 At(float along, float y, float across) => alongX ? new Vector3(along, y, across) : new Vector3(across, y, along);
        var bodyMin = At(-length / 2f, -s.Y / 2f + wheel * 0.45f, -width / 2f);
        var bodyMax = At(length / 2f, -s.Y / 2f + s.Y * 0.55f, width / 2f);
        Box(t, "Body", Vector3.Min(bodyMin, bodyMax), Vector3.Max(bodyMin, bodyMax), paint);
        // The cabin sits off centre, leaving 0.32 of the length in front and 0.22 behind, so the
        // car's front is towards +X or +Z.
        var cabinMin = At(-length * 0.28f, -s.Y / 2f + s.Y * 0.55f, -width * 0.46f);
        var cabinMax = At(length * 0.18f, s.Y / 2f, width * 0.46f);
        Box(t, "Cabin", Vector3.Min(cabinMin, cabinMax), Vector3.Max(cabinMin, cabinMax), paint);
        var glass = materials.Picture("Window", Color.White);
        Facing(t, "Windscreen", At(length * 0.18f, s.Y / 2f - s.Y * 0.22f, 0), alongX ? Vector3.UnitX : Vector3.UnitZ, new Vector2(width * 0.85f, s.Y * 0.36f), glass);
        Facing(t, "Rear", At(-length * 0.28f, s.Y / 2f - s.Y * 0.22f, 0), alongX ? -Vector3.UnitX : -Vector3.UnitZ, new Vector2(width * 0.85f, s.Y * 0.36f), glass);
        var rubber = materials.Surface("Canvas", s_rubber);
        foreach (float along in new[] { -length * 0.32f, length * 0.32f })
            foreach (float across in new[] { -width / 2f, width / 2f })
            {
                var center = At(along, -s.Y / 2f + wheel / 2f, across);
                // Turns the upright cylinder so that its axis lies across the car: about X when
                // the car runs along X, about Z otherwise. The wheels are centred on the body's
                // sides, so half of each stands out.
                var turn = alongX ? Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f) : Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
                Part(t, "Wheel", PrimitiveMesh.Cylinder, center, new Vector3(wheel, 0.12f, wheel), rubber, turn);
            }
    }

    private static void Pallets(Transform t, LevelLayout.Box box, LevelMaterials materials)
    {
        var s = box.Size;
        var wood = materials.Surface("Wood", box.Color);
        var cardboard = materials.Surface("Canvas", Color.FromBytes(176, 140, 96));
        Box(t, "Pallet", new Vector3(-s.X / 2f, -s.Y / 2f, -s.Z / 2f), new Vector3(s.X / 2f, -s.Y / 2f + 0.15f, s.Z / 2f), wood);
        float top = s.Y - 0.15f;
        // Rounded down, so cartons are at least 0.6 m wide unless the box itself is narrower.
        int across = Math.Max(1, (int)(s.X / 0.6f)), deep = Math.Max(1, (int)(s.Z / 0.6f));
        for (int x = 0; x < across; x++)
            for (int z = 0; z < deep; z++)
            {
                float w = s.X / across, d = s.Z / deep;
                // Alternates full height and three quarters like a chessboard. On a box 1.35 high,
                // cartons are 1.2 and 0.9.
                float h = top * (0.75f + 0.25f * ((x + z) % 2));
                // Each carton is set in 0.02 m on every side, which leaves 0.04 m between
                // neighbours.
                var min = new Vector3(-s.X / 2f + x * w + 0.02f, -s.Y / 2f + 0.15f, -s.Z / 2f + z * d + 0.02f);
                Box(t, "Carton", min, min + new Vector3(w - 0.04f, h, d - 0.04f), cardboard);
            }
    }

    private static void Bollards(Transform t, LevelLayout.Box box, LevelMaterials materials)
    {
        var s = box.Size;
        float kerb = s.Y * 0.45f;
        Box(t, "Kerb", -s / 2f, new Vector3(s.X / 2f, -s.Y / 2f + kerb, s.Z / 2f), materials.Surface("Concrete", Color.FromBytes(150, 148, 142)));
        int count = Math.Max(2, (int)MathF.Round(s.X / 1.2f));
        for (int i = 0; i < count; i++)
        {
            var foot = new Vector3(-s.X / 2f + (i + 0.5f) * s.X / count, -s.Y / 2f + kerb, 0);
            // Stops 0.12 m short of the top, half the cap's height, so the cap centred there ends
            // at the box's top. At 1 m high: kerb 0.45, bollard 0.43, cap up to 1.
            Column(t, "Bollard", foot, MathF.Min(0.5f, s.Z * 0.6f), s.Y - kerb - 0.12f, materials.Surface("Metal", box.Color));
            Part(t, "Cap", PrimitiveMesh.Sphere, foot + new Vector3(0, s.Y - kerb - 0.12f, 0), new Vector3(MathF.Min(0.62f, s.Z * 0.7f), 0.24f, MathF.Min(0.62f, s.Z * 0.7f)), materials.Surface("Metal", box.Color));
        }
    }

    private static void Machine(Transform t, LevelLayout.Box box, LevelMaterials materials)
    {
        var s = box.Size;
        var paint = materials.Surface("Metal", box.Color);
        var iron = materials.Surface("Metal", s_iron);
        Box(t, "Base", -s / 2f, new Vector3(s.X / 2f, -s.Y / 2f + 0.25f, s.Z / 2f), iron);
        Box(t, "Housing", new Vector3(-s.X / 2f + 0.1f, -s.Y / 2f + 0.25f, -s.Z / 2f + 0.1f), new Vector3(s.X * 0.2f, s.Y / 2f, s.Z / 2f - 0.1f), paint);
        Box(t, "Panel", new Vector3(s.X * 0.25f, -s.Y / 2f + 0.25f, -s.Z / 2f + 0.3f), new Vector3(s.X / 2f - 0.05f, s.Y * 0.25f, s.Z / 2f - 0.3f), paint);
        // The shaft runs from -0.05 to 0.45 of the width, so its ends are buried in housing and
        // panel and it shows in the gap between them, from 0.2 to 0.25.
        Lying(t, "Drive", new Vector3(s.X * 0.2f, s.Y * 0.05f, 0), 0.35f, s.X * 0.5f, iron);
        // Placed on the panel's -Z face, midway across its width.
        Facing(t, "Gauge", new Vector3(s.X * 0.375f, s.Y * 0.05f, -s.Z / 2f + 0.3f), -Vector3.UnitZ, new Vector2(0.3f, 0.22f), materials.Glow(Color.FromBytes(170, 230, 150)));
    }

    // A jersey barrier: a wide foot and a narrower top.
    private static void Barrier(Transform t, LevelLayout.Box box, Material concrete)
    {
        var s = box.Size;
        // Foot and top meet at 35 percent of the height, the top being 60 percent as deep. The
        // barrier runs along X whichever side is longer.
        Box(t, "Foot", -s / 2f, new Vector3(s.X / 2f, -s.Y / 2f + s.Y * 0.35f, s.Z / 2f), concrete);
        Box(t, "Top", new Vector3(-s.X / 2f, -s.Y / 2f + s.Y * 0.35f, -s.Z * 0.3f), new Vector3(s.X / 2f, s.Y / 2f, s.Z * 0.3f), concrete);
    }

    private static void LowWall(Transform t, LevelLayout.Box box, LevelMaterials materials)
    {
        var s = box.Size;
        // Ends 0.12 m below the box's top, where the coping takes over, so the two do not overlap.
        Box(t, "Wall", -s / 2f, new Vector3(s.X / 2f, s.Y / 2f - 0.12f, s.Z / 2f), materials.Surface("Stone", box.Color));
        Box(t, "Coping", new Vector3(-s.X / 2f, s.Y / 2f - 0.12f, -s.Z / 2f), s / 2f, materials.Surface("Concrete", Color.FromBytes(160, 154, 146)));
    }
}
