/*
 * Stores an animator controller as a flat byte stream and rebuilds it. WriteAsset and ReadAsset
 * mirror each other: nothing in the stream marks a field, so the order of the calls is the format,
 * and a change to one side needs the same change on the other. The clip table goes first, so that
 * by the time states are read, their clip numbers can be turned into the clips already built.
 * States and layers share WriteTransitions and ReadTransitions for their transition lists, and
 * AnimationClipCodec handles the clip bodies.
 */
namespace Parapet.Engine;

/// <summary>
/// An animator controller in a bundle entry ("controller"), self-contained: the clips its states play (each once,
/// by index), its parameters, and its layers with their states and transitions.
/// </summary>
internal sealed class AnimatorControllerCodec : AssetCodec<AnimatorController>
{
    /// <summary>
    /// These are the smallest encoded sizes of one element, handed to ReadCount with the matching
    /// array's count. A string counts as 1, since an empty one is just its length byte, and a
    /// nested array as 4, its count alone. They must follow any change to the fields written.
    /// </summary>
    private const int MinClipBytes = 1 + 4 + 4 + 4 + 4;
    private const int MinParameterBytes = 1 + 4 + 4 + 4 + 1;
    /// <summary>
    /// Name 1, weight 4, default state 1, state count 4 and any-state transition count 4 make 14.
    /// </summary>
    private const int MinLayerBytes = 1 + 4 + 1 + 4 + 4;
    private const int MinStateBytes = 1 + 4 + 4 + 4;
    private const int MinTransitionBytes = 1 + 4 + 1 + 4 + 4 + 4 + 1;
    private const int MinConditionBytes = 1 + 4 + 4;

    public override string Kind => "controller";

    protected override void WriteAsset(AnimatorController asset, BinaryWriter writer)
    {
        // Gathers the distinct clips in order of first use, and a clip's position here becomes its
        // number in the stream. States playing A, B, A give the table A, B and the numbers 0, 1,
        // 0.
        var clips = new List<AnimationClip>();
        foreach (var layer in asset.Layers ?? [])
            foreach (var state in layer.States ?? [])
                if (state.Clip is { } clip && !clips.Contains(clip)) clips.Add(clip);
        writer.Write(clips.Count);
        foreach (var clip in clips)
        {
            writer.Write(clip.Name);
            AnimationClipCodec.WriteBody(clip, writer);
        }

        // A null array is written as a count of zero and a null string as an empty one, so nulls
        // come back as empty arrays and strings.
        var parameters = asset.Parameters ?? [];
        writer.Write(parameters.Length);
        foreach (var p in parameters)
        {
            writer.Write(p.Name ?? string.Empty);
            writer.Write((int)p.Type);
            // All three defaults are written whatever the type, which keeps the layout after the
            // name the same for every parameter.
            writer.Write(p.DefaultFloat);
            writer.Write(p.DefaultInt);
            writer.Write(p.DefaultBool);
        }

        var layers = asset.Layers ?? [];
        writer.Write(layers.Length);
        foreach (var layer in layers)
        {
            writer.Write(layer.Name ?? string.Empty);
            writer.Write(layer.DefaultWeight);
            writer.Write(layer.DefaultState ?? string.Empty);
            var states = layer.States ?? [];
            writer.Write(states.Length);
            foreach (var state in states)
            {
                writer.Write(state.Name ?? string.Empty);
                // -1 marks a state without a clip. Any other clip is found, because the table was
                // built from these same layers and states.
                writer.Write(state.Clip is null ? -1 : clips.IndexOf(state.Clip));
                writer.Write(state.Speed);
                WriteTransitions(state.Transitions, writer);
            }
            WriteTransitions(layer.AnyStateTransitions, writer);
        }
    }

    protected override AnimatorController ReadAsset(string name, BinaryReader reader)
    {
        var clips = new AnimationClip[ReadCount(reader, MinClipBytes)];
        for (int i = 0; i < clips.Length; i++)
        {
            string clipName = reader.ReadString();
            clips[i] = AnimationClipCodec.ReadBody(clipName, reader);
        }

        // The name comes from the caller, as WriteAsset does not put it in the stream.
        var controller = new AnimatorController(name);
        var parameters = new AnimatorControllerParameter[ReadCount(reader, MinParameterBytes)];
        for (int i = 0; i < parameters.Length; i++)
        {
            // C# evaluates the arguments left to right and then the initialisers from top to
            // bottom, so their order here is the read order. Rearranging them would misread the
            // stream.
            parameters[i] = new AnimatorControllerParameter(reader.ReadString(), AnimationClipCodec.Defined<AnimatorParameterType>(reader.ReadInt32()))
            {
                DefaultFloat = reader.ReadSingle(),
                DefaultInt = reader.ReadInt32(),
                DefaultBool = reader.ReadBoolean(),
            };
        }
        controller.Parameters = parameters;

        var layers = new AnimatorControllerLayer[ReadCount(reader, MinLayerBytes)];
        for (int i = 0; i < layers.Length; i++)
        {
            var layer = new AnimatorControllerLayer
            {
                Name = reader.ReadString(),
                DefaultWeight = reader.ReadSingle(),
                DefaultState = reader.ReadString(),
            };
            var states = new AnimatorState[ReadCount(reader, MinStateBytes)];
            for (int s = 0; s < states.Length; s++)
            {
                var state = new AnimatorState { Name = reader.ReadString() };
                int clip = reader.ReadInt32();
                // Checked before the array is indexed. With two clips, -1, 0 and 1 pass, while -2
                // or 2 throws InvalidDataException.
                if (clip < -1 || clip >= clips.Length) throw new InvalidDataException($"state {state.Name} plays clip {clip} of {clips.Length}");
                state.Clip = clip < 0 ? null : clips[clip];
                state.Speed = reader.ReadSingle();
                state.Transitions = ReadTransitions(reader);
                states[s] = state;
            }
            layer.States = states;
            layer.AnyStateTransitions = ReadTransitions(reader);
            layers[i] = layer;
        }
        controller.Layers = layers;
        return controller;
    }

    private static void WriteTransitions(AnimatorTransition[]? transitions, BinaryWriter writer)
    {
        transitions ??= [];
        writer.Write(transitions.Length);
        foreach (var t in transitions)
        {
            // The destination is stored by state name, not by index, and is not checked here
            // against the layer's states.
            writer.Write(t.Destination ?? string.Empty);
            var conditions = t.Conditions ?? [];
            writer.Write(conditions.Length);
            foreach (var c in conditions)
            {
                writer.Write(c.Parameter ?? string.Empty);
                // The enum's number is stored, for example 4 for Equals. Inserting or reordering
                // modes would change the meaning of entries already written.
                writer.Write((int)c.Mode);
                writer.Write(c.Threshold);
            }
            // The timing fields follow the variable-length conditions, so the reader has to
            // consume every condition before it reaches them.
            writer.Write(t.HasExitTime);
            writer.Write(t.ExitTime);
            writer.Write(t.Duration);
            writer.Write(t.Offset);
            writer.Write(t.CanTransitionToSelf);
        }
    }

    private static AnimatorTransition[] ReadTransitions(BinaryReader reader)
    {
        var transitions = new AnimatorTransition[ReadCount(reader, MinTransitionBytes)];
        for (int i = 0; i < transitions.Length; i++)
        {
            var t = new AnimatorTransition { Destination = reader.ReadString() };
            var conditions = new AnimatorCondition[ReadCount(reader, MinConditionBytes)];
            // The three reads run left to right as name, mode, threshold, matching the order in
            // WriteTransitions.
            for (int c = 0; c < conditions.Length; c++)
                conditions[c] = new AnimatorCondition(reader.ReadString(), AnimationClipCodec.Defined<AnimatorConditionMode>(reader.ReadInt32()), reader.ReadSingle());
            t.Conditions = conditions;
            t.HasExitTime = reader.ReadBoolean();
            t.ExitTime = reader.ReadSingle();
            t.Duration = reader.ReadSingle();
            t.Offset = reader.ReadSingle();
            t.CanTransitionToSelf = reader.ReadBoolean();
            transitions[i] = t;
        }
        return transitions;
    }
}
