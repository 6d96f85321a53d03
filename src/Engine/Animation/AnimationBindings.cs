/*
 * Turns clip curves into ops that point at slots in shared float arrays, and blends those slots
 * into one pose a frame. Bind resolves a clip once and gives each driven value a run of channels,
 * so two clips that move the same object meet in the same channels. A frame runs in a fixed order:
 * BeginFrame, Accumulate for the states of the lowest layer, EndLayer, the same for higher layers,
 * then Write. The sum and cover arrays last one layer, the value and frame cover arrays one frame,
 * and the rest array stays from first binding on.
 */
using System.Numerics;

namespace Parapet.Engine;

/// <summary>
/// The values one animated root's clips drive, each resolved once to a run of float channels, and the blend of a
/// frame over them. A frame starts from the rest pose (the values when first bound), then each layer adds its
/// states' weighted values: a channel the layer covers with weight c becomes the layer's weighted sum plus (1 - c)
/// times what the layers below gave (a cover above 1 is normalised). Rotations blend as sign-aligned quaternions
/// and are normalised. Finally each value is written once, and only when it changed.
/// </summary>
internal sealed class AnimationBindings
{
    /// <summary>
    /// Position, Rotation and Scale hold the first channel of their run, or -1 while no curve
    /// drives them, since 0 is a valid channel. The lane masks have bit 0 for x, 1 for y and 2 for
    /// z; rotation needs no mask because its four parts are written together.
    /// </summary>
    private struct TransformTarget
    {
        public Transform Transform;
        public int Position, Rotation, Scale;
        public byte PositionLanes, ScaleLanes;
    }

    private struct ObjectTarget
    {
        public GameObject Object;
        public int Channel;
    }

    private struct MemberTarget
    {
        public Component Component;
        public MemberAccessor Accessor;
        public int Channel;
        public byte Lanes;
    }

    private readonly Transform m_root;
    /// <summary>
    /// Entries are kept for the life of this object, so an object or component that appears after a
    /// clip was bound is not picked up by that clip's binding.
    /// </summary>
    private readonly Dictionary<AnimationClip, ClipBinding> m_clips = new();
    private readonly Dictionary<Transform, int> m_transformIndex = new();
    private readonly Dictionary<GameObject, int> m_objectIndex = new();
    private readonly Dictionary<(Component, MemberAccessor), int> m_memberIndex = new();
    private TransformTarget[] m_transforms = new TransformTarget[8];
    private ObjectTarget[] m_objects = [];
    private MemberTarget[] m_members = [];
    private int m_transformCount, m_objectCount, m_memberCount;

    /// <summary>
    /// One channel number indexes these five arrays alike, so they must keep equal lengths. Only
    /// the first m_channels entries are in use; the copies, clears and loops stop there.
    /// </summary>
    private float[] m_rest = new float[32];
    private float[] m_value = new float[32];
    private float[] m_sum = new float[32];
    private float[] m_cover = new float[32];
    private float[] m_frameCover = new float[32];
    private int m_channels;

    public AnimationBindings(Transform root) => m_root = root;

    /// <summary>The clip's binding on this root, resolved on first use; missing objects are logged once and left out.</summary>
    public ClipBinding Bind(AnimationClip clip)
    {
        if (m_clips.TryGetValue(clip, out var binding)) return binding;
        binding = Resolve(clip, out var missing);
        if (missing is not null)
            Log.Warning($"clip '{clip.Name}' on '{m_root.Name}': {string.Join("; ", missing)}; those curves are left out");
        m_clips.Add(clip, binding);
        return binding;
    }

    /// <summary>What of the clip finds nothing to drive under <paramref name="root"/>; empty when every curve binds.</summary>
    public static List<string> Unbound(AnimationClip clip, Transform root)
    {
        // Resolves on a throwaway instance and keeps only the list of problems, so nothing is
        // logged and no player's bindings change.
        new AnimationBindings(root).Resolve(clip, out var missing);
        return missing ?? [];
    }

    private ClipBinding Resolve(AnimationClip clip, out List<string>? missing)
    {
        // Scalars and rotations are kept apart because a scalar lane blends on its own, while a
        // rotation must be evaluated whole before its sign can be aligned.
        var scalars = new List<ScalarOp>();
        var rotations = new List<RotationOp>();
        missing = null;
        foreach (var group in clip.Tracks.Groups)
        {
            // An empty path means the animated root itself.
            var target = group.Path.Length == 0 ? m_root : m_root.Find(group.Path);
            if (target is null)
            {
                (missing ??= new()).Add($"no object at '{group.Path}'");
                continue;
            }
            switch (group.Kind)
            {
                case TrackKind.Position:
                {
                    ref var t = ref m_transforms[TransformSlot(target)];
                    BindVector(group, ref t.Position, ref t.PositionLanes, target.LocalPosition, target, scalars);
                    break;
                }
                case TrackKind.Scale:
                {
                    ref var t = ref m_transforms[TransformSlot(target)];
                    BindVector(group, ref t.Scale, ref t.ScaleLanes, target.LocalScale, target, scalars);
                    break;
                }
                // Both kinds feed the same four quaternion channels, so a clip keyed in angles can
                // blend with one keyed in quaternions.
                case TrackKind.Rotation:
                case TrackKind.EulerRotation:
                    rotations.Add(BindRotation(group, target));
                    break;
                case TrackKind.Active:
                    scalars.Add(new ScalarOp(group.Lanes[0]!, ObjectChannel(target.GameObject), target));
                    break;
                case TrackKind.Member:
                    if (BindMember(group, target, scalars) is { } problem) (missing ??= new()).Add(problem);
                    break;
            }
        }
        return new ClipBinding(clip, scalars.ToArray(), rotations.ToArray());
    }

    /// <summary>Starts a frame's blend from the rest pose.</summary>
    public void BeginFrame()
    {
        // The sum and cover arrays need no reset here because EndLayer leaves them zeroed. Values
        // accumulated without a closing EndLayer would leak into the next frame.
        Array.Copy(m_rest, m_value, m_channels);
        Array.Clear(m_frameCover, 0, m_channels);
    }

    /// <summary>Adds a clip's values at <paramref name="time"/> seconds with <paramref name="weight"/> to the current layer.</summary>
    public void Accumulate(ClipBinding binding, float time, float weight)
    {
        // Written as a negated test so that a NaN weight is turned away along with zero and
        // negative ones.
        if (!(weight > 0f)) return;
        var sum = m_sum;
        var cover = m_cover;
        foreach (ref readonly var op in binding.Scalars.AsSpan())
        {
            sum[op.Channel] += weight * op.Curve.Evaluate(time);
            cover[op.Channel] += weight;
        }
        // EndLayer alone changes these values between BeginFrame and Write, so the states of one
        // layer are sign-aligned against the same pose, whatever order they are added in.
        var value = m_value;
        foreach (ref readonly var op in binding.Rotations.AsSpan())
        {
            var q = op.Evaluate(time);
            int c = op.Channel;
            // Blend on the same side of the hypersphere as the pose below, or the blend would take the long way round.
            if (q.X * value[c] + q.Y * value[c + 1] + q.Z * value[c + 2] + q.W * value[c + 3] < 0f) q = -q;
            sum[c] += weight * q.X;
            sum[c + 1] += weight * q.Y;
            sum[c + 2] += weight * q.Z;
            sum[c + 3] += weight * q.W;
            cover[c] += weight;
            cover[c + 1] += weight;
            cover[c + 2] += weight;
            cover[c + 3] += weight;
        }
    }

    /// <summary>Lays the layer just accumulated over the layers below it.</summary>
    public void EndLayer()
    {
        var sum = m_sum;
        var cover = m_cover;
        var value = m_value;
        for (int c = 0; c < m_channels; c++)
        {
            // Example: with 10 below, one state giving 4 at weight 0.5 leaves sum 2 and cover 0.5,
            // so the result is 2 + 0.5 * 10 = 7. Two states giving 2 and 6 at weight 1 leave sum 8
            // and cover 2, so the result is 4 and nothing from below shows through.
            float w = cover[c];
            if (w <= 0f) continue;
            value[c] = w >= 1f ? sum[c] / w : sum[c] + (1f - w) * value[c];
            // Only ever compared with zero, to tell Write that some layer drove this channel; the
            // total itself may pass 1.
            m_frameCover[c] += w;
        }
        // A weighted sum of unit quaternions is in general shorter than 1, so covered rotations
        // are rescaled before a higher layer or Write reads them. Testing the first channel is
        // enough, because Accumulate adds the same weight to all four.
        for (int i = 0; i < m_transformCount; i++)
        {
            int r = m_transforms[i].Rotation;
            if (r < 0 || cover[r] <= 0f) continue;
            float length = MathF.Sqrt(value[r] * value[r] + value[r + 1] * value[r + 1] + value[r + 2] * value[r + 2] + value[r + 3] * value[r + 3]);
            // Rotations that nearly cancel leave no usable direction, and dividing by that length
            // would blow up, so the rest rotation stands in.
            if (length < 1e-6f) { Array.Copy(m_rest, r, value, r, 4); continue; }
            for (int k = 0; k < 4; k++) value[r + k] /= length;
        }
        // Cleared only now because the rotation pass above still reads the cover.
        Array.Clear(sum, 0, m_channels);
        Array.Clear(cover, 0, m_channels);
    }

    /// <summary>
    /// Writes the frame's values: every bound value when <paramref name="writeRest"/> (so what no state drives goes
    /// back to rest), else only those a state drove this frame. A value equal to what its target holds is not written.
    /// </summary>
    public void Write(bool writeRest)
    {
        var value = m_value;
        for (int i = 0; i < m_transformCount; i++)
        {
            ref readonly var t = ref m_transforms[i];
            var transform = t.Transform;
            // Targets destroyed since binding keep their slots and channels and are simply passed
            // over.
            if (!transform.IsAlive()) continue;
            if (t.Position >= 0 && Lanes(t.Position, t.PositionLanes, writeRest) is var positionLanes and not 0)
            {
                var now = transform.LocalPosition;
                var next = Overlay(now, t.Position, positionLanes);
                if (next != now) transform.LocalPosition = next;
            }
            if (t.Rotation >= 0 && (writeRest || m_frameCover[t.Rotation] > 0f))
            {
                var next = new Quaternion(value[t.Rotation], value[t.Rotation + 1], value[t.Rotation + 2], value[t.Rotation + 3]);
                if (next != transform.LocalRotation) transform.LocalRotation = next;
            }
            if (t.Scale >= 0 && Lanes(t.Scale, t.ScaleLanes, writeRest) is var scaleLanes and not 0)
            {
                var now = transform.LocalScale;
                var next = Overlay(now, t.Scale, scaleLanes);
                if (next != now) transform.LocalScale = next;
            }
        }
        for (int i = 0; i < m_objectCount; i++)
        {
            ref readonly var o = ref m_objects[i];
            if (!o.Object.IsAlive() || !(writeRest || m_frameCover[o.Channel] > 0f)) continue;
            // The test is strict: an "on" curve at weight 0.5 over an inactive rest gives exactly
            // 0.5, which turns the object off.
            o.Object.SetActive(value[o.Channel] > 0.5f);
        }
        for (int i = 0; i < m_memberCount; i++)
        {
            ref readonly var m = ref m_members[i];
            if (!m.Component.IsAlive() || Lanes(m.Channel, m.Lanes, writeRest) is not (var lanes and not 0)) continue;
            // Starts from the member's present value and replaces only the chosen lanes, so a clip
            // that drives just the alpha of a colour keeps the red, green and blue that other code
            // set.
            var now = m.Accessor.Read(m.Component);
            var next = now;
            for (int lane = 0; lane < 4; lane++)
                if ((lanes & (1 << lane)) != 0) next = WithLane(next, lane, value[m.Channel + lane]);
            if (next != now) m.Accessor.Write(m.Component, next);
        }
    }

    /// <summary>
    /// Gives the mask of lanes to write: the bound ones when going back to rest, else the bound
    /// ones with cover this frame. With x and z bound (mask 5) and only z covered, the result is 4.
    /// The bound bit is tested before the cover is read, which matters for lane 3: a three-channel
    /// vector never sets bit 8, and its channel + 3 is not its own.
    /// </summary>
    private int Lanes(int channel, byte bound, bool writeRest)
    {
        if (writeRest) return bound;
        int lanes = 0;
        for (int lane = 0; lane < 3; lane++)
            if ((bound & (1 << lane)) != 0 && m_frameCover[channel + lane] > 0f) lanes |= 1 << lane;
        if ((bound & 8) != 0 && m_frameCover[channel + 3] > 0f) lanes |= 8;
        return lanes;
    }

    /// <summary>
    /// Lanes outside the mask take the live value rather than the rest one, so a clip that drives
    /// only x does not undo movement that other code makes in y or z.
    /// </summary>
    private Vector3 Overlay(Vector3 now, int channel, int lanes) => new(
        (lanes & 1) != 0 ? m_value[channel] : now.X,
        (lanes & 2) != 0 ? m_value[channel + 1] : now.Y,
        (lanes & 4) != 0 ? m_value[channel + 2] : now.Z);

    private static Vector4 WithLane(Vector4 v, int lane, float value) => lane switch
    {
        0 => v with { X = value },
        1 => v with { Y = value },
        2 => v with { Z = value },
        _ => v with { W = value },
    };

    private int TransformSlot(Transform transform)
    {
        if (m_transformIndex.TryGetValue(transform, out int slot)) return slot;
        if (m_transformCount == m_transforms.Length) Array.Resize(ref m_transforms, m_transforms.Length * 2);
        slot = m_transformCount++;
        m_transforms[slot] = new TransformTarget { Transform = transform, Position = -1, Rotation = -1, Scale = -1 };
        m_transformIndex.Add(transform, slot);
        return slot;
    }

    /// <summary>
    /// The rest value is stored only when the run is first allocated. A later clip on the same
    /// target passes in the pose of that moment, perhaps already animated, and it is ignored. The
    /// channel and mask are refs into the target's entry, so the next clip finds them filled in.
    /// </summary>
    private void BindVector(TrackGroup group, ref int channel, ref byte laneMask, Vector3 rest, Transform owner, List<ScalarOp> into)
    {
        if (channel < 0)
        {
            channel = Allocate(3);
            m_rest[channel] = rest.X;
            m_rest[channel + 1] = rest.Y;
            m_rest[channel + 2] = rest.Z;
        }
        for (int lane = 0; lane < 3; lane++)
        {
            if (group.Lanes[lane] is not { } curve) continue;
            laneMask |= (byte)(1 << lane);
            into.Add(new ScalarOp(curve, channel + lane, owner));
        }
    }

    private RotationOp BindRotation(TrackGroup group, Transform target)
    {
        // The slot is fetched before the array is indexed, because TransformSlot may replace
        // m_transforms when it grows. Allocate resizes only the float arrays, so the ref stays
        // good after it.
        int slot = TransformSlot(target);
        ref int channel = ref m_transforms[slot].Rotation;
        if (channel < 0)
        {
            channel = Allocate(4);
            var q = target.LocalRotation;
            m_rest[channel] = q.X;
            m_rest[channel + 1] = q.Y;
            m_rest[channel + 2] = q.Z;
            m_rest[channel + 3] = q.W;
        }
        int c = channel;
        // Read back from the stored rest, not from the transform, so clips bound at different
        // times share one rest. It is turned into angles for an angle track, to match the units of
        // its curves.
        var restQuaternion = new Quaternion(m_rest[c], m_rest[c + 1], m_rest[c + 2], m_rest[c + 3]);
        bool euler = group.Kind == TrackKind.EulerRotation;
        var rest = euler ? new Vector4(restQuaternion.EulerAngles, 0f) : new Vector4(restQuaternion.X, restQuaternion.Y, restQuaternion.Z, restQuaternion.W);
        var l = group.Lanes;
        return new RotationOp(c, euler, l[0], l[1], l[2], euler ? null : l[3], rest, target);
    }

    private int ObjectChannel(GameObject obj)
    {
        if (m_objectIndex.TryGetValue(obj, out int slot)) return m_objects[slot].Channel;
        // The array starts empty, where doubling alone would stay at zero, hence the floor of 4.
        if (m_objectCount == m_objects.Length) Array.Resize(ref m_objects, Math.Max(4, m_objects.Length * 2));
        int channel = Allocate(1);
        m_rest[channel] = obj.ActiveSelf ? 1f : 0f;
        m_objects[m_objectCount] = new ObjectTarget { Object = obj, Channel = channel };
        m_objectIndex.Add(obj, m_objectCount++);
        return channel;
    }

    /// <summary>
    /// Returns a description of what could not be bound, or null. A lane the member lacks is
    /// skipped while its other lanes still bind, so a problem does not mean the whole group was
    /// dropped.
    /// </summary>
    private string? BindMember(TrackGroup group, Transform target, List<ScalarOp> into)
    {
        var component = MemberAccessor.FindComponent(target.GameObject, group.Component);
        if (component is null) return $"no {group.Component} on '{group.Path}'";
        var accessor = MemberAccessor.For(component.GetType(), group.Member);
        if (accessor is null) return $"{group.Component} on '{group.Path}' has no animatable {group.Member}";
        if (!m_memberIndex.TryGetValue((component, accessor), out int slot))
        {
            if (m_memberCount == m_members.Length) Array.Resize(ref m_members, Math.Max(4, m_members.Length * 2));
            // Four channels are taken whatever the member's own lane count, so its value moves in
            // and out as one Vector4; the lane mask keeps unbound ones from being written.
            int channel = Allocate(4);
            var rest = accessor.Read(component);
            m_rest[channel] = rest.X;
            m_rest[channel + 1] = rest.Y;
            m_rest[channel + 2] = rest.Z;
            m_rest[channel + 3] = rest.W;
            slot = m_memberCount++;
            m_members[slot] = new MemberTarget { Component = component, Accessor = accessor, Channel = channel };
            m_memberIndex.Add((component, accessor), slot);
        }
        // Taken after the possible growth above, so that it points into the current array.
        ref var member = ref m_members[slot];
        string? problem = null;
        for (int lane = 0; lane < 4; lane++)
        {
            if (group.Lanes[lane] is not { } curve) continue;
            if (lane >= accessor.Lanes)
            {
                problem = $"{group.Component}.{group.Member} on '{group.Path}' has no lane {lane}";
                continue;
            }
            member.Lanes |= (byte)(1 << lane);
            into.Add(new ScalarOp(curve, member.Channel + lane, target));
        }
        return problem;
    }

    /// <summary>
    /// Hands out consecutive channels and returns the first. Ops hold numbers rather than
    /// references, so they survive a resize. With 30 channels used and room for 32, asking for 4
    /// makes 34 and grows the arrays to 64.
    /// </summary>
    private int Allocate(int count)
    {
        int first = m_channels;
        m_channels += count;
        if (m_channels > m_rest.Length)
        {
            int size = Math.Max(m_channels, m_rest.Length * 2);
            Array.Resize(ref m_rest, size);
            Array.Resize(ref m_value, size);
            Array.Resize(ref m_sum, size);
            Array.Resize(ref m_cover, size);
            Array.Resize(ref m_frameCover, size);
        }
        return first;
    }
}
