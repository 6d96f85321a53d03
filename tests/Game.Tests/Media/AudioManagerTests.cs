/*
 * Exercises AudioManager and the components that play through it: stored settings, folder paths,
 * music, short and long effects, button clicks and casings. Each test opens an AudioWorld over the
 * temporary folder m_persistent and takes the manager from AudioManager.Instance. Opening a second
 * world over the same folder, once the first is disposed, stands for a restart. Most clips are
 * constant tones of a known length, so volumes can be computed and lifetimes counted in frames of
 * 1/30 s.
 */
using System.Text.Json;
using Framework;
using Media;
using OrvexPacker;
using Parapet.Content.Sounds;
using Parapet.Engine;
using Parapet.Game.Tests.Support;

namespace Parapet.Game.Tests.Media;

public sealed class AudioManagerTests : IDisposable
{
    /// <summary>
    /// Belongs to the test instance and not to a world, so the stored preferences survive from one
    /// AudioWorld to the next. Worlds are disposed inside the test methods, before Dispose deletes
    /// the folder.
    /// </summary>
    private readonly string m_persistent = Directory.CreateTempSubdirectory("parapet-audio-").FullName;

    public void Dispose() => Directory.Delete(m_persistent, recursive: true);

    /// <summary>
    /// One channel at 1000 samples a second, so 0.2 s makes 200 samples. Because the level is
    /// constant, an output sample divided by it gives the volume at once, wherever playback stands.
    /// Rounding keeps a float product just under a whole number from losing a sample.
    /// </summary>
    private static AudioClip Constant(float seconds, float level = 0.5f, string name = "tone")
        => new(name, 1000, 1, Enumerable.Repeat(level, (int)Math.Round(seconds * 1000)).ToArray());

    /// <summary>
    /// Lists the effects by the live objects under the carrier. Destroyed ones are filtered out, so
    /// a finished effect stops counting.
    /// </summary>
    private static List<GameObject> Effects(AudioManager audio)
        => audio.AudioSourceGo.Transform.Children.Select(c => c.GameObject).Where(o => o.IsAlive()).ToList();

    [Fact]
    public void TheSettingsApplyToTheLiveMusic_AndPersistAcrossARestart()
    {
        // The braces matter: the first world must be disposed before the second one opens on the
        // same folder.
        using (var first = new AudioWorld(m_persistent))
        {
            var audio = AudioManager.Instance;
            var device = new RecordingAudio();
            using var heard = AudioPlayback.Start(first.World, device);
            audio.BGMAudio.Clip = Constant(10f);
            audio.BGMAudio.Play();
            // Advances one frame and then pumps the playback, so a setting changed just before is
            // already in the sample that is read.
            float Level()
            {
                first.Host.RunFrame();
                heard.Pump();
                return device.Last[0];
            }
            Assert.Equal(0.5f, Level(), 5);

            audio.VolumeRatio = 0.5f;
            audio.BGMVolumeRatio = 0.4f;
            // The music volume is the product of both ratios, 0.5 × 0.4 = 0.2, and the tone's
            // level of 0.5 brings the output to 0.1.
            Assert.Equal(0.5f * 0.2f, Level(), 5);
            audio.SoundEffectVolumeRatio = 0.8f;
            // Effects share the overall ratio: 0.5 × 0.8 = 0.4.
            Assert.Equal(0.4f, audio.SoundEffectVolume, 5);
            audio.BGMSwitch = false;
            // Switching music off mutes the source without stopping it, so the track keeps its
            // place, as the next check shows.
            Assert.Equal(0f, Level());
            Assert.True(audio.BGMAudio.IsPlaying);
            audio.SoundEffectSwitch = false;
        }

        using var second = new AudioWorld(m_persistent);
        var again = AudioManager.Instance;
        Assert.Equal((0.5f, 0.4f, 0.8f), (again.VolumeRatio, again.BGMVolumeRatio, again.SoundEffectVolumeRatio));
        // Only the ratios are stored; the volumes are worked out from them again, here 0.5 × 0.4.
        Assert.Equal(0.2f, again.BGMVolume, 5);
        Assert.Equal(0.4f, again.SoundEffectVolume, 5);
        Assert.False(again.BGMSwitch);
        Assert.True(again.BGMAudio.Mute);
        Assert.False(again.SoundEffectSwitch);
        again.PlaySoundEffect(Constant(1f));
        Assert.Empty(Effects(again));

        // Reads the file itself, so the key names and value types are pinned too: switches are
        // integers of 0 or 1, and the music entry holds the ratio 0.4, not the product 0.2.
        var stored = JsonDocument.Parse(File.ReadAllText(Path.Combine(m_persistent, Preferences.FileName))).RootElement;
        Assert.Equal(0, stored.GetProperty("Ints").GetProperty(AudioManager.BGMSwitchKey).GetInt32());
        Assert.Equal(0, stored.GetProperty("Ints").GetProperty(AudioManager.SoundEffectSwitchKey).GetInt32());
        Assert.Equal(0.4f, stored.GetProperty("Floats").GetProperty(AudioManager.BGMVolumeRatioKey).GetSingle());
    }

    [Fact]
    public void StoredValuesAreTakenAsTheManagerWakes_OnlyASwitchOfExactlyOneIsOn_AndRatiosAreClamped()
    {
        // This world writes raw preferences and the test never touches its manager, so the values
        // reach the next world as they were set.
        using (var first = new AudioWorld(m_persistent))
        {
            first.World.Preferences.SetInt(AudioManager.BGMSwitchKey, 2);
            first.World.Preferences.SetInt(AudioManager.SoundEffectSwitchKey, 1);
            first.World.Preferences.SetFloat(AudioManager.SoundEffectVolumeRatioKey, 0.3f);
        }

        using var second = new AudioWorld(m_persistent);
        var audio = AudioManager.Instance;
        var store = second.World.Preferences;
        Assert.False(audio.BGMSwitch);
        // The stored 2 is also rewritten to 0. The fallback of -1 tells a stored 0 from a missing
        // key.
        Assert.Equal(0, store.GetInt(AudioManager.BGMSwitchKey, -1));
        Assert.True(audio.SoundEffectSwitch);

        audio.VolumeRatio = 1.5f;
        Assert.Equal(1f, store.GetFloat(AudioManager.VolumeRatioKey));
        // The overall ratio was clamped from 1.5 to 1, so the effect volume equals its own ratio.
        Assert.Equal(audio.SoundEffectVolumeRatio, audio.SoundEffectVolume);
        audio.BGMVolumeRatio = -2f;
        Assert.Equal((0f, 0f), (audio.BGMVolumeRatio, audio.BGMVolume));
        // Setting the music volume directly is clamped as well, from 3 to 1 on the source.
        audio.BGMVolume = 3f;
        Assert.Equal(1f, audio.BGMAudio.Volume);
    }

    /// <summary>
    /// In these literals "\\" is one backslash, so the first row ends in two. In the second row the
    /// blank after the backslash has to go first, or the backslash would not be at the end.
    /// </summary>
    [Theory]
    [InlineData("Audios\\\\", "Audios")]
    [InlineData(" Audios\\ ", "Audios")]
    [InlineData("Audios", "Audios")]
    [InlineData("  ", "")]
    public void AFolderLosesItsBlanksAndTrailingBackslashes(string set, string folder)
    {
        using var world = new AudioWorld(m_persistent);
        var audio = AudioManager.Instance;
        audio.BGMFolderPath = set;
        audio.SoundEffectPath = set;
        Assert.Equal((folder, folder), (audio.BGMFolderPath, audio.SoundEffectPath));
    }

    [Fact]
    public void AMusicPathJoinedWithABackslash_LoadsOnEveryPlatform_AsTheSameClipAsWithASlash()
    {
        using var log = new LogCapture();
        using var world = new AudioWorld(m_persistent);
        var audio = AudioManager.Instance;

        var music = audio.LoadBGM(AudiosStep.MusicName);
        Assert.NotNull(music);
        // The same object comes back, so both spellings of the path lead to one loaded clip and
        // not to two copies.
        Assert.Same(music, ResLoader.Load<AudioClip>(AudioManager.AudioFolder + "/" + AudiosStep.MusicName));
        Assert.True(music.Length > 30f);

        audio.PlayBGM(AudiosStep.MusicName);
        world.Host.RunFrames(30);
        Assert.Same(music, audio.BGMAudio.Clip);
        Assert.True(audio.BGMAudio.IsPlaying && audio.BGMAudio.Loop);
        audio.StopBGM();
        Assert.False(audio.BGMAudio.IsPlaying);
        // Checked before the unknown track is tried, because that one does log an error.
        Assert.DoesNotContain(log.Lines, l => l.Type is LogType.Error);

        Assert.Null(audio.LoadBGM("NoSuchTrack"));
        // The earlier track is stopped but was the last one played; an unknown name must not set
        // it going again.
        audio.PlayBGM("NoSuchTrack");
        Assert.False(audio.BGMAudio.IsPlaying);
        Assert.Contains(log.Lines, l => l.Type == LogType.Error && l.Message.Contains("Audios\\NoSuchTrack"));
    }

    [Fact]
    public void AnEffectPlaysOnItsOwnObjectUnderTheCarrierForItsLength_OverlappingOthers_AtTheEffectVolume()
    {
        using var world = new AudioWorld(m_persistent);
        var audio = AudioManager.Instance;
        audio.SoundEffectVolumeRatio = 0.6f;
        var clip = Constant(0.2f, name: "thud");

        audio.PlaySoundEffect(clip);
        // A clip of 0.2 s lasts six frames. The second effect starts three frames after the first,
        // so four frames later the first, at seven, is gone and the second, at four, still plays;
        // three more end that one too.
        world.Host.RunFrames(3);
        audio.PlaySoundEffect(clip);
        var effects = Effects(audio);
        Assert.Equal(["thud", "thud"], effects.Select(e => e.Name));
        Assert.All(effects, e => Assert.Equal(0.6f, e.GetComponent<AudioSource>()!.Volume, 5));

        world.Host.RunFrames(4);
        Assert.Single(Effects(audio));
        world.Host.RunFrames(3);
        Assert.Empty(Effects(audio));

        audio.PlaySoundEffect(clip, 0.5f);
        // A delay of 0.5 s is fifteen frames: after fourteen no object exists yet, after sixteen
        // it does. The object is made when the delay is over, not when the call is made.
        world.Host.RunFrames(14);
        Assert.Empty(Effects(audio));
        world.Host.RunFrames(2);
        Assert.Single(Effects(audio));

        audio.PlaySoundEffect(nameof(EAudioClipType.ClickButton), 0f);
        Assert.Contains(Effects(audio), e => e.Name == nameof(EAudioClipType.ClickButton));

        audio.SoundEffectSwitch = false;
        // Earlier effects may still be alive here, so the count is compared with itself and not
        // with zero.
        int before = Effects(audio).Count;
        audio.PlaySoundEffect(clip);
        Assert.Null(audio.PlayLongSoundEffect(clip));
        Assert.Equal(before, Effects(audio).Count);
    }

    [Fact]
    public void ALongEffectBelongsToItsCaller_AndOutlivesItsClip()
    {
        using var world = new AudioWorld(m_persistent);
        var audio = AudioManager.Instance;

        var source = audio.PlayLongSoundEffect(Constant(0.1f, name: "alarm"));
        // Ten frames are a third of a second, well past the clip's 0.1 s.
        world.Host.RunFrames(10);

        Assert.NotNull(source);
        Assert.True(source.IsAlive());
        Assert.False(source.IsPlaying);
        // It sits in the active scene and not under the carrier, and nothing removes it when the
        // clip ends. The caller has to destroy it, or it stays until its scene goes.
        Assert.Null(source.Transform.Parent);
        Assert.Same(world.World.Scenes.ActiveScene, source.GameObject.Scene);
        Assert.Null(audio.PlayLongSoundEffect("NoSuchEffect"));
    }

    [Fact]
    public void TheCarrierIsItsOwnObjectUnderTheRoot_NeverTheFirstListenersObject_AndOutlivesThatScene()
    {
        using var world = new AudioWorld(m_persistent);
        // The scene, its camera and a listener are in place before the test first asks for the
        // manager, so there is a foreign listener it could wrongly take as its carrier.
        var level = world.World.Scenes.CreateScene("Level");
        world.World.Scenes.SetActiveScene(level);
        var camera = new GameObject("Main Camera");
        camera.AddComponent<Camera>();
        camera.AddComponent<AudioListener>();

        var audio = AudioManager.Instance;
        audio.BGMAudio.Clip = Constant(10f);
        audio.BGMAudio.Play();
        var carrier = audio.AudioSourceGo;

        Assert.NotSame(camera, carrier);
        Assert.Equal(AudioManager.CarrierName, carrier.Name);
        Assert.Same(world.Root.Transform, carrier.Transform.Parent);
        Assert.Same(carrier, audio.AudioListener!.GameObject);
        Assert.Null(camera.Transform.Parent);
        Assert.Same(level, camera.Scene);
        Assert.Null(camera.GetComponent<AudioSource>());

        // The camera goes with its scene; the carrier hangs under the world's root, so the music
        // plays on through the unloading.
        world.World.Scenes.UnloadSceneAsync(level);
        world.Host.RunFrames(2);
        Assert.False(camera.IsAlive());
        Assert.True(carrier.IsAlive());
        Assert.True(audio.BGMAudio.IsPlaying);
        Assert.Same(carrier, audio.AudioSourceGo);
    }

    [Fact]
    public void TheFixedEffectsComeFromTheAudioFolder_AClickedButtonSounds_AndAnUnknownKindLogsBothErrors()
    {
        using var log = new LogCapture();
        using var world = new AudioWorld(m_persistent);
        var clips = AudioClipManager.Instance;
        // Each enum member needs a clip of exactly its own name, so a new kind without a matching
        // sound fails here.
        foreach (var kind in Enum.GetValues<EAudioClipType>())
            Assert.Equal(kind.ToString(), clips.m_resource.GetAudioClip(kind)?.Name);

        var button = new GameObject("Start");
        button.AddComponent<Button>();
        button.AddComponent<AudioSourceClick>();
        button.GetComponent<Button>()!.Click();
        Assert.Contains(Effects(AudioManager.Instance), e => e.Name == nameof(EAudioClipType.ClickButton));
        // Has to stand before the unknown kind below, which logs errors on purpose.
        Assert.DoesNotContain(log.Lines, l => l.Type is LogType.Error);

        // No member has the value 40001. The lookup returns null and logs two errors, first the
        // failed lookup and then the empty clip.
        Assert.Null(clips.m_resource.GetAudioClip((EAudioClipType)40001));
        Assert.Equal(["[Quon]获取AudioClip数据失败:40001", "[Quon]AudioClip为空:40001"], log.Texts("AudioClip"));

        // Without a Button beside it the component logs an error that names its object.
        new GameObject("Label").AddComponent<AudioSourceClick>();
        Assert.Contains(log.Lines, l => l.Type == LogType.Error && l.Message.Contains("AudioSourceClick on Label has no button"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ACasingPlaysOneOfItsClipsAfterItsDelay_MutedWhileEffectsAreOff_ThenRemovesItself(bool effectsOn)
    {
        using var world = new AudioWorld(m_persistent);
        AudioManager.Instance.SoundEffectSwitch = effectsOn;
        AudioManager.Instance.SoundEffectVolumeRatio = 0.5f;
        var casing = new GameObject("Casing");
        var source = casing.AddComponent<AudioSource>();
        var sound = casing.AddComponent<CasingAudio>();
        // The fields are set after AddComponent but before any frame runs, so the casing has its
        // clips by the time its first frame comes.
        sound.m_casingAudioSource = source;
        sound.m_volumn = 0.8f;
        sound.m_casingAudioClips = [Constant(0.3f, name: "ting"), Constant(0.3f, name: "tang")];

        var playing = new List<bool>();
        // The cap of 200 frames turns a casing that never removes itself into a failed assertion
        // instead of an endless loop.
        while (casing.IsAlive() && playing.Count < 200)
        {
            world.Host.RunFrame();
            // The source dies with the casing, so its life is checked before its playing state.
            playing.Add(source.IsAlive() && source.IsPlaying);
        }

        Assert.False(casing.IsAlive());
        // The clip's own 0.8 times the effect ratio of 0.5. Volume, mute and clip are read here
        // after the casing has been destroyed.
        Assert.Equal(0.4f, source.Volume, 5);
        Assert.Equal(!effectsOn, source.Mute);
        Assert.Contains(source.Clip!.Name, new[] { "ting", "tang" });
        int firstPlaying = playing.IndexOf(true);
        // About fifteen frames, or half a second, pass before the sound; 0.3 s of sound then fills
        // nine or ten frames, and the casing goes about half a second after it ends. The same
        // counts hold with effects off, because muting does not stop the source.
        Assert.InRange(firstPlaying, 14, 16);
        Assert.InRange(playing.Count(p => p), 9, 10);
        Assert.InRange(playing.Count - playing.LastIndexOf(true), 15, 17);
    }

    [Fact]
    public void ACasingWithoutClipsPlaysNothing_AndIsRemovedAfterItsRemovalDelay()
    {
        using var world = new AudioWorld(m_persistent);
        var casing = new GameObject("Casing");
        var sound = casing.AddComponent<CasingAudio>();
        sound.m_casingAudioSource = casing.AddComponent<AudioSource>();

        int frames = 0;
        while (casing.IsAlive() && frames < 100)
        {
            world.Host.RunFrame();
            frames++;
        }

        // Only the removal delay passes, about half a second. With clips the casing lives for
        // roughly forty frames, since the start delay and the sound come on top.
        Assert.InRange(frames, 15, 17);
        Assert.False(sound.m_casingAudioSource.IsPlaying);
    }
}
