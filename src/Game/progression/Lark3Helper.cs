using Framework;
using OrvexUtils;
using Progression;

namespace UI;

// The level flow's part of the UI helpers, kept beside the player model it drives.
public static partial class Lark3Helper
{
    /// <summary>Makes the level current and restarts the game into it.</summary>
    public static void StartLevel(ObjLevel enterLevel)
    {
        var row = enterLevel.m_DATA;
        if (row is null)
        {
            Debugger.LogError("[Halvo] 无法进入关卡,关卡数据不存在! ID：{0}", enterLevel.ID);
            return;
        }
        GameSaver.Instance.Recoder.m_levelMgr.OnEnterLevel(row.CHAPTER, enterLevel.ID);
        GameRoot.SwitchToState(EGameStateType.ReStartGame);
    }
}
