namespace Parapet.Engine;

/// <summary>
/// Mixes the world's enabled sources into interleaved stereo at the device's rate: each clip resampled by linear
/// interpolation at its rate times the source's pitch, scaled by the source's volume (and a one-shot's scale), a
/// mono clip on both sides, the sum clamped to -1..1. Silent while no listener is enabled. A muted or silent voice
/// still moves on, so it is in step when it is heard again; a paused source holds.
/// </summary>
internal sealed class AudioMixer(World world, int sampleRate)
{
    public void Render(Span<float> stereo)
    {
        stereo.Clear();
        bool heard = world.Registry<AudioListener>().Count > 0;
        foreach (var source in world.Registry<AudioSource>())
        {
            if (!source.IsAlive() || source.IsPaused) continue;
            float volume = heard && !source.Mute && source.Pitch > 0f ? Math.Clamp(source.Volume, 0f, 1f) : 0f;
            double speed = source.Pitch / (double)sampleRate;
            if (source.MainVoice is { } main) Mix(main, volume, speed, source.Loop, stereo);
            foreach (var oneShot in source.OneShots) Mix(oneShot, volume * oneShot.Gain, speed, loop: false, stereo);
        }
        for (int i = 0; i < stereo.Length; i++) stereo[i] = Math.Clamp(stereo[i], -1f, 1f);
    }

    /// <summary>Adds one voice into <paramref name="output"/>; <paramref name="speed"/> is the pitch over the output rate.</summary>
    private static void Mix(AudioVoice voice, float gain, double speed, bool loop, Span<float> output)
    {
        var clip = voice.Clip;
        int frames = clip.Frames;
        if (!clip.IsAlive() || voice.DeviceFinished || frames == 0) return;
        if (double.IsNaN(voice.DevicePosition)) voice.DevicePosition = voice.Position;

        double step = clip.SampleRate * speed;
        double position = voice.DevicePosition;
        int count = output.Length / 2;
        if (gain <= 0f)
        {
            position += step * count;
            if (position >= frames)
            {
                if (loop) position %= frames;
                else voice.DeviceFinished = true;
            }
            voice.DevicePosition = position;
            return;
        }

        int channels = clip.Channels;
        var samples = clip.Samples;
        for (int i = 0; i < count; i++)
        {
            if (position >= frames)
            {
                if (!loop)
                {
                    voice.DeviceFinished = true;
                    break;
                }
                position %= frames;
            }
            int at = (int)position;
            int next = at + 1 < frames ? at + 1 : loop ? 0 : at;
            float t = (float)(position - at);
            float left = Lerp(samples[at * channels], samples[next * channels], t);
            float right = channels > 1 ? Lerp(samples[at * channels + 1], samples[next * channels + 1], t) : left;
            output[2 * i] += left * gain;
            output[2 * i + 1] += right * gain;
            position += step;
        }
        voice.DevicePosition = position;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
