using Framework;
using OrvexData;
using OrvexUtils;

namespace Progression;

/// <summary>
/// The persistent player model. Built empty (no table is touched), filled once per run from the save records,
/// then each sub-model runs its enter-game step. Every credit and debit of the bag goes through it and is
/// announced on the event bus.
/// </summary>
public sealed class ObjPlayer : ObjBase
{
    public const string DefaultPlayerName = "Player";

    public string? m_playerName;
    public readonly ObjTime m_time = new();
    public readonly ObjBag m_bag = new();
    public readonly ObjCompleteList m_completeList = new();
    public readonly ObjGunManager m_gunManager;
    public readonly ObjLevelManager m_levelMgr = new();
    public readonly ObjGunPainterManager m_gunPainter;
    public readonly ObjGunStickerManager m_gunSticker = new();
    public readonly ObjGunPainterConditions m_gunConditions = new();
    public readonly ObjOffline m_offline;
    public readonly ObjHP m_hp = new();
    public readonly ObjTabUpgrade m_tabUpgrade;
    public readonly ObjNewbie m_newbie;
    private string m_defaultPlayerName = "";

    public ObjPlayer()
    {
        m_gunManager = new ObjGunManager(this);
        m_gunPainter = new ObjGunPainterManager(this);
        m_offline = new ObjOffline(this);
        m_tabUpgrade = new ObjTabUpgrade(this);
        m_newbie = new ObjNewbie(this);
    }

    public string PlayerName
    {
        get => string.IsNullOrEmpty(m_playerName) ? m_defaultPlayerName : m_playerName;
        set => m_playerName = value;
    }

    public void LoadData(Storage_Player storage)
    {
        Debugger.LogDebug("[Halvo] ObjPlayer.LoadData()");
        m_playerName = storage.m_playerName;
        m_time.LoadData(storage.m_time);
        m_offline.LoadData(storage.m_offline);
        m_bag.LoadData(storage.m_bag);
        m_completeList.LoadData(storage.m_completeList);
        m_gunManager.LoadData(storage.m_gunManager);
        m_tabUpgrade.LoadData(storage.m_tabUpgrade);
        m_levelMgr.LoadData(storage.m_levelMgr);
        m_hp.LoadData(storage.m_hp);
        m_gunPainter.LoadData(storage.m_gunPainter);
        m_gunSticker.LoadData(storage.m_gunSticker);
        m_gunConditions.LoadData(storage.m_gunConditions);
        m_newbie.LoadData(storage.m_newbie);
        switch (m_time.m_enterGameType)
        {
            case EEnterGameType.Morrow: OnMorrowEnterGame(); break;
            case EEnterGameType.FirstTime: OnFirstEnterGame(); break;
        }
        OnEnterGame();
    }

    public void OnFirstEnterGame()
    {
        Debugger.LogDebug("[Halvo] ObjPlayer.OnFirstEnterGame()");
        // Straight into the bag: the gold entry exists from the start, without an item-count event.
        m_bag.AddItem((int)EItemId.Gold, 0);
    }

    public void OnMorrowEnterGame() => Debugger.Log("[Quon] ObjPlayer.OnMorrowEnterGame()");

    public void OnEnterGame()
    {
        Debugger.LogDebug("[Halvo] ObjPlayer.OnEnterGame()");
        m_defaultPlayerName = DefaultPlayerName;
        m_tabUpgrade.OnEnterGame();
        m_offline.OnEnterGame();
        m_gunManager.OnEnterGame();
        m_levelMgr.OnEnterGame();
        m_hp.OnEnterGame();
        m_gunPainter.OnEnterGame();
        m_gunSticker.OnEnterGame();
        m_newbie.OnEnterGame();
    }

    public void AddItem(int itemID, double count)
    {
        double total = m_bag.AddItem(itemID, count);
        GameSystem.EventMgr?.TriggerEvent(new UpdateItemCountArgs(itemID, total));
    }

    public void AddItem(ObjItem? item)
    {
        if (item is null) return;
        AddItem(item.ItemID, item.Count);
    }

    public bool ReduceItem(int itemID, double count, int type)
    {
        if (!m_bag.ReduceItem(itemID, count, 0)) return false;
        GameSystem.EventMgr?.TriggerEvent(new UpdateItemCountArgs(itemID, GetItemCount(itemID)));
        return true;
    }

    public bool ReduceItem(ObjItem? item, int type) => item is not null && ReduceItem(item.ItemID, item.Count, 0);

    public double GetItemCount(int itemID) => m_bag.GetItemCount(itemID);

    public double GetItemCount(EItemId itemID) => m_bag.GetItemCount((int)itemID);

    public ObjItem? FindItem(int itemID) => m_bag.FindItem(itemID);

    /// <summary>Buys one step of an upgrade chain: checked, then paid, then moved; a step that cannot be had costs nothing.</summary>
    public bool BuyUpgrade(IObjUpgrade upgrade)
    {
        if (!upgrade.HasUpgrade) return false;
        if (!ReduceItem((int)EItemId.Gold, upgrade.UpgradePrice, 0)) return false;
        return upgrade.Upgrade();
    }

    /// <summary>Buys the next level of a gun in the same order: checked, paid, upgraded.</summary>
    public bool BuyGunUpgrade(ObjGun gun)
    {
        if (!m_gunManager.GunCanUpgrade(gun, GetItemCount(EItemId.Gold))) return false;
        if (!ReduceItem((int)EItemId.Gold, gun.NextLevelPrice, 0)) return false;
        return gun.Upgrade();
    }
}
