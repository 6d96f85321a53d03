using OrvexUtils;

namespace Parapet.Fuzz;

/// <summary>
/// A model's bone file read by <see cref="BoneFile.Read"/>: each input is read as given and once more after a
/// structural mutation picked by its bytes (<see cref="XmlStructureMutator"/>). Reading never throws: a damaged
/// file is null, logged once; the bones it gives have names and finite values, and written back they read the same.
/// </summary>
public sealed class BoneFileTarget : FuzzTarget
{
    private static readonly string[] s_elements = ["Model", "Bone", "Position", "Rotation", "Scale"];

    private static readonly string[] s_attributes = ["Name", "X", "Y", "Z"];

    public override string Name => "bone-file";

    // The input and its structural mutation each log one line at most when refused.
    public override int MaxErrorLines => 2;

    public override IEnumerable<byte[]> Seeds()
    {
        var tail = BoneData.Default;
        tail.position_x = 0.25f;
        tail.rotation_y = -90f;
        tail.scale_z = 1.5e-7f;
        yield return BoneFile.Write("Cat", [new("Tail", tail), new("Head", BoneData.Default), new("耳朵 & \"ear\"", BoneData.Default)]);
        yield return """
            <?xml version="1.0"?>
            <!-- a hand-edited file -->
            <Model Name="Dog">
              <Bone Name="Leg"><Position X="1" Y="-0" Z="3.4028235E+38"/><Scale X="NaN" Y="" /></Bone>
              <Bone><Rotation X="1"/></Bone>
              <Other/>
            </Model>
            """u8.ToArray();
        yield return "<Model Name=\"Empty\"/>"u8.ToArray();
    }

    public override IReadOnlyList<byte[]> Tokens { get; } =
    [
        "<?xml version=\"1.0 x\"?>"u8.ToArray(), "<!DOCTYPE Model>"u8.ToArray(), "&#xD800;"u8.ToArray(), "0.0"u8.ToArray(), "-0"u8.ToArray(),
        "1e39"u8.ToArray(), "NaN"u8.ToArray(), "<Bone Name=\"b\"><Position X=\"1\"/></Bone>"u8.ToArray(), [0xFF],
    ];

    public override void Run(byte[] input)
    {
        Read(input);
        if (XmlStructureMutator.Mutate(input, new Random(InputHash.Of(input)), s_elements, s_attributes) is { } shaped) Read(shaped);
    }

    private static void Read(byte[] file)
    {
        var bones = BoneFile.Read(file, "fuzz");
        if (bones is null) return;
        foreach (var (name, data) in bones)
        {
            FuzzViolation.Check(name.Length > 0, "every bone read has a name", () => "a bone without a name");
            FuzzViolation.Check(Values(data).All(float.IsFinite), "every value read is finite", () => $"bone {name}: {string.Join(", ", Values(data))}");
        }
        var again = BoneFile.Read(BoneFile.Write("Model", bones), "fuzz (written back)");
        FuzzViolation.Check(again is not null && again.Count == bones.Count
            && again.Zip(bones).All(pair => pair.First.Key == pair.Second.Key && Values(pair.First.Value).SequenceEqual(Values(pair.Second.Value), BitEqual.Instance)),
            "bones written back read the same", () => again is null ? "the written file does not read" : $"{bones.Count} bones became {again.Count}, or a name or value changed");
    }

    private static float[] Values(BoneData d) =>
        [d.position_x, d.position_y, d.position_z, d.rotation_x, d.rotation_y, d.rotation_z, d.scale_x, d.scale_y, d.scale_z];

    // -0 and 0 are told apart: the file keeps the value's sign.
    private sealed class BitEqual : IEqualityComparer<float>
    {
        public static readonly BitEqual Instance = new();

        public bool Equals(float x, float y) => BitConverter.SingleToInt32Bits(x) == BitConverter.SingleToInt32Bits(y);

        public int GetHashCode(float value) => BitConverter.SingleToInt32Bits(value);
    }
}
