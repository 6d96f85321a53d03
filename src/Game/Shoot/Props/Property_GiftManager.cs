using OrvexUtils;
using Parapet.Engine;
using Progression;

namespace Shoot;

/// <summary>
/// Sends a gift across the scene when the buff choice closes, once per battle, when the player has a locked sticker
/// won by level rewards for a gun already unlocked; a hit on the gift marks that a sticker can be unlocked. As
/// designed, nothing in the battle sets the manager up (<see cref="Init"/>), so no gift comes in a battle.
/// </summary>
public sealed class Property_GiftManager : Behaviour
{
    public Property_Gift? m_giftTemplate;
    public Transform? m_parent;
    public Transform? m_startPoint;
    public Transform? m_endPoint;
    public bool m_canUnlockSticker;
    public bool m_isGameStart;

    public void Init()
    {
        if (GameController.Instance is { } controller) controller.OnSelectedBuff += OnGameStart;
    }

    public void OnGameStart()
    {
        if (m_isGameStart) return;
        m_isGameStart = true;
        var player = GameSaver.Instance.Recoder;
        var unlockedGuns = player.m_gunManager.m_guns.Values.Where(g => g.m_isUnlock).Select(g => g.m_gunID).ToHashSet();
        foreach (var sticker in player.m_gunSticker.m_stickersDict.Values)
        {
            if (sticker.m_isUnlock || sticker.m_excelData is not { UNLOCK_TYPE: 1 } row || !unlockedGuns.Contains(row.GUN_TYPE)) continue;
            CreateGiftProperty();
            return;
        }
    }

    public void CreateGiftProperty()
    {
        if (!m_giftTemplate.IsAlive()) return;
        if (!m_startPoint.IsAlive() || !m_endPoint.IsAlive())
        {
            Debugger.LogError("[Halvo] 礼物没有起点或终点：{0}", Name);
            return;
        }
        var obj = Instantiate(m_giftTemplate.GameObject, m_parent);
        obj.SetActive(true);
        obj.GetComponent<Property_Gift>()!.Init(m_startPoint.Position, m_endPoint.Position, OnGiftHit);
    }

    public void OnGiftHit() => m_canUnlockSticker = true;
}
