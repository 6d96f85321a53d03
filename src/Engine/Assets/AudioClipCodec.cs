/*
 * Writes sample rate, channel count and total sample count, then two bytes per sample; reading
 * follows the same order and leaves checking the rate and channels to the AudioClip constructor.
 */
namespace Parapet.Engine;

/// <summary>Stores samples as signed 16-bit PCM.</summary>
internal sealed class AudioClipCodec : AssetCodec<AudioClip>
{
    public override string Kind => "audio";

    protected override void WriteAsset(AudioClip asset, BinaryWriter writer)
    {
        writer.Write(asset.SampleRate);
        writer.Write(asset.Channels);
        writer.Write(asset.Samples.Length);
        // Clamping comes first so that a sample such as 1.5 becomes 32767 instead of overflowing
        // the 16-bit cast.
        foreach (float s in asset.Samples) writer.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue));
    }

    protected override AudioClip ReadAsset(string name, BinaryReader reader)
    {
        int sampleRate = reader.ReadInt32(), channels = reader.ReadInt32();
        // Counts samples across all channels, not frames; at 2 bytes each, a count larger than the
        // remaining bytes throws before the array is allocated.
        int count = ReadCount(reader, 2);
        var samples = new float[count];
        for (int i = 0; i < count; i++) samples[i] = reader.ReadInt16() / (float)short.MaxValue;
        return new AudioClip(name, sampleRate, channels, samples);
    }
}
