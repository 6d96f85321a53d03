using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Parapet.Engine.Bench;

/// <summary>
/// The world position and forward of 20 bones on each of 200 rigs, read every frame as aiming, hit boxes and life
/// bars do; once with the rigs standing still and once with every rig moved before the reads.
/// </summary>
[MemoryDiagnoser]
public class BoneReadBench
{
    private const int Rigs = 200;
    private const int BonesPerRig = 20;
    private readonly List<Transform> m_roots = new();
    private readonly List<Transform> m_bones = new();
    private BenchWorld? m_world;
    private float m_step;

    [GlobalSetup]
    public void Build()
    {
        m_world = new BenchWorld();
        for (int r = 0; r < Rigs; r++)
        {
            var root = new GameObject("Soldier").Transform;
            root.LocalPosition = new Vector3(r, 0, r * 0.5f);
            m_roots.Add(root);
            // A spine of five with three limbs of five: hips to head, two arms, one leg chain.
            var parents = new List<Transform> { root };
            for (int b = 0; b < BonesPerRig; b++)
            {
                var bone = new GameObject($"Bone{b}").Transform;
                var parent = b % 5 == 0 ? parents[0] : parents[^1];
                bone.SetParent(parent, worldPositionStays: false);
                bone.LocalPosition = new Vector3(0.1f, 0.2f, 0f);
                bone.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.1f * b, 0.05f, 0f);
                parents.Add(bone);
                m_bones.Add(bone);
            }
        }
    }

    [Benchmark(Baseline = true)]
    public Vector3 ReadStill() => ReadAll();

    [Benchmark]
    public Vector3 MoveRigsThenRead()
    {
        m_step += 0.01f;
        foreach (var root in m_roots) root.LocalPosition = root.LocalPosition with { Y = m_step };
        return ReadAll();
    }

    private Vector3 ReadAll()
    {
        var sum = Vector3.Zero;
        foreach (var bone in m_bones) sum += bone.Position + bone.Forward;
        return sum;
    }

    [GlobalCleanup]
    public void TearDown() => m_world?.Dispose();
}
