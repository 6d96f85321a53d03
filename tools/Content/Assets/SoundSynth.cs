using Parapet.Engine;

namespace Parapet.Content.Assets;

/// <summary>
/// Gun sounds made from noise: a shot is a noise burst over a low thump with a fast decay (heavier guns ring
/// longer and lower); a reload is three short clicks. Seeded by the sound's name, so every build is the same.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 22050;

    /// <summary>The sound of a path such as ".../Rifle01_Shoot.wav"; null (logged) when it is neither a shot nor a reload.</summary>
    public static AudioClip? Build(string path)
    {
        string file = Path.GetFileNameWithoutExtension(path);
        var random = new Random((int)OrvexPacker.Crc32.GetCrc32(file));
        if (file.EndsWith("_Shoot", StringComparison.Ordinal)) return Shot(file, GunModels.KindOf(file[..^"_Shoot".Length]), random);
        if (file.EndsWith("_Reload", StringComparison.Ordinal)) return Reload(file, random);
        Log.Error($"asset {path}: a gun sound must end in _Shoot or _Reload");
        return null;
    }

    private static AudioClip Shot(string name, string? kind, Random random)
    {
        (float decay, float thump) = kind switch
        {
            "Pistol" => (0.035f, 160f),
            "SMG" => (0.030f, 140f),
            "Sniper" => (0.120f, 70f),
            "LMG" or "Gatling" => (0.060f, 90f),
            _ => (0.060f, 110f),
        };
        var samples = new float[(int)(SampleRate * Math.Min(0.6f, decay * 7))];
        float low = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = (float)i / SampleRate;
            float noise = (float)(random.NextDouble() * 2 - 1);
            low += 0.25f * (noise - low);
            float envelope = MathF.Exp(-t / decay) * Math.Min(1f, t * 2000);
            samples[i] = Math.Clamp(envelope * (0.55f * noise + 0.35f * low + 0.4f * MathF.Sin(MathF.Tau * thump * t)), -1f, 1f);
        }
        return new AudioClip(name, SampleRate, 1, samples);
    }

    private static AudioClip Reload(string name, Random random)
    {
        var samples = new float[(int)(SampleRate * 0.8f)];
        foreach (float start in new[] { 0.05f, 0.38f, 0.62f })
        {
            int first = (int)(start * SampleRate);
            for (int i = 0; i < SampleRate / 50 && first + i < samples.Length; i++)
            {
                float t = (float)i / SampleRate;
                samples[first + i] += MathF.Exp(-t / 0.003f) * (float)(random.NextDouble() * 2 - 1) * 0.8f;
            }
        }
        return new AudioClip(name, SampleRate, 1, samples);
    }
}
