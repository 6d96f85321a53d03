using System.Collections;
using System.Globalization;
using Framework;
using OrvexData;
using OrvexUI;
using Parapet.Engine;
using Progression;
using Shoot;
using UI;

namespace Parapet.Render.Tests.Showcases;

/// <summary>
/// The gun shop's paint-scheme and sticker tabs and the lobby's upgrade tab of the real game on the desktop, in each
/// display language its parameters name. The save it lays out before the boot holds 20 kills with the rifle, gold
/// and the upgrade chains at different levels; once the first level has taken the hand-over the driver unlocks the
/// rifle and plays the tabs through their own buttons: the shop on the rifle, its paint-scheme tab, the locked
/// jungle scheme's mission dialog ("mission"), its unlock by the stand-in's rewarded video and the gun turning in the
/// scheme ("scheme", "scheme-turned", <see cref="TurnFrames"/> apart), the sticker tab's video roll mid-way
/// ("roll") and the won sticker on the model ("sticker"), then the shop closed and the upgrade tab opened from the
/// lobby ("upgrade"). Each shot is taken in every language, switched at run time three frames before it as the
/// game's language button does; a roll is played once a language from the same seed, the won sticker locked again
/// after its shot. A shot is named <c>NAME-LANGUAGE</c> (<see cref="ShotName"/>) and listed with what it shows
/// (<see cref="Shots"/>'s values, screen rectangles as left, top, right, bottom in pixels, rows from the top).
/// </summary>
public sealed class ShopTabsShowcase : IShowcase
{
    public const string ShowcaseName = "shop-tabs";
    public const int Rifle = 2030003, RifleJungle = 2040009, JungleType = 2080001, Kills = 20;
    public const int TabLevel = 2160003, HpLevel = 2140005, OfflineLevel = 2150002, Gold = 500;
    /// <summary>The roll's seed, from which the rifle's tiger badge is won.</summary>
    public const int RollSeed = 1;
    /// <summary>Frames between the two shots of the turning gun.</summary>
    public const int TurnFrames = 20;

    /// <summary>The shots of each language.</summary>
    public static readonly string[] Shots = ["mission", "scheme", "scheme-turned", "roll", "sticker", "upgrade"];

    private const int SwitchBefore = 3, RollShotAfter = 14, LandedShotAfter = 40, FrameLimit = 3000;

    public string Name => ShowcaseName;

    public string Summary => "the shop's paint-scheme tab with its mission dialog, the sticker roll and the upgrade tab; parameters: the display languages";

    public static string ShotName(string shot, LANGUAGE language) => $"{shot}-{language}";

    public int Run(ShowcaseContext context)
    {
        if (context.Languages() is not { } languages) return 1;
        WriteSave(context.Folders.PersistentDataPath);
        return GameView.Run<Driver>(context, FrameLimit, driver => driver.m_languages = languages);
    }

    /// <summary>The save the main home loads: the rifle's kills, the gold, and the upgrade chains apart, so every price differs.</summary>
    private static void WriteSave(string dataFolder)
    {
        var record = new Storage_Player();
        record.m_bag.m_items.Add(new Storage_ItemData { m_id = (int)EItemId.Gold, m_count = Gold });
        record.m_gunConditions.m_conditions.Add(new Storage_GunPainterCondition { m_gunTypeID = Rifle, m_totalKillCount = Kills });
        record.m_tabUpgrade.m_tabUpgradeLevelID = TabLevel;
        record.m_hp.m_hpLevelID = HpLevel;
        record.m_offline.m_offlineID = OfflineLevel;
        SaveGameLark3.Save(Path.Combine(dataFolder, GameSaverConstant.g_identifier), record, true, SaveGameLark3.EncodePassword,
            new SaveGameJsonSerializer(), new SaveGamePasswordEncoder(), null, SaveGamePath.PersistentDataPath);
    }

    /// <summary>Plays the tabs as a script of frames: each number it yields is the frames to wait.</summary>
    private sealed class Driver : GameViewDriver
    {
        public IReadOnlyList<LANGUAGE> m_languages = [];
        private IEnumerator<int>? m_script;
        private int m_wait;

        private static ObjPlayer Player => GameSaver.Instance.Recoder;

        private static UINewGunShop Shop => World.Current.FindObjectOfType<UINewGunShop>()!;

        private static ModelShowRoom Room => ModelShowRoom.FindInstance()!;

        // After the frame's updates, so each shot lists what its frame draws (the roll's highlight has jumped).
        protected override void LateUpdate()
        {
            if (GameController.Instance is not { InitCount: > 0 } || ModelShowRoom.FindInstance() is null) return;
            m_script ??= Script().GetEnumerator();
            if (m_wait-- > 0) return;
            m_wait = m_script.MoveNext() ? m_script.Current - 1 : int.MaxValue;
        }

        private IEnumerable<int> Script()
        {
            OrvexTextLocalization.LANGUAGE = m_languages[0];
            Player.m_gunManager.UnlockGun(Rifle);
            GameSystem.EventMgr!.TriggerEvent(new NewGunShop_ShowArgs(DICT_GUN.Para[Rifle]));
            yield return 3;
            var shop = Shop;
            shop.m_painterTab!.m_toggle!.IsOn = true;
            yield return 3;
            PainterCell(shop, JungleType).m_button!.Click();
            yield return 10;
            var dialog = World.Current.FindObjectOfType<UINewGunShop_UnlockPainterMission>()!;
            foreach (var language in m_languages)
            {
                foreach (int wait in Switch(language)) yield return wait;
                Shots.Take(ShotName("mission", language), dialog.IsShow, Caption(dialog.m_tips), Caption(dialog.m_processTx),
                    Shown(dialog.m_unlockBtn), Rect(dialog.m_tips), Rect(dialog.m_processTx));
                yield return 1;
            }

            // The video unlocks the scheme: the dialog closes and the gun wears it.
            dialog.m_unlockBtn!.Click();
            foreach (int wait in WatchVideo()) yield return wait;
            while (dialog.IsShow) yield return 1;
            yield return 5;
            foreach (var language in m_languages)
            {
                foreach (int wait in Switch(language)) yield return wait;
                Scheme(shop, ShotName("scheme", language));
                yield return TurnFrames;
                Scheme(shop, ShotName("scheme-turned", language));
                yield return 1;
            }

            shop.m_stickerTab!.m_toggle!.IsOn = true;
            yield return 10;
            var stickers = shop.m_gunSticket!;
            var rolling = stickers.m_uiRolling!;
            foreach (var language in m_languages)
            {
                foreach (int wait in Switch(language)) yield return wait;
                World.Current.Random.Reseed(RollSeed);
                stickers.m_adUnlockBtn!.Click();
                foreach (int wait in WatchVideo()) yield return wait;
                while (!rolling.IsRolling) yield return 1;
                yield return RollShotAfter;
                Roll(stickers, ShotName("roll", language));
                yield return 1;
                while (rolling.IsRolling) yield return 1;
                yield return LandedShotAfter;
                int won = Sticker(stickers, ShotName("sticker", language));
                yield return 1;
                LockAgain(won);
                yield return 5;
            }

            shop.m_closeBtn!.Click();
            yield return 5;
            var upgrade = World.Current.FindObjectOfType<UIUpgrade>()!;
            upgrade.m_openBtn!.Click();
            yield return 10;
            foreach (var language in m_languages)
            {
                foreach (int wait in ButtonAtRest(upgrade)) yield return wait;
                foreach (int wait in Switch(language)) yield return wait;
                Upgrade(upgrade, ShotName("upgrade", language));
                yield return 1;
            }
            yield return 3;
            Shots.Finish();
        }

        // The language changes a few frames before the shot, as the game's language button changes it.
        private static IEnumerable<int> Switch(LANGUAGE language)
        {
            if (OrvexTextLocalization.LANGUAGE != language) OrvexTextLocalization.LANGUAGE = language;
            yield return SwitchBefore;
        }

        // The stand-in's video runs its countdown out and is closed with its own button, as a player closes it.
        private static IEnumerable<int> WatchVideo()
        {
            while (!ChannelSdk.Current.IsVideoWatched) yield return 1;
            ChannelSdk.Current.VideoCloseButton!.Click();
            yield return 1;
        }

        // The affordable step's buy button rocks now and then: each shot waits for the start of a rest, so it stands upright.
        private static IEnumerable<int> ButtonAtRest(UIUpgrade tab)
        {
            if (tab.anim is not { Enabled: true } wiggle) yield break;
            while (Upright(wiggle)) yield return 1;
            while (!Upright(wiggle)) yield return 1;
        }

        private static bool Upright(Component button) => MathF.Abs(button.Transform.LocalRotation.Z) < 1e-4f;

        private static UINewGunShopItem PainterCell(UINewGunShop shop, int typeID)
            => shop.m_gunPainter!.m_painterItems.Single(cell => cell.m_itemData!.m_itemID == typeID);

        private void Scheme(UINewGunShop shop, string name)
        {
            var rifle = Player.m_gunManager.FindGun(Rifle)!;
            var room = Room;
            var model = room.m_curGunComponent;
            Shots.Take(name, rifle.m_gunPainterID, Player.m_gunPainter.GetGunPainterData(RifleJungle)!.m_isUnlock,
                model?.m_gunRenderers[0].Material?.Name ?? "-", Number(room.CurParent?.LocalEulerAngles.Y ?? 0),
                Shown(PainterCell(shop, JungleType).m_usingObj), Rect(ShowRoomImage(shop)));
        }

        private void Roll(UINewGunShop_Sticker stickers, string name)
        {
            var rolling = stickers.m_uiRolling!;
            var cell = stickers.m_stickerItems.FirstOrDefault(c => ReferenceEquals(c.Transform, rolling.m_curTransfrom));
            Shots.Take(name, rolling.IsRolling, rolling.m_rollingQueue.Count, cell?.m_itemData?.m_itemID ?? -1, Number(rolling.m_highLightGo!.Alpha),
                stickers.m_shopCanvasGroup!.Interactable, Rect(rolling.m_highLightGo.GameObject.RectTransform!));
        }

        /// <summary>The shot of the won sticker on the model; the sticker won.</summary>
        private int Sticker(UINewGunShop_Sticker stickers, string name)
        {
            var rifle = Player.m_gunManager.FindGun(Rifle)!;
            int won = rifle.m_gunStickerID;
            int type = GunLooks.StickerType(won);
            var room = Room;
            var spot = room.m_curGunStickerPoint;
            var cell = stickers.m_stickerItems.FirstOrDefault(c => c.m_itemData?.m_itemID == type);
            var (x, y) = spot.IsAlive() ? InPicture(room, ShowRoomImage(Shop), spot.Transform.Position) : (-1, -1);
            Shots.Take(name, won, type, room.m_stickerTypeID, spot.IsAlive() && spot.GameObject.ActiveInHierarchy, x, y,
                Shown(cell?.m_usingObj), stickers.m_shopCanvasGroup!.Interactable, Rect(ShowRoomImage(Shop)));
            return won;
        }

        // The next language rolls the same roll: the won sticker is locked again and the gun shown afresh.
        private static void LockAgain(int won)
        {
            Player.m_gunSticker.GetGunStickerData(won)!.m_isUnlock = false;
            Player.m_gunManager.FindGun(Rifle)!.ChangeGunSticker(0);
            GameSystem.EventMgr!.TriggerEvent(new NewGunShop_SelectGunArgs(DICT_GUN.Para[Rifle]));
        }

        private void Upgrade(UIUpgrade tab, string name)
        {
            var (hp, offline) = (tab.m_hp!, tab.m_offline!);
            Shots.Take(name, tab.IsShow, Caption(tab.m_upgradeLevel), Caption(tab.m_upgradePrice), Shown(tab.m_upgradeBtn), Shown(tab.m_redDot),
                Caption(hp.m_curValue), Caption(hp.m_addValue), Caption(hp.m_needPrice), Shown(hp.m_goldUpgradeObj), Shown(hp.m_adUpgradeObj), hp.m_adUpgradeBtn!.Interactable,
                Caption(offline.m_curValue), Caption(offline.m_addValue), Caption(offline.m_needPrice), Shown(offline.m_goldUpgradeObj), Shown(offline.m_adUpgradeObj),
                Rect(tab.m_upgradeLevel!.Transform.Parent!.GameObject.RectTransform!), Rect(offline.GameObject.RectTransform!), Rect(hp.GameObject.RectTransform!));
        }

        private static RawImage ShowRoomImage(UINewGunShop shop) => shop.GetComponentInChildren<UIShowRoomImage>()!.m_image!;

        /// <summary>Where a point of the showroom lands on the screen: through its camera onto the picture, rows from the top.</summary>
        private static (int X, int Y) InPicture(ModelShowRoom room, RawImage picture, System.Numerics.Vector3 world)
        {
            var viewport = room.m_camera!.WorldToViewportPoint(world);
            var rect = picture.GameObject.RectTransform!.GetScreenRect();
            return ((int)MathF.Round(rect.X + viewport.X * rect.Width), (int)MathF.Round(World.Current.Screen.Height - (rect.Y + viewport.Y * rect.Height)));
        }

        private static string Caption(Text? label) => label.IsAlive() ? label!.Value : "-";

        private static bool Shown(Component? component) => component.IsAlive() && component!.GameObject.ActiveInHierarchy;

        private static bool Shown(GameObject? obj) => obj.IsAlive() && obj!.ActiveInHierarchy;

        private static string Rect(Component? component) => component.IsAlive() && component!.GameObject.RectTransform is { } rect ? Rect(rect) : "-";

        /// <summary>Left, top, right, bottom in screen pixels, rows from the top.</summary>
        private static string Rect(RectTransform transform)
        {
            var rect = transform.GetScreenRect();
            float height = World.Current.Screen.Height;
            return string.Join(',', new[] { rect.X, height - rect.YMax, rect.XMax, height - rect.Y }.Select(v => Number(v)));
        }

        private static string Number(float value) => value.ToString("0", CultureInfo.InvariantCulture);
    }
}
