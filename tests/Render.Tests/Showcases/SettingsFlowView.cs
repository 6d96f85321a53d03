using System.Globalization;
using System.Numerics;
using Framework;
using Media;
using OrvexUI;
using Parapet.Engine;
using Shoot;
using UI;

namespace Parapet.Render.Tests.Showcases;

/// <summary>
/// The settings screen of the real game on the desktop, worked with the X screen's real mouse through xdotool, over
/// two launches on one data folder. Nothing in the game plays music yet, so the driver plays the shipped track on the
/// audio manager's music source, and listens to what the mixer hands a sound device with a device of its own: the
/// music's gain is the level it hears over a stretch of the track against the track's own level there.
/// <para>
/// Parameter "first": the screen in Chinese ("chinese"); the music slider dragged to its middle; the English toggle
/// clicked ("english", three frames later); the return button clicked; the home view once it has the hand-over
/// ("home"). Parameter "again", a second launch on the same data folder: the screen as it comes up ("again"). Each
/// shot is listed with the display language, the master and music ratios, the music switch, the music source's
/// volume, the music's gain last heard, the title's and the return button's texts, the language toggles on, the
/// stored language and music ratio, the game state and the level strip's title (in the home view).
/// </para>
/// </summary>
public sealed class SettingsFlowView : IShowcase
{
    public const string ShowcaseName = "settings-flow";
    public const string First = "first", Again = "again";

    /// <summary>The shipped music track, in the audio manager's folder.</summary>
    public const string MusicTrack = "BGM";

    /// <summary>Where the slider is dragged to, as a share of its track.</summary>
    public const float DraggedTo = 0.5f;

    public string Name => ShowcaseName;

    public string Summary => "the settings screen worked with the X screen's mouse: the music slider, English, back home; parameter: first or again (a second launch)";

    public int Run(ShowcaseContext context)
    {
        if (context.Parameters is not [var phase] || phase is not (First or Again))
        {
            Console.Error.WriteLine($"{ShowcaseName} takes one parameter: {First} or {Again}");
            return 1;
        }
        return GameView.Run<Driver>(context, 3000, driver => driver.m_first = phase == First, EGameStateType.Setting);
    }

    private sealed class Driver : GameViewDriver
    {
        // Frames from the screen's showing: the first measure, the drag, the second measure, the clicks.
        private const int MeasureFrames = 15, BeforeAt = 5, ChineseShotAt = 22, DragAt = 26, DragSteps = 5, AfterAt = 36;
        private const int EnglishAt = 53, EnglishShotAt = 57, ReturnAt = 60, HomeShotAfter = 20;
        private const float MeasureFrom = 2f;
        private const int FramesPerStep = AudioPlayback.SampleRate / 30;

        public bool m_first;
        private readonly LevelMeter m_meter = new();
        private AudioPlayback? m_listening;
        private int m_shownAt = -1, m_homeAt = -1, m_measureStart = -1;
        // The script's own frames: they stand still while the game has not yet seen the mouse's last press or release.
        private int m_t = -1;
        private readonly MouseHandshake m_mouse = new();
        private bool m_started;
        private float m_gain = float.NaN;
        private Vector2 m_dragFrom, m_dragTo;

        protected override void Update()
        {
            int frame = Time.FrameCount;
            if (m_shownAt < 0)
            {
                // The first launch starts in Chinese, chosen before the screen shows.
                if (m_first && !m_started) OrvexTextLocalization.LANGUAGE = LANGUAGE.SIMPLIFIED_CHINESE;
                m_started = true;
                if (!SettingsScreen.IsUp(out _)) return;
                m_shownAt = frame;
                AudioManager.Instance.PlayBGM(MusicTrack);
                m_listening = AudioPlayback.Start(World.Current, m_meter);
            }
            if (m_mouse.Waiting) return;
            int t = ++m_t;
            Listen(t);
            if (!m_first)
            {
                if (t == ChineseShotAt) Shot("again");
                if (t == ChineseShotAt + 3) Finish();
                return;
            }
            if (m_homeAt < 0 && t > ReturnAt && GameController.Instance is { InitCount: > 0 } && !Loading) m_homeAt = frame;
            if (m_homeAt > 0)
            {
                if (frame == m_homeAt + HomeShotAfter) Shot("home");
                if (frame == m_homeAt + HomeShotAfter + 3) Finish();
                return;
            }
            switch (t)
            {
                case ChineseShotAt: Shot("chinese"); break;
                case DragAt: StartDrag(); break;
                case > DragAt and <= DragAt + DragSteps: MoveTo(Vector2.Lerp(m_dragFrom, m_dragTo, (t - DragAt) / (float)DragSteps)); break;
                case DragAt + DragSteps + 1: LetGo(); break;
                case EnglishAt: Press(Window.m_englishBtn!); break;
                case EnglishAt + 1 or ReturnAt + 1: LetGo(); break;
                case EnglishShotAt: Shot("english"); break;
                case ReturnAt: Press(Window.m_titlebar!.m_returnBtn!); break;
            }
        }

        private static UISetting Window => World.Current.FindObjectOfType<UISetting>()!;

        private static bool Loading => World.Current.Scenes.GetSceneByName(global::OrvexUtils.Constants.LOADING_SCENE_NAME) is not null;

        // Hears the same stretch of the track before and after the drag, a frame's piece at a time, each from a seek
        // to where the piece starts: a sound device of the host's own, where one plays, also moves the music on
        // between two pieces, and must not change what the meter hears.
        private void Listen(int t)
        {
            if (t == BeforeAt || (m_first && t == AfterAt))
            {
                m_meter.Clear();
                m_measureStart = t;
            }
            if (m_measureStart < 0 || t >= m_measureStart + MeasureFrames) return;
            AudioManager.Instance.BGMAudio.Time = MeasureFrom + (t - m_measureStart) / 30f;
            m_meter.Want(FramesPerStep);
            m_listening!.Pump();
            if (t == m_measureStart + MeasureFrames - 1) m_gain = m_meter.Level / TrackLevel(MeasureFrames * FramesPerStep);
        }

        // The track's own level over the stretch the meter heard: its first channel from the seek on.
        private static float TrackLevel(int deviceFrames)
        {
            var clip = AudioManager.Instance.BGMAudio.Clip!;
            int from = (int)(MeasureFrom * clip.SampleRate), count = (int)((long)deviceFrames * clip.SampleRate / AudioPlayback.SampleRate);
            double sum = 0;
            for (int i = from; i < from + count; i++)
            {
                float sample = clip.Samples[i * clip.Channels];
                sum += sample * sample;
            }
            return (float)Math.Sqrt(sum / count);
        }

        private void StartDrag()
        {
            var slider = Window.m_BgmVolume!.m_slider!;
            var track = slider.GameObject.RectTransform!.GetScreenRect();
            m_dragFrom = SettingsScreen.ToScreen(slider.HandleRect!.GetScreenRect().Center);
            m_dragTo = SettingsScreen.ToScreen(new Vector2(track.X + DraggedTo * track.Width, track.Center.Y));
            MoveTo(m_dragFrom);
            Xdotool.Run("mousedown", "1");
            m_mouse.Pressed();
        }

        // Presses on the middle of the target; the release follows on the script's next frame.
        private void Press(Component target)
        {
            MoveTo(SettingsScreen.OnScreen(target));
            Xdotool.Run("mousedown", "1");
            m_mouse.Pressed();
        }

        private void LetGo()
        {
            Xdotool.Run("mouseup", "1");
            m_mouse.Released();
        }

        private void MoveTo(Vector2 at)
            => Xdotool.Run("mousemove", ((int)at.X).ToString(CultureInfo.InvariantCulture), ((int)at.Y).ToString(CultureInfo.InvariantCulture));

        private void Shot(string name)
        {
            var audio = AudioManager.Instance;
            var store = World.Current.Preferences;
            var window = World.Current.FindObjectOfType<UISetting>();
            var bar = window?.m_titlebar;
            var level = World.Current.FindObjectOfType<UILevelManager>()?.m_levelName?.Value;
            Shots.Take(name, OrvexTextLocalization.LANGUAGE, audio.VolumeRatio, audio.BGMVolumeRatio, audio.BGMSwitch, audio.BGMAudio.Volume, m_gain,
                bar?.m_titleLabel?.Text, bar?.m_returnBtn?.m_buttonText?.Text, window is null ? null : SettingsScreen.LanguagesOn(window),
                store.GetInt(OrvexTextLocalization.LanguageKey, -1), store.GetFloat(AudioManager.BGMVolumeRatioKey, -1f), GameRoot.CurState, level);
        }

        private void Finish()
        {
            m_listening?.Dispose();
            Shots.Finish();
        }
    }

    /// <summary>A sound device that takes as many frames as it is told to and keeps the level of what it was given.</summary>
    private sealed class LevelMeter : IAudioBackend, IAudioDevice
    {
        private int m_wanted;
        private double m_sum;
        private long m_count;

        /// <summary>The root mean square of the left channel since <see cref="Clear"/>.</summary>
        public float Level => m_count == 0 ? 0f : (float)Math.Sqrt(m_sum / m_count);

        public int FramesWanted => m_wanted;

        public void Want(int frames) => m_wanted = frames;

        public void Clear() => (m_sum, m_count) = (0, 0);

        public IAudioDevice? Open(int sampleRate, out string problem)
        {
            problem = string.Empty;
            return this;
        }

        public void Write(ReadOnlySpan<float> frames)
        {
            for (int i = 0; i < frames.Length; i += 2) m_sum += frames[i] * frames[i];
            m_count += frames.Length / 2;
            m_wanted = 0;
        }

        public void SetPaused(bool paused)
        {
        }

        public void Dispose()
        {
        }
    }
}
