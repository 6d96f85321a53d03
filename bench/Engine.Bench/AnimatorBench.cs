/*
 * Measures the animation step by running the same crowd of bone hierarchies with and without
 * animators. Build makes the rigs once per parameter value and, when Animated is set, gives every
 * root an animator on one shared controller from SoldierController. Frame then flips the Run
 * parameter of a rotating subset and runs one host frame. The bone paths tie the two halves
 * together: they name the objects Build creates and the targets of the clips' curves.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Parapet.Engine.Bench;

/// <summary>
/// One frame of 40 soldiers of 15 bones, each animated by an animator whose states drive every bone, with the
/// soldiers switching state in turn so that most of them are cross-fading between two clips in any frame. The
/// baseline is the same frame with the soldiers standing still without animators, so the difference is the
/// animation step; neither may allocate.
/// </summary>
[MemoryDiagnoser]
public class AnimatorBench
{
    private const int Soldiers = 40;
    /// <summary>
    /// Parents must come before their children, because Build finds each bone's parent among those
    /// already made. A bone's index also shapes its curves.
    /// </summary>
    private static readonly string[] s_bones =
    [
        "Hips", "Hips/Spine", "Hips/Spine/Chest", "Hips/Spine/Chest/Neck", "Hips/Spine/Chest/Neck/Head",
        "Hips/Spine/Chest/UpperArm_L", "Hips/Spine/Chest/UpperArm_L/LowerArm_L", "Hips/Spine/Chest/UpperArm_L/LowerArm_L/Hand_L",
        "Hips/Spine/Chest/UpperArm_R", "Hips/Spine/Chest/UpperArm_R/LowerArm_R", "Hips/Spine/Chest/UpperArm_R/LowerArm_R/Hand_R",
        "Hips/UpperLeg_L", "Hips/UpperLeg_L/LowerLeg_L", "Hips/UpperLeg_R", "Hips/UpperLeg_R/LowerLeg_R",
    ];

    /// <summary>
    /// Stays empty when Animated is false, so the switching loop in Frame does nothing in the
    /// baseline.
    /// </summary>
    private readonly List<Animator> m_animators = new();
    private BenchWorld? m_world;
    private int m_frame;

    [Params(true, false)]
    public bool Animated { get; set; }

    [GlobalSetup]
    public void Build()
    {
        m_world = new BenchWorld();
        var controller = SoldierController();
        for (int s = 0; s < Soldiers; s++)
        {
            var root = new GameObject("Soldier");
            root.Transform.LocalPosition = new Vector3(s, 0, 10);
            foreach (var path in s_bones)
            {
                // "Hips" has no slash, so cut is -1: the parent is the root and the name is the
                // whole path. "Hips/Spine" goes under Hips and is named "Spine".
                int cut = path.LastIndexOf('/');
                var parent = cut < 0 ? root.Transform : root.Transform.Find(path[..cut])!;
                var bone = new GameObject(path[(cut + 1)..]);
                bone.Transform.SetParent(parent, worldPositionStays: false);
                bone.Transform.LocalPosition = new Vector3(0, 0.2f, 0);
            }
            if (!Animated) continue;
            var animator = root.AddComponent<Animator>();
            animator.Controller = controller;
            m_animators.Add(animator);
        }
        m_world.Host.RunFrames(30);
    }

    [Benchmark]
    public void Frame()
    {
        m_frame++;
        // Every soldier changes state every 12 frames, three or four of them each frame; a fade lasts 8 frames.
        for (int i = 0; i < m_animators.Count; i++)
            if ((m_frame + i) % 12 == 0) m_animators[i].SetBool("Run", !m_animators[i].GetBool("Run"));
        m_world!.Host.RunFrame();
    }

    [GlobalCleanup]
    public void TearDown() => m_world?.Dispose();

    private static AnimatorController SoldierController()
    {
        // Makes 31 curves, one for the height of the hips and two for each of the 15 bones. First
        // and last keys are equal, so the loop has no jump. For Stand, bone 14 turns on component
        // 0 from -3 at 0 s to 17 at 1 s and back to -3 at 2 s.
        AnimationClip Clip(string name, float length, float swing) => new(name)
        {
            Length = length,
            WrapMode = WrapMode.Loop,
            Curves =
            [
                new ClipCurve("Hips", AnimatedProperty.LocalPosition, 1, ClipCurve.SmoothKeys((0f, 0.9f), (length / 2, 0.95f), (length, 0.9f))),
                .. s_bones.SelectMany((path, i) => new[]
                {
                    new ClipCurve(path, AnimatedProperty.LocalEulerAngles, 0, ClipCurve.SmoothKeys((0f, -swing), (length / 2, swing + i), (length, -swing))),
                    new ClipCurve(path, AnimatedProperty.LocalEulerAngles, 2, ClipCurve.SmoothKeys((0f, i), (length / 2, -i), (length, i))),
                }),
            ],
        };
        // Shorter than the 12 frames between a soldier's switches, so each fade ends before the
        // next begins, and about 8 in 12 soldiers are fading at once.
        var fade = 8 / 30f;
        return new AnimatorController("Soldier")
        {
            Parameters = [new AnimatorControllerParameter("Run", AnimatorParameterType.Bool)],
            Layers =
            [
                new AnimatorControllerLayer
                {
                    Name = "Base",
                    States =
                    [
                        new AnimatorState { Name = "Stand", Clip = Clip("Stand", 2f, 3f), Transitions = [new AnimatorTransition { Destination = "Run", Conditions = [new("Run", AnimatorConditionMode.If)], Duration = fade }] },
                        new AnimatorState { Name = "Run", Clip = Clip("Run", 0.7f, 35f), Transitions = [new AnimatorTransition { Destination = "Stand", Conditions = [new("Run", AnimatorConditionMode.IfNot)], Duration = fade }] },
                    ],
                },
            ],
        };
    }
}
