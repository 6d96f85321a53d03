using System.Globalization;
using System.Numerics;
using OrvexData;
using OrvexUI;
using Parapet.Engine;
using Progression;
using Shoot;
using UI;

namespace Parapet.Render.Tests.Showcases;

/// <summary>
/// The gun shop and the gun-unlock pop-up of the real game on the desktop, in each display language its parameters
/// name, at the window's size. The game boots into its first level's lobby with half the next gun's chips and gold
/// for an upgrade; a driver then plays the shop as a player does, through its own buttons: the lobby's shop button
/// (the shop opens on the gun in use, the pistol), the next page (the SMG, the next gun to earn, with its chip
/// percentage), the next page again (the rifle, locked until a later level), back to the pistol and its upgrade (the
/// bars with their gains). It closes the shop and wins the battle, whose chips complete the SMG's: after the ranking
/// and the result screen's chip bar the gun-unlock pop-up offers it, and the gun turns in its picture. Each moment
/// is shot in every language, switched at run time as the game's language button does, three frames before its
/// shot. A gun that a page press brings up starts side on; the pop-up's gun keeps the showroom's turn, and its pair
/// of shots in each language starts as it comes side on. A shot is named <c>NAME-LANGUAGE</c>
/// (<see cref="ShotName"/>) and listed with the values of <see cref="State"/>.
/// </summary>
public sealed class GunShopShowcase : IShowcase
{
    public const string ShowcaseName = "gun-shop";
    public const int Pistol = 2030001, Smg = 2030002, Rifle = 2030003;

    /// <summary>Chips held before the battle: half the SMG's 20, which the first level's 10 complete.</summary>
    public const int ChipsBefore = 10;

    /// <summary>Gold held in the lobby: the pistol's first upgrade (150) and some left.</summary>
    public const int GoldBefore = 400;

    /// <summary>The shots of each language, in order.</summary>
    public const string Opened = "opened", Earn = "earn", LevelLocked = "level-locked", Upgraded = "upgraded", Unlock = "unlock", UnlockTurned = "unlock-turned";

    // Frames from the hand-over to the shop's opening, from a step to its first shot, from one language's shot to
    // the next one's of the same moment, from a language's switch to its shot, and between the pop-up's pair.
    private const int OpenAt = 20, Settle = 12, UpgradeSettle = 60, LanguageGap = 5, SwitchBefore = 3, TurnGap = 24;

    // Frames from the shop's close to the battle's end, and from the end to the tap on the ranking (past its 3 s of
    // inert time).
    private const int EndAfterClose = 10, RankingTapAfter = 100;

    private const int FrameLimit = 1500;

    public string Name => ShowcaseName;

    public string Summary => "the gun shop from the lobby (gun in use, gun to earn, locked gun, upgrade) and the gun-unlock pop-up after a battle; parameters: the display languages";

    public static string ShotName(string shot, LANGUAGE language) => $"{shot}-{language}";

    public int Run(ShowcaseContext context)
    {
        if (context.Languages() is not { } languages) return 1;
        return GameView.Run<Driver>(context, FrameLimit, driver => driver.m_languages = languages);
    }

    /// <summary>
    /// What a shot's line lists after its name: the frame; the shop shown; the selected gun; the page index; the
    /// marks shown as current ("0", "0,2" or "-"); the gun tab's group ("owned", "earning", "level" or "-"); the
    /// percentage, unlock and level texts as shown; the four gains (damage, magazine, fire speed, reload: the text
    /// shown, or "-" when hidden); the gun in use; the gold; the gun-unlock pop-up shown and its gun; the showroom
    /// slot's turn in degrees.
    /// </summary>
    public static object?[] State()
    {
        var shop = World.Current.FindObjectOfType<UINewGunShop>();
        var tab = shop?.m_gunContent;
        var page = shop?.m_uiPage;
        var attributes = shop?.m_gunAttribute;
        var popup = World.Current.FindObjectOfType<UIGunUnlock>();
        var player = GameSaver.Instance.Recoder;
        var marks = page is null ? [] : page.m_allIndexes.Select((mark, i) => (mark, i)).Where(m => Shown(m.mark.m_selectObj)).Select(m => m.i.ToString(CultureInfo.InvariantCulture)).ToList();
        string group = tab is null ? "-" : Shown(tab.m_unlockedObj) ? "owned" : Shown(tab.m_gunLockingObj) ? "earning" : Shown(tab.m_lockingTypeObj) ? "level" : "-";
        var room = ModelShowRoom.FindInstance();
        float turn = room?.CurParent is { } slot ? Yaw(slot.LocalRotation) : float.NaN;
        return
        [
            Time.FrameCount, shop?.IsShow ?? false, shop?.m_selectGunData?.GunID ?? 0, page?.m_curIndex ?? -1, marks.Count == 0 ? "-" : string.Join(',', marks), group,
            Shown(tab?.m_unlockProcessTx) ? tab!.m_unlockProcessTx!.Value : "-",
            Shown(tab?.m_lockingTypeTips) ? tab!.m_lockingTypeTips!.Value : "-",
            Shown(tab?.m_levelTx) ? tab!.m_levelTx!.Value : "-",
            Gain(attributes?.m_bulletDamage), Gain(attributes?.m_bulletCount), Gain(attributes?.m_fireInteval), Gain(attributes?.m_reloadSpeed),
            player.m_gunManager.m_usingGun?.m_gunID ?? 0, player.GetItemCount(EItemId.Gold).ToString(CultureInfo.InvariantCulture),
            popup?.IsShow ?? false, popup?.m_gunExcelData?.ID ?? 0, turn.ToString("0.0", CultureInfo.InvariantCulture),
        ];
    }

    private static string Gain(UIGunAttributeItem? bar) => Shown(bar?.m_upgradeObj) && bar!.m_upgradeValueTx is { } text ? text.Value : "-";

    private static bool Shown(Component? component) => component.IsAlive() && component.GameObject.ActiveInHierarchy;

    private static bool Shown(GameObject? obj) => obj.IsAlive() && obj.ActiveInHierarchy;

    // The turn about the vertical axis, 0 to 360.
    private static float Yaw(Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        return (MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI + 360f) % 360f;
    }

    /// <summary>Plays the shop with its buttons, ends the battle, and shoots each moment in every language.</summary>
    private sealed class Driver : GameViewDriver
    {
        public IReadOnlyList<LANGUAGE> m_languages = [];
        private readonly List<(int Frame, LANGUAGE Language, string Name)> m_shots = new();
        private readonly Dictionary<int, Action> m_steps = new();
        private GameController? m_battle;
        private int m_start = -1, m_endAt = int.MaxValue, m_popupAt = -1;

        private UINewGunShop Shop => World.Current.FindObjectOfType<UINewGunShop>()!;

        protected override void Update()
        {
            if (m_battle is null)
            {
                if (GameController.Instance is not { InitCount: > 0 } battle || battle.m_uiController is not UIController hud) return;
                m_battle = battle;
                m_start = Time.FrameCount;
                OrvexTextLocalization.LANGUAGE = m_languages[0];
                var player = GameSaver.Instance.Recoder;
                player.AddItem((int)EItemId.GunChip, ChipsBefore - player.GetItemCount(EItemId.GunChip));
                player.AddItem((int)EItemId.Gold, GoldBefore - player.GetItemCount(EItemId.Gold));
                if (!hud.m_preparingObj!.ActiveSelf) hud.Preparing();
                Plan(hud);
                return;
            }
            int t = Time.FrameCount - m_start;
            if (m_steps.TryGetValue(t, out var step)) step();
            if (m_popupAt < 0 && World.Current.FindObjectOfType<UIGunUnlock>() is { IsShow: true })
            {
                m_popupAt = t;
                PlanPopup(t);
            }
            foreach (var (at, language, name) in m_shots)
            {
                if (at - SwitchBefore == t && OrvexTextLocalization.LANGUAGE != language) OrvexTextLocalization.LANGUAGE = language;
                if (at == t) Shots.Take(ShotName(name, language), State());
            }
            if (t == m_endAt) Shots.Finish();
        }

        // The shop's moments, one after the other; each step is a press of the button a player would press.
        private void Plan(UIController hud)
        {
            int spread = (m_languages.Count - 1) * LanguageGap, moment = Settle + spread + LanguageGap;
            int t = OpenAt;
            m_steps[t] = () => FromSideOn(hud.m_gunShopBtn!);
            EachLanguage(t + Settle, Opened);
            t += moment;
            m_steps[t] = () => FromSideOn(Shop.m_uiPage!.m_nextBtn!);
            EachLanguage(t + Settle, Earn);
            t += moment;
            m_steps[t] = () => FromSideOn(Shop.m_uiPage!.m_nextBtn!);
            EachLanguage(t + Settle, LevelLocked);
            t += moment;
            m_steps[t] = () =>
            {
                Shop.m_uiPage!.m_previousBtn!.OnClick.Invoke();
                FromSideOn(Shop.m_uiPage.m_previousBtn);
                Shop.m_gunContent!.m_upgradeBtn!.OnClick.Invoke();
            };
            // The gold counter rolls down to what is left first.
            EachLanguage(t + UpgradeSettle, Upgraded);
            t += UpgradeSettle + spread + LanguageGap;
            m_steps[t] = () => Shop.m_closeBtn!.OnClick.Invoke();
            t += EndAfterClose;
            m_steps[t] = () => End(m_battle!);
            m_steps[t + RankingTapAfter] = () => World.Current.FindObjectOfType<UIBattleRecordRank>()?.OnPointerClick(null!);
        }

        // The gun the press brings up starts side on, so every shot of it shows the same side.
        private static void FromSideOn(Button button)
        {
            ModelShowRoom.FindInstance()?.Reset();
            button.OnClick.Invoke();
        }

        // The pop-up's gun keeps the showroom's turn: each language's pair starts as it comes side on (every half turn).
        private void PlanPopup(int shownAt)
        {
            var room = ModelShowRoom.FindInstance()!;
            float perFrame = room.m_rotateSpeed * Time.DeltaTime;
            int halfTurn = (int)MathF.Round(180f / perFrame);
            int first = shownAt + (int)MathF.Ceiling((180f - Yaw(room.CurParent!.LocalRotation) % 180f) / perFrame);
            if (first - shownAt < Settle) first += halfTurn;
            for (int i = 0; i < m_languages.Count; i++)
            {
                m_shots.Add((first + i * halfTurn, m_languages[i], Unlock));
                m_shots.Add((first + i * halfTurn + TurnGap, m_languages[i], UnlockTurned));
            }
            m_endAt = first + (m_languages.Count - 1) * halfTurn + TurnGap + 5;
        }

        private void EachLanguage(int first, string name)
        {
            for (int i = 0; i < m_languages.Count; i++) m_shots.Add((first + i * LanguageGap, m_languages[i], name));
        }

        // A won battle, as the end screens' showcase ends it: the player alone in the ranking, the lobby gone.
        private static void End(GameController battle)
        {
            var player = GameSaver.Instance.Recoder;
            var data = battle.m_battleData;
            data.m_curLevelData ??= player.m_levelMgr.FindCurrentLevelData();
            var records = data.m_killController;
            records.m_killDatasDict.Clear();
            records.AddSoldier(new DefaultCharData { m_indexId = 10001, m_name = player.PlayerName, m_charType = CharType.Player }).m_killCount = 8;
            GameController.Hud?.FinishPreparing();
            battle.EndGame(EEndType.AllRedDeath);
        }
    }
}
