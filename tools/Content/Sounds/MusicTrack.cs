using Parapet.Engine;

namespace Parapet.Content.Sounds;

/// <summary>
/// The music: sixteen bars at 100 beats a minute in A minor over A minor, F, C and G, four times round. A pad and a
/// plucked arpeggio carry the chords over a bass in eighths; kick and hats come in at once, the snare from the
/// fifth bar, a lead tune over the second half. Notes that ring past the last bar wrap round to the first, so the
/// track loops without a seam.
/// </summary>
public static class MusicTrack
{
    private const float Beat = 0.6f;
    private const int Bars = 16;
    private const float Bar = 4 * Beat;

    // Chord roots as semitones from A4, and each chord's triad in the octave of the arpeggio.
    private static readonly int[] s_bassRoots = [-24, -28, -21, -26];
    private static readonly int[][] s_triads = [[0, 3, 7], [-4, 0, 3], [3, 7, 10], [-2, 2, 5]];

    // The lead tune of one pass of the chords: (semitone from A4, start beat, beats held).
    private static readonly (int Note, float Start, float Beats)[] s_tune =
    [
        (7, 0, 1), (3, 1, 1), (5, 2, 1), (7, 3, 1),
        (8, 4, 2), (7, 6, 1), (3, 7, 1),
        (10, 8, 1.5f), (7, 9.5f, 0.5f), (5, 10, 1), (3, 11, 1),
        (5, 12, 2), (2, 14, 1), (-2, 15, 1),
    ];

    public static AudioClip Build(string name)
    {
        var random = new Random((int)OrvexPacker.Crc32.GetCrc32(name));
        var track = new SoundBuffer(Bars * Bar, loop: true);
        for (int bar = 0; bar < Bars; bar++)
        {
            float start = bar * Bar;
            int chord = bar % 4;
            Pad(track, start, s_triads[chord]);
            Arpeggio(track, start, s_triads[chord], sixteenths: bar >= 4);
            Bass(track, start, s_bassRoots[chord]);
            Drums(track, start, random, snare: bar >= 4);
        }
        for (int pass = 2; pass < 4; pass++)
            foreach (var (note, beat, beats) in s_tune)
                Lead(track, pass * 4 * Bar + beat * Beat, beats * Beat, note + (pass == 3 && beat == 0 ? 5 : 0));
        return track.ToClip(name, 0.8f);
    }

    private static void Pad(SoundBuffer track, float start, int[] triad)
    {
        foreach (int note in triad)
        {
            float frequency = SoundBuffer.Note(note - 12);
            track.Add(start, Bar + 0.4f, t =>
            {
                float swell = Math.Min(1f, t / 0.35f) * (t > Bar ? MathF.Max(0f, 1f - (t - Bar) / 0.4f) : 1f);
                return 0.07f * swell * (SoundBuffer.Sine(frequency, t) + 0.3f * SoundBuffer.Sine(frequency * 2.003f, t));
            });
        }
    }

    private static void Arpeggio(SoundBuffer track, float start, int[] triad, bool sixteenths)
    {
        int[] order = [0, 1, 2, 1, 0, 2, 1, 2];
        float step = sixteenths ? Beat / 4 : Beat / 2;
        int steps = (int)Math.Round(Bar / step);
        for (int i = 0; i < steps; i++)
        {
            int note = triad[order[i % order.Length]] + (i % 8 == 6 ? 12 : 0);
            float frequency = SoundBuffer.Note(note);
            track.Add(start + i * step, 0.5f, t => 0.16f * SoundBuffer.Envelope(t, 0.11f, 0.003f)
                * (SoundBuffer.Sine(frequency, t) + 0.5f * SoundBuffer.Sine(2 * frequency, t)));
        }
    }

    private static void Bass(SoundBuffer track, float start, int root)
    {
        float frequency = SoundBuffer.Note(root);
        for (int i = 0; i < 8; i++)
        {
            float lift = i == 7 ? 1.5f : 1f; // a fifth up into the next bar
            track.Add(start + i * Beat / 2, 0.45f, t => 0.42f * SoundBuffer.Envelope(t, 0.16f, 0.004f)
                * (SoundBuffer.Sine(frequency * lift, t) + 0.35f * SoundBuffer.Sine(2 * frequency * lift, t) + 0.15f * SoundBuffer.Sine(3 * frequency * lift, t)));
        }
    }

    private static void Drums(SoundBuffer track, float start, Random random, bool snare)
    {
        foreach (float beat in new[] { 0f, 2f, 2.5f })
        {
            float phase = 0;
            track.Add(start + beat * Beat, 0.4f, t =>
            {
                phase += MathF.Tau * (45f + 75f * MathF.Exp(-t / 0.03f)) / SoundBuffer.Rate;
                return 0.75f * SoundBuffer.Envelope(t, 0.11f, 0.001f) * MathF.Sin(phase);
            });
        }
        if (snare)
        {
            foreach (float beat in new[] { 1f, 3f })
            {
                float low = 0;
                track.Add(start + beat * Beat, 0.3f, t =>
                {
                    float noise = (float)(random.NextDouble() * 2 - 1);
                    low += 0.3f * (noise - low);
                    return SoundBuffer.Envelope(t, 0.07f, 0.001f) * (0.3f * (noise - low) + 0.25f * SoundBuffer.Sine(190f, t));
                });
            }
        }
        for (int i = 0; i < 8; i++)
        {
            float low = 0;
            float level = i % 2 == 0 ? 0.1f : 0.06f;
            track.Add(start + i * Beat / 2, 0.08f, t =>
            {
                float noise = (float)(random.NextDouble() * 2 - 1);
                low += 0.6f * (noise - low);
                return level * SoundBuffer.Envelope(t, 0.012f, 0.0005f) * (noise - low);
            });
        }
    }

    private static void Lead(SoundBuffer track, float start, float length, int note)
    {
        float frequency = SoundBuffer.Note(note);
        track.Add(start, length + 0.1f, t =>
        {
            float release = t > length ? MathF.Max(0f, 1f - (t - length) / 0.1f) : 1f;
            float vibrato = 1f + 0.004f * SoundBuffer.Sine(5.5f, t);
            float wave = SoundBuffer.Sine(frequency * vibrato, t) + 0.12f * SoundBuffer.Sine(3 * frequency * vibrato, t);
            return 0.2f * release * SoundBuffer.Envelope(t, 0.9f, 0.02f) * wave;
        });
    }
}
