using OrvexData;
using OrvexUI;
using Parapet.Engine;
using Parapet.Engine.Raylib;
using Progression;
using Shoot;
using UI;

namespace Parapet.Render.Tests;

/// <summary>
/// The battle and unlock pop-ups of the real game on the desktop, in one display language:
/// <c>dotnet Render.Tests.dll end-screens LANGUAGE GAME-DATA DATA-FOLDER SHOTS-FOLDER</c>. The game boots as it always
/// does into its first level; once the level has taken the hand-over a driver opens each pop-up through the event bus
/// as the battle and the unlock sequence open them, over the HUD they open over (the fight's for the revive offer and
/// the buff picker, none for the unlock pop-ups, which the result screen's routine opens once the fight's HUD has
/// gone), and has the host save a frame of each: the revive offer once its
/// give-up button shows, the buff picker, the paint-scheme pop-up with the gun turning (two frames apart), the same
/// gun tinted as locked, and the sticker pop-up closed in on the sticker. Each shot is named in <see cref="Shots"/>.
/// </summary>
public static class EndScreensShowcase
{
    public const string SceneName = "end-screens";
    public const int Pistol = 2030001, Rifle = 2030003, RifleDesert = 2040010, RifleTiger = 2090008;

    /// <summary>The shots in order, each with the frame after the hand-over at which it is taken.</summary>
    public static readonly (string Name, int Frame)[] Shots =
    [
        ("revive", 110), ("buff", 150), ("scheme", 166), ("scheme-turned", 190), ("locked", 206), ("sticker", 280),
    ];

    private const int FrameLimit = 460;

    public static string ShotPath(string folder, LANGUAGE language, string shot) => Path.Combine(folder, $"end-{language}-{shot}.png");

    public static int Run(string language, string gameData, string dataFolder, string shotsFolder)
    {
        var lang = Enum.Parse<LANGUAGE>(language);
        return GameView.Run<Driver>(gameData, dataFolder, shotsFolder, new DesktopHostOptions { FrameLimit = FrameLimit }, driver => driver.m_language = lang);
    }

    /// <summary>Opens the pop-ups one after the other and asks for the frames of <see cref="Shots"/>.</summary>
    private sealed class Driver : GameViewDriver
    {
        public LANGUAGE m_language;
        private int m_start = -1;

        protected override void Update()
        {
            if (GameController.Instance is not { InitCount: > 0 } || ModelShowRoom.FindInstance() is not { } room) return;
            int frame = Time.FrameCount;
            if (m_start < 0)
            {
                m_start = frame;
                OrvexTextLocalization.LANGUAGE = m_language;
                foreach (var (name, at) in Shots) m_screenshots[m_start + at] = ShotPath(m_shotsFolder, m_language, name);
            }
            int t = frame - m_start;
            var bus = Framework.GameSystem.EventMgr!;
            var window = World.Current.FindObjectOfType<UIReviveTips>()!;
            if (t == 1)
            {
                GameController.Hud!.FinishPreparing();
                GameController.Hud.StartGame();
                bus.TriggerEvent(new ShowReviveTipsArgs(null, null));
            }
            if (t == 120)
            {
                window.Hide(null);
                bus.TriggerEvent(new ShowBuffSelectArgs(null));
            }
            if (t == 160)
            {
                World.Current.FindObjectOfType<UIBuff>()!.Hide(null);
                // The fight's HUD goes, as for a cover change.
                GameController.Hud!.OnChangeShelter();
                // The gun starts side on, so the frames show it the same way in every run.
                room.Reset();
                bus.TriggerEvent(new ShowGunPainterUnlockArgs(DICT_GUN.Para[Rifle], DICT_GUN_PAINTING.Para[RifleDesert], null));
            }
            if (t == 200) room.ShowLocking(true);
            if (t == 210)
            {
                room.ShowLocking(false);
                World.Current.FindObjectOfType<UIUnlockGunPainter>()!.Hide(null);
                bus.TriggerEvent(new ShowGunStickerUnlockArgs(DICT_GUN.Para[Rifle], DICT_GUN_STICKER.Para[RifleTiger], null));
            }
            if (t == Shots[^1].Frame + 5) World.Current.RequestQuit();
        }
    }
}
