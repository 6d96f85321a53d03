/*
 * Turns an animation clip into a flat binary record and back. The two overrides only forward to
 * the static bodies, which hold the layout and need no codec instance. The stream has no field
 * tags, so the reader must take each value in the order and width the writer put it down; a change
 * on one side needs the same change on the other.
 */
namespace Parapet.Engine;

/// <summary>
/// A clip in a bundle entry ("clip"): length, wrap mode, the curves (path, property, component, member, channel,
/// keys) and the events. Enumerations out of range and counts the bytes left cannot hold are refused as damage.
/// </summary>
internal sealed class AnimationClipCodec : AssetCodec<AnimationClip>
{
    // The smallest curve: five empty strings' length bytes, property, channel, key count.
    private const int MinCurveBytes = 5 + 4 + 4 + 4;
    /// <summary>
    /// Four floats and the interpolation byte make 17 bytes, the exact size of a key, since it
    /// holds no string.
    /// </summary>
    private const int KeyBytes = 4 * 4 + 1;
    /// <summary>
    /// Time 4, empty name 1, argument 1, empty string parameter 1, int 4, float 4: 15 bytes.
    /// </summary>
    private const int MinEventBytes = 4 + 1 + 1 + 1 + 4 + 4;

    public override string Kind => "clip";

    protected override void WriteAsset(AnimationClip asset, BinaryWriter writer) => WriteBody(asset, writer);

    protected override AnimationClip ReadAsset(string name, BinaryReader reader) => ReadBody(name, reader);

    internal static void WriteBody(AnimationClip clip, BinaryWriter writer)
    {
        writer.Write(clip.Length);
        writer.Write((int)clip.WrapMode);
        // A null array is written as count 0, so it comes back empty, not null; null strings
        // likewise come back empty.
        var curves = clip.Curves ?? [];
        writer.Write(curves.Length);
        foreach (var curve in curves)
        {
            writer.Write(curve.Path ?? string.Empty);
            writer.Write((int)curve.Property);
            writer.Write(curve.Component ?? string.Empty);
            writer.Write(curve.Member ?? string.Empty);
            writer.Write(curve.Channel);
            var keys = curve.Keys ?? [];
            writer.Write(keys.Length);
            foreach (var key in keys)
            {
                writer.Write(key.Time);
                writer.Write(key.Value);
                writer.Write(key.InSlope);
                writer.Write(key.OutSlope);
                writer.Write((byte)key.Interpolation);
            }
        }
        var events = clip.Events ?? [];
        writer.Write(events.Length);
        foreach (var e in events)
        {
            writer.Write(e.Time);
            writer.Write(e.FunctionName ?? string.Empty);
            writer.Write((byte)e.Argument);
            writer.Write(e.StringParameter ?? string.Empty);
            writer.Write(e.IntParameter);
            writer.Write(e.FloatParameter);
        }
    }

    internal static AnimationClip ReadBody(string name, BinaryReader reader)
    {
        // Initializers run in textual order, so reordering these members would change which bytes
        // each one gets.
        var clip = new AnimationClip(name)
        {
            Length = reader.ReadSingle(),
            WrapMode = Defined<WrapMode>(reader.ReadInt32()),
        };
        var curves = new ClipCurve[ReadCount(reader, MinCurveBytes)];
        for (int i = 0; i < curves.Length; i++)
        {
            var curve = new ClipCurve
            {
                Path = reader.ReadString(),
                Property = Defined<AnimatedProperty>(reader.ReadInt32()),
                Component = reader.ReadString(),
                Member = reader.ReadString(),
                Channel = reader.ReadInt32(),
            };
            var keys = new ClipKey[ReadCount(reader, KeyBytes)];
            for (int k = 0; k < keys.Length; k++)
            {
                // The slopes precede the interpolation byte in the stream but follow it in the
                // constructor, so they are read into locals first.
                float time = reader.ReadSingle(), value = reader.ReadSingle(), inSlope = reader.ReadSingle(), outSlope = reader.ReadSingle();
                keys[k] = new ClipKey(time, value, Defined<KeyInterpolation>(reader.ReadByte()), inSlope, outSlope);
            }
            curve.Keys = keys;
            curves[i] = curve;
        }
        clip.Curves = curves;
        var events = new AnimationEvent[ReadCount(reader, MinEventBytes)];
        for (int i = 0; i < events.Length; i++)
        {
            // Constructor arguments are evaluated before the initializer, which gives time, name,
            // argument, then the three parameters, as written.
            events[i] = new AnimationEvent(reader.ReadSingle(), reader.ReadString())
            {
                Argument = Defined<EventArgument>(reader.ReadByte()),
                StringParameter = reader.ReadString(),
                IntParameter = reader.ReadInt32(),
                FloatParameter = reader.ReadSingle(),
            };
        }
        clip.Events = events;
        return clip;
    }

    /// <summary>
    /// Casting alone would accept any number, so the value is checked against the declared members:
    /// for EventArgument, 3 gives Float and 4 throws. A combination of flags without a member of
    /// its own is refused too.
    /// </summary>
    internal static T Defined<T>(int value) where T : struct, Enum
    {
        var e = (T)Enum.ToObject(typeof(T), value);
        return Enum.IsDefined(e) ? e : throw new InvalidDataException($"{value} is no {typeof(T).Name}");
    }
}
