using System.Globalization;
using Framework;
using OrvexData;
using Parapet.Engine;
using Progression;
using Shoot;
using UI;

namespace Parapet.Render.Tests.Showcases;

/// <summary>
/// The gun shop's looks carried into a battle, played on the desktop with the X screen's real mouse through xdotool.
/// The save laid out before the boot owns the pistol's desert scheme. In the first level's lobby the driver taps the
/// gun-shop button, the paint-scheme tab and the desert cell ("scheme-on"), the sticker tab and its video button; it
/// taps the stand-in video's close button once its countdown has run out ("video"), waits for the roll to land
/// ("sticker-won"), taps the shop's close button and the lobby's start, and once the player holds the first cover
/// shoots the arms with the gun ("hands"). Each tap is a press on the middle of the element's screen rectangle and a
/// release on the next frame. Each shot is listed with the pistol's scheme and sticker in the player model and in the
/// save file (read back through the game's save layer), what the showroom or the arms' gun wears, and for "hands"
/// each sticker spot of the arms' gun (type, shown, and where it lands on the screen, rows from the top).
/// </summary>
public sealed class ShopLooksFlowView : IShowcase
{
    public const string ShowcaseName = "shop-looks-flow";
    public const int Pistol = 2030001, Desert = 2040002, DesertType = 2080002;
    /// <summary>The seed the roll is drawn from.</summary>
    public const int RollSeed = 1;
    private const int FrameLimit = 4000, BuffWait = 90, AimedShotAfter = 10;

    public string Name => ShowcaseName;

    public string Summary => "the desert scheme and a rolled sticker put on in the shop with the X screen's mouse, then the arms holding the pistol in the battle";

    public int Run(ShowcaseContext context)
    {
        WriteSave(context.Folders.PersistentDataPath);
        return GameView.Run<Driver>(context, FrameLimit);
    }

    /// <summary>A save that owns the pistol's desert scheme, so the shop has one to put on.</summary>
    private static void WriteSave(string dataFolder)
    {
        var record = new Storage_Player();
        record.m_gunPainter.m_painters.Add(new Storage_GunPainterData { m_painterID = Desert, m_isUnlock = true, m_canUnlock = true });
        SaveGameLark3.Save(Path.Combine(dataFolder, GameSaverConstant.g_identifier), record, true, SaveGameLark3.EncodePassword,
            new SaveGameJsonSerializer(), new SaveGamePasswordEncoder(), null, SaveGamePath.PersistentDataPath);
    }

    /// <summary>Plays the shop and the start of the battle as a script of frames: each number it yields is the frames to wait.</summary>
    private sealed class Driver : GameViewDriver
    {
        private IEnumerator<int>? m_script;
        private int m_wait;
        private readonly MouseHandshake m_mouse = new();

        private static ObjPlayer Player => GameSaver.Instance.Recoder;

        private static ObjGun PistolOwned => Player.m_gunManager.FindGun(Pistol)!;

        // After the frame's updates, so each shot lists what its frame draws.
        protected override void LateUpdate()
        {
            if (GameController.Instance is not { InitCount: > 0 } || ModelShowRoom.FindInstance() is null) return;
            m_script ??= Script().GetEnumerator();
            if (m_wait-- > 0) return;
            m_wait = m_script.MoveNext() ? m_script.Current - 1 : int.MaxValue;
        }

        private IEnumerable<int> Script()
        {
            yield return 30;
            var battle = GameController.Instance!;
            var hud = World.Current.FindObjectOfType<UIController>()!;
            foreach (int wait in Tap(hud.m_gunShopBtn!)) yield return wait;
            var shop = World.Current.FindObjectOfType<UINewGunShop>()!;
            foreach (int wait in Tap(shop.m_painterTab!.m_toggle!)) yield return wait;
            var desert = shop.m_gunPainter!.m_painterItems.Single(cell => cell.m_itemData!.m_itemID == DesertType);
            foreach (int wait in Tap(desert)) yield return wait;
            yield return 10;
            var room = ModelShowRoom.FindInstance()!;
            Shots.Take("scheme-on", Looks(), room.m_curGunComponent?.m_gunRenderers[0].Material?.Name ?? "-", Shown(desert.m_usingObj));
            yield return 1;

            foreach (int wait in Tap(shop.m_stickerTab!.m_toggle!)) yield return wait;
            var stickers = shop.m_gunSticket!;
            World.Current.Random.Reseed(RollSeed);
            foreach (int wait in Tap(stickers.m_adUnlockBtn!)) yield return wait;
            while (!ChannelSdk.Current.IsVideoWatched) yield return 1;
            Shots.Take("video", Looks(), ChannelSdk.Current.IsVideoShowing, stickers.m_shopCanvasGroup!.Interactable);
            yield return 3;
            foreach (int wait in Tap(ChannelSdk.Current.VideoCloseButton!)) yield return wait;
            var rolling = stickers.m_uiRolling!;
            while (rolling.IsRolling || stickers.IsBlocking) yield return 1;
            yield return 40;
            int type = GunLooks.StickerType(PistolOwned.m_gunStickerID);
            var won = stickers.m_stickerItems.FirstOrDefault(cell => Shown(cell) && cell.m_itemData?.m_itemID == type);
            Shots.Take("sticker-won", Looks(), type, room.m_stickerTypeID, Shown(won?.m_usingObj), stickers.m_shopCanvasGroup.Interactable);
            yield return 3;

            foreach (int wait in Tap(shop.m_closeBtn!)) yield return wait;
            foreach (int wait in Tap(hud.m_gameStartBtn!)) yield return wait;
            while (!battle.IsGameStart || !battle.m_gamingObj!.ActiveSelf) yield return 1;
            // The boost offer comes with the first cover; the player takes none.
            for (int i = 0; i < BuffWait && World.Current.FindObjectOfType<UIBuff>() is not { IsShow: true }; i++) yield return 1;
            if (World.Current.FindObjectOfType<UIBuff>() is { IsShow: true } buff)
                foreach (int wait in Tap(buff.m_closeBtn!)) yield return wait;

            // Held down the mouse aims: the arms raise the gun to the middle of the view.
            var arms = battle.m_player!.m_playerFPSArm!;
            Xdotool.Run("mousemove", "640", "360", "mousedown", "1");
            while (arms.m_aimState != EAimState.AimIn_Finish) yield return 1;
            yield return AimedShotAfter;
            Hands(battle);
            yield return 1;
            Xdotool.Run("mouseup", "1");
            yield return 3;
            Shots.Finish();
        }

        /// <summary>The pistol's scheme and sticker in the player model and in the save file on disk.</summary>
        private static string Looks()
        {
            var saved = SaveGameLark3.Exists(GameSaverConstant.g_identifier) ? SaveGameLark3.Load<Storage_Player>(GameSaverConstant.g_identifier) : null;
            var pistol = saved?.m_gunManager.m_guns.FirstOrDefault(gun => gun.m_gunID == Pistol);
            return string.Join(',', PistolOwned.m_gunPainterID, PistolOwned.m_gunStickerID, pistol?.m_gunPainterID ?? -1, pistol?.m_gunStickerID ?? -1);
        }

        private void Hands(GameController battle)
        {
            var arms = battle.m_player!.m_playerFPSArm!;
            var gun = arms.m_gunController!.m_curGun!;
            var camera = arms.GetComponentInParent<Camera>()!;
            var spots = gun.GetComponentInChildren<GunStickerManager>(includeInactive: true)?.m_pointList ?? [];
            var seen = spots.SelectMany(spot => spot.m_points.Select(point => (spot.m_stickerTypeID, point))).Select(found =>
            {
                var at = camera.WorldToScreenPoint(found.point.Transform.Position);
                int x = (int)MathF.Round(at.X), y = (int)MathF.Round(World.Current.Screen.Height - at.Y);
                return string.Join(',', found.m_stickerTypeID, found.point.GameObject.ActiveInHierarchy, x, y, at.Z > 0);
            });
            Shots.Take("hands", Looks(), battle.IsGameStart, gun.m_gunData!.m_DATA.ID, gun.GameObject.Name, gun.m_gunRenderers[0].Material?.Name ?? "-",
                string.Join(';', seen));
        }

        // A press on the middle of the element's screen rectangle, the release once the game has seen the press, then
        // time to answer once it has seen the release.
        private IEnumerable<int> Tap(Component target)
        {
            var centre = target.GameObject.RectTransform!.GetScreenRect().Center;
            // The game's y grows upwards, the X screen's downwards.
            int x = (int)MathF.Round(centre.X), y = (int)MathF.Round(World.Current.Screen.Height - centre.Y);
            Xdotool.Run("mousemove", x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture), "mousedown", "1");
            m_mouse.Pressed();
            do yield return 1;
            while (m_mouse.Waiting);
            Xdotool.Run("mouseup", "1");
            m_mouse.Released();
            do yield return 1;
            while (m_mouse.Waiting);
            yield return 10;
        }

        private static bool Shown(Component? component) => component.IsAlive() && component!.GameObject.ActiveInHierarchy;

        private static bool Shown(GameObject? obj) => obj.IsAlive() && obj!.ActiveInHierarchy;
    }
}
