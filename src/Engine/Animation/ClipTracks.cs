namespace Parapet.Engine;

/// <summary>What a group of a clip's curves drives together on one object.</summary>
internal enum TrackKind
{
    Position,
    Rotation,
    EulerRotation,
    Scale,
    Active,
    Member,
}

/// <summary>The curves of a clip that drive one value of one object, one curve (or none) per lane.</summary>
internal sealed class TrackGroup(string path, TrackKind kind, string component, string member)
{
    public string Path { get; } = path;
    public TrackKind Kind { get; } = kind;
    public string Component { get; } = component;
    public string Member { get; } = member;
    public ClipCurve?[] Lanes { get; } = new ClipCurve?[4];
}

/// <summary>
/// A clip checked once and grouped by target: curves of the same object and value side by side, events in time
/// order inside the clip's length. A curve or event that cannot play (a lane out of range, keys out of order or not
/// numbers, an event without a method) is left out with a logged error, once per clip.
/// </summary>
internal sealed class ClipTracks
{
    private ClipTracks(float length, WrapMode wrap, TrackGroup[] groups, AnimationEvent[] events)
    {
        Length = length;
        Wrap = wrap;
        Groups = groups;
        Events = events;
    }

    /// <summary>Seconds; 0 for a clip with neither keys nor events.</summary>
    public float Length { get; }

    /// <summary>The clip's wrap mode with <see cref="WrapMode.Default"/> read as once.</summary>
    public WrapMode Wrap { get; }

    public TrackGroup[] Groups { get; }

    public AnimationEvent[] Events { get; }

    public static ClipTracks Build(AnimationClip clip)
    {
        var groups = new List<TrackGroup>();
        var byKey = new Dictionary<(string, TrackKind, string, string), TrackGroup>();
        float lastKey = 0f;
        foreach (var curve in clip.Curves ?? [])
        {
            if (curve is null) continue;
            if (Problem(curve) is { } problem)
            {
                Log.Error($"clip '{clip.Name}': curve {curve} {problem}; it is left out");
                continue;
            }
            var kind = KindOf(curve.Property);
            var key = (curve.Path ?? string.Empty, kind, curve.Component ?? string.Empty, curve.Member ?? string.Empty);
            if (!byKey.TryGetValue(key, out var group))
            {
                group = new TrackGroup(key.Item1, kind, key.Item3, key.Item4);
                byKey.Add(key, group);
                groups.Add(group);
            }
            if (group.Lanes[curve.Channel] is not null) Log.Warning($"clip '{clip.Name}': curve {curve} is given twice; the later one plays");
            group.Lanes[curve.Channel] = curve;
            if (curve.Keys.Length > 0) lastKey = Math.Max(lastKey, curve.Keys[^1].Time);
        }
        DropEulerBesideQuaternion(clip, groups);

        var events = new List<AnimationEvent>();
        float lastEvent = 0f;
        foreach (var e in clip.Events ?? [])
        {
            if (e is null) continue;
            if (string.IsNullOrEmpty(e.FunctionName) || !float.IsFinite(e.Time))
            {
                Log.Error($"clip '{clip.Name}': an event at {e.Time} without a method or a finite time is left out");
                continue;
            }
            events.Add(e);
            lastEvent = Math.Max(lastEvent, e.Time);
        }

        float length = clip.Length > 0f && float.IsFinite(clip.Length) ? clip.Length : Math.Max(lastKey, lastEvent);
        var sorted = events.Where(e => e.Time <= length).OrderBy(e => Math.Max(0f, e.Time)).ToArray();
        if (sorted.Length < events.Count) Log.Error($"clip '{clip.Name}': {events.Count - sorted.Length} event(s) after its length {length} never fire");
        var wrap = clip.WrapMode == WrapMode.Default ? WrapMode.Once : clip.WrapMode;
        return new ClipTracks(length, wrap, groups.ToArray(), sorted);
    }

    private static string? Problem(ClipCurve curve)
    {
        int lanes = curve.Property switch
        {
            AnimatedProperty.Active => 1,
            AnimatedProperty.LocalRotation or AnimatedProperty.Member => 4,
            AnimatedProperty.LocalPosition or AnimatedProperty.LocalEulerAngles or AnimatedProperty.LocalScale => 3,
            _ => 0,
        };
        if (lanes == 0) return "drives an unknown property";
        if (curve.Channel < 0 || curve.Channel >= lanes) return $"has channel {curve.Channel}, not one of 0 to {lanes - 1}";
        if (curve.Property == AnimatedProperty.Member && (string.IsNullOrEmpty(curve.Component) || string.IsNullOrEmpty(curve.Member)))
            return "names no component and member";
        if (curve.Keys is null || curve.Keys.Length == 0) return "has no keys";
        for (int i = 0; i < curve.Keys.Length; i++)
        {
            ref readonly var k = ref curve.Keys[i];
            if (!float.IsFinite(k.Time) || !float.IsFinite(k.Value) || !float.IsFinite(k.InSlope) || !float.IsFinite(k.OutSlope))
                return $"has a key {i} that is not finite";
            if (i > 0 && k.Time < curve.Keys[i - 1].Time) return $"has key {i} before key {i - 1}";
        }
        return null;
    }

    private static TrackKind KindOf(AnimatedProperty property) => property switch
    {
        AnimatedProperty.LocalPosition => TrackKind.Position,
        AnimatedProperty.LocalRotation => TrackKind.Rotation,
        AnimatedProperty.LocalEulerAngles => TrackKind.EulerRotation,
        AnimatedProperty.LocalScale => TrackKind.Scale,
        AnimatedProperty.Active => TrackKind.Active,
        _ => TrackKind.Member,
    };

    // One rotation per object: a quaternion and Euler angles on the same path would fight.
    private static void DropEulerBesideQuaternion(AnimationClip clip, List<TrackGroup> groups)
    {
        var quaternionPaths = groups.Where(g => g.Kind == TrackKind.Rotation).Select(g => g.Path).ToHashSet(StringComparer.Ordinal);
        int removed = groups.RemoveAll(g => g.Kind == TrackKind.EulerRotation && quaternionPaths.Contains(g.Path));
        if (removed > 0) Log.Warning($"clip '{clip.Name}': {removed} object(s) have both quaternion and Euler curves; the quaternion plays");
    }
}
