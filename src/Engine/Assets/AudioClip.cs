/*
 * Holds decoded audio as one flat array whose length is checked against the channel count on
 * construction, so frame count and duration follow by division.
 */
namespace Parapet.Engine;

/// <summary>PCM samples in -1..1, channels interleaved.</summary>
public sealed class AudioClip : Asset
{
    public AudioClip(string name, int sampleRate, int channels, float[] samples) : base(name)
    {
        // Channels is tested before the modulo, so zero channels gives this exception instead of a
        // division by zero.
        if (sampleRate <= 0 || channels <= 0 || samples.Length % channels != 0)
            throw new ArgumentException($"audio clip {name}: {samples.Length} samples, {channels} channels at {sampleRate} Hz do not fit");
        SampleRate = sampleRate;
        Channels = channels;
        Samples = samples;
    }

    public int SampleRate { get; }
    public int Channels { get; }
    public float[] Samples { get; }

    public int Frames => Samples.Length / Channels;

    /// <summary>
    /// In seconds: 88200 samples in 2 channels are 44100 frames, which last 1 second at 44100 Hz.
    /// </summary>
    public float Length => (float)Frames / SampleRate;
}
