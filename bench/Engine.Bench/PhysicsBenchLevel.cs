/*
 * Fills the current world with colliders for the physics and ray cast benchmarks, which create
 * their BenchWorld before calling in. BuildScenery turns the level's text layout into static
 * boxes, and BuildSoldiers places SoldierRig bone trees at seeded positions. A rig builds its
 * bones once in its constructor and moves only when Pose is called, as BattleDriver does on every
 * fixed step.
 */
using System.Globalization;
using System.Numerics;

namespace Parapet.Engine.Bench;

/// <summary>
/// A shipped level's scenery built as the content tool builds it (ground slab, walls and covers as box colliders),
/// read from content/levels, and soldiers rigged with fifteen capsule, box and ball segments on a bone tree.
/// </summary>
internal static class PhysicsBenchLevel
{
    public const string Level = "Battle_Factory";

    /// <summary>The level's boxes; returns how many colliders it made.</summary>
    public static int BuildScenery()
    {
        int count = 0;
        foreach (string raw in File.ReadAllLines(LayoutPath()))
        {
            // A null separator splits on any white space, so columns may be aligned with tabs or
            // several spaces. Records other than ground, wall and cover are passed over and not
            // counted.
            var cells = raw.Trim().Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (cells.Length == 0 || cells[0].StartsWith('#')) continue;
            if (cells[0] == "ground")
            {
                var ground = new GameObject("Ground");
                // The scale is a tenth of the size because the slab below is 10 units wide: a
                // ground of 60 gives 6 × 10 = 60. The slab is 1 thick and centred at -0.5, which
                // puts its top at height 0, where the soldiers stand.
                ground.Transform.LocalScale = new Vector3(Number(cells[1]) / 10f, 1, Number(cells[2]) / 10f);
                var slab = ground.AddComponent<BoxCollider>();
                slab.Size = new Vector3(10, 1, 10);
                slab.Center = new Vector3(0, -0.5f, 0);
                count++;
            }
            else if (cells[0] is "wall" or "cover")
            {
                var box = new GameObject(cells[1]);
                box.Transform.Position = new Vector3(Number(cells[2]), Number(cells[3]), Number(cells[4]));
                // The collider keeps its default size, so the scale alone carries the box's
                // dimensions.
                box.Transform.LocalScale = new Vector3(Number(cells[5]), Number(cells[6]), Number(cells[7]));
                box.AddComponent<BoxCollider>();
                count++;
            }
        }
        return count;
    }

    /// <summary>Forty soldiers on the enemy half of the yard, each a root with a rig of fifteen segment colliders.</summary>
    public static List<SoldierRig> BuildSoldiers(int count = 40)
    {
        var soldiers = new List<SoldierRig>();
        // The fixed seed puts the soldiers in the same places on every run, X from -7 to 7 and Z
        // from 4 to 26. Two draws of 0.5 give (0, 0, 15).
        var random = new Random(7);
        for (int i = 0; i < count; i++)
        {
            var position = new Vector3(-7f + 14f * (float)random.NextDouble(), 0, 4f + 22f * (float)random.NextDouble());
            soldiers.Add(new SoldierRig(i, position));
        }
        return soldiers;
    }

    private static string LayoutPath()
    {
        // Climbs from the build folder towards the drive's root until a folder holds the layout;
        // Parent is null at the root, which ends the search.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string path = Path.Combine(dir.FullName, "content", "levels", Level + ".txt");
            if (File.Exists(path)) return path;
        }
        throw new FileNotFoundException($"content/levels/{Level}.txt not found above {AppContext.BaseDirectory}");
    }

    /// <summary>
    /// The invariant culture reads "0.5" alike on machines that write decimals with a comma.
    /// </summary>
    private static float Number(string cell) => float.Parse(cell, CultureInfo.InvariantCulture);
}

/// <summary>A soldier's bone tree with a collider on every bone: pelvis, spine, chest, neck and head, arms of three, legs of two.</summary>
internal sealed class SoldierRig
{
    /// <summary>
    /// Upper arm and thigh of the -1 side, then of the +1 side; Pose takes each limb's phase from
    /// this order.
    /// </summary>
    private readonly Transform[] m_swing;
    /// <summary>
    /// Shifts each soldier's swing by 0.37 rad from the one before, so they do not move in step.
    /// </summary>
    private readonly float m_phase;

    public SoldierRig(int index, Vector3 position)
    {
        Root = new GameObject($"Soldier_{index}").Transform;
        Root.Position = position;
        Root.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        m_phase = index * 0.37f;

        // Offsets are local to the parent, so a parent must be made before its children. Five
        // trunk bones and five for each side make the fifteen.
        var pelvis = Bone("Pelvis", Root, new Vector3(0, 0.95f, 0), box: new Vector3(0.34f, 0.16f, 0.2f));
        var spine = Bone("Spine", pelvis, new Vector3(0, 0.18f, 0), box: new Vector3(0.3f, 0.2f, 0.18f));
        var chest = Bone("Chest", spine, new Vector3(0, 0.22f, 0), box: new Vector3(0.38f, 0.26f, 0.22f));
        var neck = Bone("Neck", chest, new Vector3(0, 0.2f, 0), capsule: (0.05f, 0.12f, 1));
        Bone("Head", neck, new Vector3(0, 0.14f, 0), sphere: 0.11f);
        var arms = new List<Transform>();
        foreach (float side in new[] { -1f, 1f })
        {
            // The limb hangs from its joint, so the collider is centred half way down: 0.14 below
            // the shoulder, with the elbow at 0.28.
            var upper = Bone("UpperArm", chest, new Vector3(0.24f * side, 0.08f, 0), capsule: (0.05f, 0.3f, 1), offset: new Vector3(0, -0.14f, 0));
            var fore = Bone("ForeArm", upper, new Vector3(0, -0.28f, 0), capsule: (0.045f, 0.27f, 1), offset: new Vector3(0, -0.13f, 0));
            Bone("Hand", fore, new Vector3(0, -0.27f, 0), box: new Vector3(0.08f, 0.1f, 0.04f));
            var thigh = Bone("Thigh", pelvis, new Vector3(0.1f * side, -0.08f, 0), capsule: (0.07f, 0.44f, 1), offset: new Vector3(0, -0.2f, 0));
            Bone("Shin", thigh, new Vector3(0, -0.42f, 0), capsule: (0.055f, 0.42f, 1), offset: new Vector3(0, -0.2f, 0));
            arms.Add(upper);
            arms.Add(thigh);
        }
        m_swing = arms.ToArray();
    }

    public Transform Root { get; }

    /// <summary>A walking pose at time t: the limbs swing and the soldier steps forward.</summary>
    public void Pose(float t)
    {
        for (int i = 0; i < m_swing.Length; i++)
        {
            // Neighbours in m_swing are a quarter turn apart, so entries 0 and 2, the arms, are
            // half a turn apart and swing opposite ways, as do the thighs at 1 and 3. The angle
            // stays within 0.5 rad.
            float angle = 0.5f * MathF.Sin(3f * t + m_phase + i * MathF.PI / 2f);
            m_swing[i].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle);
        }
        // Adds to the position on each call, so the place depends on how often Pose has run, while
        // the limb angles depend only on t. The sine changes sign, so the soldier drifts back and
        // forth along Z, by at most 2 cm a call.
        Root.Position += new Vector3(0, 0, -0.02f * MathF.Sin(t + m_phase));
    }

    /// <summary>
    /// Uses the first shape given, in the order box, capsule, sphere; with none the bone gets no
    /// collider. The offset moves the collider, not the bone.
    /// </summary>
    private static Transform Bone(string name, Transform parent, Vector3 at, Vector3? box = null, (float Radius, float Height, int Axis)? capsule = null,
        float? sphere = null, Vector3 offset = default)
    {
        var bone = new GameObject(name).Transform;
        // Keeping local values lets the bone take on the root's half turn; keeping the world pose
        // would cancel it.
        bone.SetParent(parent, worldPositionStays: false);
        bone.LocalPosition = at;
        if (box is { } size)
        {
            var collider = bone.GameObject.AddComponent<BoxCollider>();
            collider.Size = size;
            collider.Center = offset;
        }
        else if (capsule is { } c)
        {
            var collider = bone.GameObject.AddComponent<CapsuleCollider>();
            collider.Radius = c.Radius;
            collider.Height = c.Height;
            collider.Direction = c.Axis;
            collider.Center = offset;
        }
        else if (sphere is { } radius)
        {
            var collider = bone.GameObject.AddComponent<SphereCollider>();
            collider.Radius = radius;
            collider.Center = offset;
        }
        return bone;
    }
}
