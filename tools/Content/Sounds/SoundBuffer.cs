using Parapet.Engine;

namespace Parapet.Content.Sounds;

/// <summary>
/// Mono samples being synthesised at <see cref="Rate"/>: sounds are added in at a start time, and a looping buffer
/// wraps what runs past its end round to its start, so the loop has no seam.
/// </summary>
public sealed class SoundBuffer(float seconds, bool loop = false)
{
    public const int Rate = 22050;

    /// <summary>How long a sound that does not loop takes to fade out at its end.</summary>
    public const float FadeSeconds = 0.01f;

    private readonly float[] m_samples = new float[(int)Math.Round(seconds * Rate)];

    /// <summary>Adds <paramref name="sample"/> (given the time from the sound's start) for <paramref name="duration"/> seconds from <paramref name="start"/>.</summary>
    public void Add(float start, float duration, Func<float, float> sample)
    {
        int first = (int)Math.Round(start * Rate), count = (int)Math.Round(duration * Rate);
        for (int i = 0; i < count; i++)
        {
            int at = first + i;
            if (at >= m_samples.Length)
            {
                if (!loop) break;
                at %= m_samples.Length;
            }
            m_samples[at] += sample((float)i / Rate);
        }
    }

    /// <summary>
    /// The clip, scaled so its loudest sample stands at <paramref name="peak"/>. A sound that does not loop fades
    /// out over its last <see cref="FadeSeconds"/>, so a tail still ringing at the end does not click.
    /// </summary>
    public AudioClip ToClip(string name, float peak)
    {
        float loudest = m_samples.Max(MathF.Abs);
        float gain = loudest > 0f ? peak / loudest : 0f;
        var samples = m_samples.Select(s => s * gain).ToArray();
        int fade = loop ? 0 : Math.Min(samples.Length, (int)(FadeSeconds * Rate));
        for (int i = 0; i < fade; i++) samples[^(i + 1)] *= (float)i / fade;
        return new AudioClip(name, Rate, 1, samples);
    }


    /// <summary>A decay from 1 with time constant <paramref name="tau"/>, after a linear rise of <paramref name="attack"/> seconds.</summary>
    public static float Envelope(float t, float tau, float attack = 0.002f)
        => (t < attack ? t / attack : 1f) * MathF.Exp(-t / tau);

    public static float Sine(float frequency, float t) => MathF.Sin(MathF.Tau * frequency * t);

    /// <summary>Equal-tempered pitch: 0 is A4 (440 Hz), 12 an octave up.</summary>
    public static float Note(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);
}
