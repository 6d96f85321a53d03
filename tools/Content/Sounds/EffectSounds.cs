using Parapet.Engine;

namespace Parapet.Content.Sounds;

/// <summary>
/// The effects of the audio folder, made from tones and noise: a button click, a bullet hitting, the gun-shop
/// upgrade chime, shell cases landing and a grenade's explosion. Noise is seeded by the sound's name, so every
/// build gives the same samples.
/// </summary>
public static class EffectSounds
{
    /// <summary>A short bright tick.</summary>
    public static AudioClip Click(string name)
    {
        var random = Seeded(name);
        var buffer = new SoundBuffer(0.06f);
        buffer.Add(0, 0.06f, t => SoundBuffer.Envelope(t, 0.006f, 0.0005f) * (SoundBuffer.Sine(1800f, t) + 0.4f * SoundBuffer.Sine(3600f, t)));
        buffer.Add(0, 0.004f, _ => 0.5f * Noise(random));
        return buffer.ToClip(name, 0.7f);
    }

    /// <summary>A dull thud with a short metallic tap on top.</summary>
    public static AudioClip BulletHit(string name)
    {
        var random = Seeded(name);
        var buffer = new SoundBuffer(0.2f);
        float low = 0;
        buffer.Add(0, 0.2f, t =>
        {
            low += 0.2f * (Noise(random) - low);
            return SoundBuffer.Envelope(t, 0.03f) * (0.8f * low + 0.6f * SoundBuffer.Sine(95f, t));
        });
        buffer.Add(0, 0.05f, t => 0.25f * SoundBuffer.Envelope(t, 0.008f) * SoundBuffer.Sine(2600f, t));
        return buffer.ToClip(name, 0.85f);
    }

    /// <summary>Three rising bell notes of a major chord.</summary>
    public static AudioClip Upgrade(string name)
    {
        var buffer = new SoundBuffer(0.9f);
        int[] notes = [3, 7, 10, 15]; // C5, E5, G5, C6
        for (int i = 0; i < notes.Length; i++)
        {
            float frequency = SoundBuffer.Note(notes[i]);
            buffer.Add(i * 0.1f, 0.9f - i * 0.1f, t => SoundBuffer.Envelope(t, 0.22f) * (SoundBuffer.Sine(frequency, t) + 0.3f * SoundBuffer.Sine(2 * frequency, t)));
        }
        return buffer.ToClip(name, 0.8f);
    }

    /// <summary>
    /// A brass case bouncing on the ground: a few decaying inharmonic rings, each weaker than the last. The
    /// <paramref name="variant"/> tunes the case and spaces its bounces, so the cases of a burst differ.
    /// </summary>
    public static AudioClip Casing(string name, int variant)
    {
        var buffer = new SoundBuffer(0.45f);
        float tune = 1f + 0.07f * variant;
        float[] bounces = [0f, 0.11f + 0.015f * variant, 0.19f + 0.02f * variant];
        for (int i = 0; i < bounces.Length; i++)
        {
            float strength = MathF.Pow(0.45f, i);
            buffer.Add(bounces[i], 0.12f, t => strength * SoundBuffer.Envelope(t, 0.025f, 0.0003f)
                * (SoundBuffer.Sine(3100f * tune, t) + 0.7f * SoundBuffer.Sine(4730f * tune, t) + 0.4f * SoundBuffer.Sine(6390f * tune, t)));
        }
        return buffer.ToClip(name, 0.6f);
    }

    /// <summary>A boom that falls in pitch under a rumble of dark noise that dies away over a second.</summary>
    public static AudioClip Explosion(string name)
    {
        var random = Seeded(name);
        var buffer = new SoundBuffer(1.8f);
        float dark = 0, darker = 0;
        buffer.Add(0, 1.8f, t =>
        {
            dark += 0.08f * (Noise(random) - dark);
            darker += 0.3f * (dark - darker);
            return SoundBuffer.Envelope(t, 0.38f, 0.004f) * 3f * darker;
        });
        float phase = 0;
        buffer.Add(0, 1.2f, t =>
        {
            phase += MathF.Tau * (35f + 45f * MathF.Exp(-t / 0.15f)) / SoundBuffer.Rate;
            return 0.9f * SoundBuffer.Envelope(t, 0.3f, 0.003f) * MathF.Sin(phase);
        });
        return buffer.ToClip(name, 0.95f);
    }

    private static Random Seeded(string name) => new((int)OrvexPacker.Crc32.GetCrc32(name));

    private static float Noise(Random random) => (float)(random.NextDouble() * 2 - 1);
}
