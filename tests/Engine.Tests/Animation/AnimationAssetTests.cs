/*
 * Stores an animator controller and its clips in an asset bundle and checks what loads again, from
 * intact bytes and from damaged ones. Soldier builds a new but equal fixture at each call, and the
 * Describe overloads flatten controllers, transitions and clips into text, so two object graphs
 * compare as strings and a failure shows where they part. Both tests hold an AnimationWorld, whose
 * log tells whether loading reported errors.
 */
using static Parapet.Engine.Tests.Animation.Rigs;

namespace Parapet.Engine.Tests.Animation;

public sealed class AnimationAssetTests
{
    /// <summary>
    /// A value lost in storage is noticed only if it differs from what a new object holds, so the
    /// fixture spreads distinct values over parameters, curves, events and transitions. Give a
    /// newly stored field such a value here as well.
    /// </summary>
    private static AnimatorController Soldier()
    {
        // This one instance is played by "Run" in the Base layer and "Aim" in the Upper layer; the
        // check that loading keeps clips shared depends on it.
        var run = new AnimationClip("Run")
        {
            Length = 0.7f,
            WrapMode = WrapMode.Loop,
            Curves =
            [
                new ClipCurve("Hips", AnimatedProperty.LocalPosition, 1, ClipCurve.SmoothKeys((0f, 0.9f), (0.35f, 1f), (0.7f, 0.9f))),
                ClipCurve.OnMember("Hips/Head", "Graphic", "Color", 3, [new ClipKey(0f, 1f, KeyInterpolation.Constant, 0.5f, -0.5f)]),
            ],
            Events = [AnimationEvent.WithString(0.3f, "OnAnimFinish", "Step"), AnimationEvent.WithInt(0.1f, "Counted", 3), AnimationEvent.WithFloat(0.2f, "Weighed", 0.25f)],
        };
        var death = new AnimationClip("Death") { Length = 1.2f, Events = [AnimationEvent.WithString(1.2f, "OnAnimFinish", "Death")] };
        return new AnimatorController("Soldier")
        {
            Parameters = [Bool("Run"), Trigger("Death"), new("Speed", AnimatorParameterType.Float) { DefaultFloat = 1.5f }, new("Gun", AnimatorParameterType.Int) { DefaultInt = 4 }],
            Layers =
            [
                new AnimatorControllerLayer
                {
                    Name = "Base",
                    DefaultState = "Stand",
                    States =
                    [
                        State("Stand", null, new AnimatorTransition { Destination = "Run", Conditions = [If("Run"), new("Gun", AnimatorConditionMode.NotEqual, 2)], Duration = 0.2f }),
                        new AnimatorState { Name = "Run", Clip = run, Speed = 1.25f, Transitions = [new AnimatorTransition { Destination = "Stand", HasExitTime = true, ExitTime = 0.5f, Offset = 0.1f }] },
                        State("Death", death),
                    ],
                    AnyStateTransitions = [new AnimatorTransition { Destination = "Death", Conditions = [If("Death")], CanTransitionToSelf = true }],
                },
                new AnimatorControllerLayer { Name = "Upper", DefaultWeight = 0.5f, States = [State("Aim", run)] },
            ],
        };
    }

    [Fact]
    public void Controllers_and_clips_come_back_from_a_bundle_as_they_were_stored()
    {
        using var w = new AnimationWorld();
        var controller = Soldier();
        // The index follows the order of states in Soldier: 0 is Stand, which has no clip, and 1
        // is Run.
        var clip = controller.Layers[0].States[1].Clip!;
        var builder = new AssetBundleBuilder();
        builder.Add("Soldier.controller", controller);
        builder.Add("Run.anim", clip);
        var bundle = AssetBundle.LoadFromMemory(builder.ToBytes(), "anim_soldier")!;

        var loaded = bundle.LoadAsset<AnimatorController>("Soldier.controller")!;
        var loadedClip = bundle.LoadAsset<AnimationClip>("Run.anim")!;
        Assert.Equal(Describe(controller), Describe(loaded));
        Assert.Equal("Run.anim", loadedClip.Name); // a clip of its own is named after its entry
        // The names differ by design, "Run" before and "Run.anim" after, so each text is compared
        // from the end of its own name, 3 and 8 characters in.
        Assert.Equal(Describe(clip)[clip.Name.Length..], Describe(loadedClip)[loadedClip.Name.Length..]);
        // Two states playing one clip still share it after loading.
        Assert.Same(loaded.Layers[0].States[1].Clip, loaded.Layers[1].States[0].Clip);
        Assert.Empty(w.Log.Errors);
    }

    [Fact]
    public void Damaged_entries_are_logged_errors_and_null_never_exceptions()
    {
        using var w = new AnimationWorld();
        var builder = new AssetBundleBuilder();
        builder.Add("Soldier.controller", Soldier());
        var bytes = builder.ToBytes();
        // Finds where the controller's bytes start by taking their length from the end of the
        // bundle. This holds while the entry is stored last and an equal controller always encodes
        // to the same length.
        int payload = bytes.Length - WholeEntry(Soldier());

        // The first cut removes the whole entry and later ones leave 5 bytes more each time,
        // always short of the full length. A bundle refused as a whole counts as null too, through
        // the ?. operator.
        for (int cut = payload; cut < bytes.Length; cut += 5)
            Assert.Null(AssetBundle.LoadFromMemory(bytes[..cut], "cut")?.LoadAsset<AnimatorController>("Soldier.controller"));
        // Here the result is discarded, because a changed byte may still decode to a valid
        // controller; the test only demands that nothing throws. XOR with a non-zero value is sure
        // to change the byte.
        for (int at = payload; at < bytes.Length; at++)
        {
            var damaged = (byte[])bytes.Clone();
            damaged[at] ^= 0xA5;
            _ = AssetBundle.LoadFromMemory(damaged, "flipped")?.LoadAsset<AnimatorController>("Soldier.controller");
        }
        Assert.NotEmpty(w.Log.Errors);

        // The writer is disposed before the bytes are counted, so nothing is left in its buffer;
        // ToArray still works on the closed stream.
        static int WholeEntry(AnimatorController c)
        {
            using var stream = new MemoryStream();
            using (var writer = new BinaryWriter(stream)) AssetCodecs.ForKind("controller")!.Write(c, writer);
            return stream.ToArray().Length;
        }
    }

    /// <summary>
    /// Equality in these tests means equal text, so a property missing here is not compared at all.
    /// A state without a clip is written as "-", which keeps a lost clip visible.
    /// </summary>
    private static string Describe(AnimatorController c) => string.Join("\n",
        c.Parameters.Select(p => $"P {p.Name} {p.Type} {p.DefaultFloat} {p.DefaultInt} {p.DefaultBool}").Concat(
        c.Layers.SelectMany(l => new[] { $"L {l.Name} {l.DefaultWeight} {l.DefaultState}" }
            .Concat(l.States.Select(s => $"S {s.Name} {s.Speed} {(s.Clip is null ? "-" : Describe(s.Clip))} {Describe(s.Transitions)}"))
            .Concat([$"A {Describe(l.AnyStateTransitions)}"]))));

    private static string Describe(AnimatorTransition[] ts) => string.Join(";", ts.Select(t =>
        $"{t.Destination} {t.HasExitTime} {t.ExitTime} {t.Duration} {t.Offset} {t.CanTransitionToSelf} [{string.Join(",", t.Conditions.Select(c => $"{c.Parameter} {c.Mode} {c.Threshold}"))}]"));

    /// <summary>
    /// The name has to stay first, because the round-trip test cuts it off by its length.
    /// </summary>
    private static string Describe(AnimationClip clip) => $"{clip.Name} {clip.Length} {clip.WrapMode} " +
        string.Join(";", clip.Curves.Select(c => $"{c} {string.Join(",", c.Keys.Select(k => $"{k.Time} {k.Value} {k.InSlope} {k.OutSlope} {k.Interpolation}"))}")) + " " +
        string.Join(";", clip.Events.Select(e => $"{e.Time} {e.FunctionName} {e.Argument} {e.StringParameter} {e.IntParameter} {e.FloatParameter}"));
}
