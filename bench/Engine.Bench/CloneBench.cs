using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Parapet.Engine.Bench;

/// <summary>
/// Cloning a 20-object rig: every part has a renderer with a shared material and two scripted components with
/// scalar, vector, string, enum, reference, list and nested fields. Each operation clones the rig and destroys the
/// copy again, so the world stays the same size; <see cref="BuildAndDestroyByHand"/> is the same work done with
/// <c>new GameObject</c> and <c>AddComponent</c>, the floor that object bookkeeping sets.
/// </summary>
[MemoryDiagnoser]
public class CloneBench
{
    private const int Parts = 20;

    private BenchWorld? m_world;
    private GameObject? m_rig;
    private Material? m_material;

    [GlobalSetup]
    public void Setup()
    {
        m_world = new BenchWorld();
        m_material = new Material("RigPaint", Color.FromBytes(120, 140, 60));
        m_rig = BuildRig(m_material);
        m_world.Host.RunFrame();
    }

    [Benchmark(Baseline = true)]
    public void CloneAndDestroy() => EngineObject.DestroyImmediate(EngineObject.Instantiate(m_rig!));

    [Benchmark]
    public void BuildAndDestroyByHand() => EngineObject.DestroyImmediate(BuildRig(m_material!));

    [GlobalCleanup]
    public void TearDown() => m_world?.Dispose();

    private static GameObject BuildRig(Material material)
    {
        var parts = new GameObject[Parts];
        for (int i = 0; i < Parts; i++)
        {
            var part = parts[i] = new GameObject($"Part{i}");
            if (i > 0) part.Transform.SetParent(parts[(i - 1) / 3].Transform, worldPositionStays: false);
            part.Transform.LocalPosition = new Vector3(i, 0.5f * i, -i);
            part.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.1f * i);
            var renderer = part.AddComponent<MeshRenderer>();
            renderer.Material = material;
            var joint = part.AddComponent<RigJoint>();
            joint.Stiffness = i;
            joint.Axis = Vector3.UnitX * i;
            joint.Limits = new JointLimits { Min = -i, Max = i, Bone = $"bone{i}" };
        }
        for (int i = 0; i < Parts; i++)
        {
            var link = parts[i].AddComponent<RigLink>();
            link.Root = parts[0];
            link.Next = parts[(i + 1) % Parts].GetComponent<RigJoint>();
            link.Chain = [parts[i].Transform, parts[(i + 7) % Parts].Transform];
            link.Weights = [0.25f, 0.5f, 0.25f];
        }
        return parts[0];
    }
}

public enum JointKind { Hinge, Ball, Fixed }

[Serializable]
public sealed class JointLimits
{
    public float Min;
    public float Max;
    public string Bone = string.Empty;
}

public sealed class RigJoint : Behaviour
{
    public float Stiffness;
    public int Priority = 3;
    public Vector3 Axis;
    public Quaternion Rest = Quaternion.Identity;
    public JointKind Kind = JointKind.Ball;
    public string Label = "joint";
    public JointLimits Limits = new();
}

public sealed class RigLink : Behaviour
{
    public GameObject? Root;
    public RigJoint? Next;
    public List<Transform> Chain = new();
    public float[] Weights = [];
}
