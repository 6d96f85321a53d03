/*
 * Checks that what SceneWriter stores comes back unchanged from a load, and that what should be
 * left out is left out. The large test builds a small tree in a scratch scene through
 * SceneFiles.Write, fills an EveryField component with one value or more for each kind of field,
 * loads the file and compares field by field. A field kind added to EveryField needs a line in
 * both halves, the build action and the assertions. The small test looks at the JSON text itself,
 * without a file.
 */
using System.Numerics;
using Parapet.Engine.Serialization;

namespace Parapet.Engine.Tests.Serialization;

public sealed class SceneFileRoundTripTests
{
    [Fact]
    public void EveryFieldKindAndTheTreeSurviveAFile()
    {
        using var test = new TestWorld();
        var outside = new GameObject("Outside");
        SceneFiles.Write(test, "Level", () =>
        {
            var root = new GameObject("Root") { Layer = 5, Tag = "Player" };
            root.Transform.LocalPosition = new Vector3(1, 2, 3);
            root.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0.25f, 0.1f);
            root.Transform.LocalScale = new Vector3(2, 2, 2);
            // B is made and attached before A, so the order of children differs from the order of
            // names, and a loader that sorted by name would be caught.
            var second = new GameObject("B");
            var first = new GameObject("A");
            second.Transform.SetParent(root.Transform, false);
            first.Transform.SetParent(root.Transform, false);
            first.SetActive(false);
            var marker = second.AddComponent<Marker>();
            marker.Value = 7;
            marker.Enabled = false;
            // Destroyed at the end of the build action, after a field has been pointed at it. That
            // order gives Missing a reference to a dead object, which must load as null, and it
            // also keeps Dead out of the written roots, where a single one is expected.
            var dead = new GameObject("Dead");

            var f = root.AddComponent<EveryField>();
            f.BaseHealth = 55;
            f.Flag = true;
            // The integer fields hold the limits of their types, so any narrowing on the way
            // shows. ulong.MaxValue, 18446744073709551615, also fails if it passes through a
            // double, which rounds it up by one.
            f.Byte = 255; f.SByte = -128; f.Short = -32768; f.UShort = 65535;
            f.Int = int.MinValue; f.UInt = uint.MaxValue; f.Long = long.MinValue; f.ULong = ulong.MaxValue;
            // JSON has no number literal for NaN or infinity, so these two need a form of their
            // own in the file.
            f.Float = float.NaN; f.Double = double.NegativeInfinity;
            f.Text = "zh 中文 \"quoted\"";
            f.Stance = Stance.Prone; f.Cover = Cover.Left | Cover.Right;
            f.V2 = new Vector2(1, 2); f.V3 = new Vector3(3, 4, 5); f.V4 = new Vector4(6, 7, 8, 9);
            f.Q = Quaternion.Normalize(new Quaternion(1, 2, 3, 4)); f.Tint = new Color(0.1f, 0.2f, 0.3f, 0.4f);
            f.Numbers = [1, 2, 3]; f.Words = ["a", "b"]; f.Path = [Vector3.UnitX, Vector3.UnitY];
            // References of four declared kinds: an object, a Transform, a specific component, and
            // a component field that here holds a Transform.
            f.Target = second; f.Anchor = first.Transform; f.Friend = marker; f.AnyComponent = second.Transform;
            f.Missing = dead;
            // Spare is a Loadout inside a Loadout, and Holster a scene reference inside a nested
            // value, so both nesting and reference lookup below the top level are covered.
            f.Loadout = new Loadout { Gun = "smg", Rounds = 40, Holster = first, Weight = 1.5f, Spare = new Loadout { Gun = "pistol" } };
            f.Stop = new Waypoint { Point = Vector3.UnitZ, Wait = 2 };
            f.Route = [new Waypoint { Wait = 1 }, new Waypoint { Wait = 3 }];
            f.Spares = [new Loadout { Rounds = 5 }];
            // Of the values set here, only Secret is expected back. Unmarked, Skipped,
            // AutoProperty, Table and Tool get values other than their defaults so that the checks
            // for 0 and null after loading show they were not stored.
            f.Secret = 42; f.Unmarked = 9; f.Skipped = 9; f.AutoProperty = 9;
            f.Table = new() { ["x"] = 1 }; f.Tool = new Gadget("knife");
            f.Paint = new Material("Olive", new Color(0.5f, 0.6f, 0.2f, 1));
            marker.Other = outside; // outside the written trees: stored as null
            EngineObject.DestroyImmediate(dead);
        });
        SceneFiles.WriteBuildList(test, "Level");

        var scene = test.World.Scenes.LoadScene("Level", LoadSceneMode.Additive)!;

        var root = Assert.Single(scene.GetRootGameObjects());
        Assert.Equal(("Root", 5, "Player"), (root.Name, root.Layer, root.Tag));
        Assert.Equal(new Vector3(1, 2, 3), root.Transform.LocalPosition);
        // Compared by dot product, since composing the rotation again and reading it from text may
        // differ in the last digits. For unit quaternions a value near 1 means the same rotation.
        Assert.True(Quaternion.Dot(Quaternion.CreateFromYawPitchRoll(0.5f, 0.25f, 0.1f), root.Transform.LocalRotation) > 0.99999f);
        Assert.Equal(new Vector3(2, 2, 2), root.Transform.LocalScale);
        Assert.Equal(["B", "A"], root.Transform.Children.Select(c => c.GameObject.Name));
        var second = root.Transform.GetChild(0).GameObject;
        var first = root.Transform.GetChild(1).GameObject;
        Assert.False(first.ActiveSelf);
        var marker = second.GetComponent<Marker>()!;
        Assert.Equal((7, false), (marker.Value, marker.Enabled));
        Assert.Null(marker.Other);

        var f = root.GetComponent<EveryField>()!;
        // Faction is never set above; "blue" is its starting value, which has to survive alongside
        // the changed BaseHealth.
        Assert.Equal((55, "blue"), (f.BaseHealth, f.Faction));
        Assert.True(f.Flag);
        Assert.Equal((byte.MaxValue, sbyte.MinValue, short.MinValue, ushort.MaxValue), (f.Byte, f.SByte, f.Short, f.UShort));
        Assert.Equal((int.MinValue, uint.MaxValue, long.MinValue, ulong.MaxValue), (f.Int, f.UInt, f.Long, f.ULong));
        // NaN is not equal to itself under ==, so the check asks for the property instead of
        // comparing values.
        Assert.True(float.IsNaN(f.Float));
        Assert.Equal(double.NegativeInfinity, f.Double);
        Assert.Equal("zh 中文 \"quoted\"", f.Text);
        Assert.Equal((Stance.Prone, Cover.Left | Cover.Right), (f.Stance, f.Cover));
        Assert.Equal((new Vector2(1, 2), new Vector3(3, 4, 5), new Vector4(6, 7, 8, 9)), (f.V2, f.V3, f.V4));
        Assert.Equal(Quaternion.Normalize(new Quaternion(1, 2, 3, 4)), f.Q);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.4f), f.Tint);
        Assert.Equal([1, 2, 3], f.Numbers!);
        Assert.Equal(["a", "b"], f.Words!);
        Assert.Equal([Vector3.UnitX, Vector3.UnitY], f.Path!);
        // Same, not Equal: each reference must lead to the very object or component created by
        // this load, not to a lookalike.
        Assert.Same(second, f.Target);
        Assert.Same(first.Transform, f.Anchor);
        Assert.Same(marker, f.Friend);
        Assert.Same(second.Transform, f.AnyComponent);
        Assert.Null(f.Missing);
        Assert.Equal(("smg", 40, 1.5f), (f.Loadout!.Gun, f.Loadout.Rounds, f.Loadout.Weight));
        Assert.Same(first, f.Loadout.Holster);
        Assert.Equal("pistol", f.Loadout.Spare!.Gun);
        Assert.Equal((Vector3.UnitZ, 2f), (f.Stop.Point, f.Stop.Wait));
        Assert.Equal([1f, 3f], f.Route!.Select(w => w.Wait));
        Assert.Equal(5, Assert.Single(f.Spares!).Rounds);
        Assert.Equal(42, f.Secret);
        Assert.Equal((0, 0, 0), (f.Unmarked, f.Skipped, f.AutoProperty));
        Assert.Null(f.Table);
        Assert.Null(f.Tool);
        Assert.Equal(("Olive", new Color(0.5f, 0.6f, 0.2f, 1)), (f.Paint!.Name, f.Paint.Color));
    }

    [Fact]
    public void TheFileListsTypesByShortAssemblyQualifiedNameAndLeavesOutTheTransform()
    {
        using var test = new TestWorld();
        var obj = new GameObject("Only");
        obj.AddComponent<Marker>().Value = 3;

        var json = SceneWriter.ToJson("S", [obj]);

        Assert.Contains("\"Parapet.Engine.Tests.Serialization.Marker, Engine.Tests\"", json);
        // The search covers the whole text, so it holds for component records and references
        // alike. An object name or a Marker field containing the word would also fail it.
        Assert.DoesNotContain("Transform", json);
        Assert.DoesNotContain("m_unmarked", json);
    }
}
