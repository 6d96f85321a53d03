/*
 * Loads each sound listed in AudiosStep.Sounds by name through AudioManager and inspects its
 * samples directly, without playing it. The AudioWorld supplies the running manager over a
 * temporary folder that Dispose deletes.
 */
using Media;
using Parapet.Content.Sounds;
using Parapet.Engine;

namespace Parapet.Game.Tests.Media;

public sealed class AudioFolderTests : IDisposable
{
    private readonly string m_persistent = Directory.CreateTempSubdirectory("parapet-audios-").FullName;

    public void Dispose() => Directory.Delete(m_persistent, recursive: true);

    [Fact]
    public void EverySoundOfTheBuildLoadsByName_Audible_InRange_AndTheMusicLoopsWithoutAJump()
    {
        using var world = new AudioWorld(m_persistent);
        var audio = AudioManager.Instance;

        foreach (var (name, _) in AudiosStep.Sounds)
        {
            var clip = audio.LoadSoundEffect(name);
            Assert.True(clip is not null, $"{name} is not in the audio folder");
            Assert.InRange(clip.Length, 0.05f, 60f);
            float peak = clip.Samples.Max(MathF.Abs);
            Assert.InRange(peak, 0.5f, 1f);
            // A loop plays the first sample right after the last, so the two must nearly meet; any
            // other sound has to end close to silence.
            if (name == AudiosStep.MusicName) Assert.True(MathF.Abs(clip.Samples[^1] - clip.Samples[0]) < 0.05f, "the music jumps where it loops");
            else Assert.True(MathF.Abs(clip.Samples[^1]) < 0.01f, $"{name} ends on a click");
        }
    }
}
