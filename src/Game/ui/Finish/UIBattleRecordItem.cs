using OrvexUI;
using Parapet.Engine;

namespace UI;

/// <summary>
/// One row of the kill ranking: the place as an ordinal ("1st", "2nd", "23rd", "111th"), the fighter's name, the
/// kill count, the MVP mark and a military-rank icon (an id without an icon row leaves the scene's sprite).
/// </summary>
public sealed class UIBattleRecordItem : Behaviour
{
    [Wired] public Text? m_rankTx;
    [Wired] public Text? m_nameTx;
    [Wired] public Text? m_killCountTx;
    [Wired] public GameObject? m_mvpObj;
    [Wired] public Image? m_militaryRank;

    public void SetData(int rank, string playerName, int militaryRank, int killCount, bool isMvp)
    {
        SetRank(rank);
        Lark3Helper.SetText(m_nameTx, playerName);
        Lark3Helper.SetText(m_killCountTx, (double)killCount);
        Lark3Helper.SetObjActive(m_mvpObj, isMvp);
        IconTools.LoadSprite(m_militaryRank, militaryRank);
    }

    /// <summary>The first three places have texts of their own; every other place fills its ordinal's format.</summary>
    public void SetRank(int rank)
    {
        switch (rank)
        {
            case 1:
                Lark3Helper.SetText(m_rankTx, First);
                return;
            case 2:
                Lark3Helper.SetText(m_rankTx, Second);
                return;
            case 3:
                Lark3Helper.SetText(m_rankTx, Third);
                return;
        }
        TextHelper.SetFormat(m_rankTx, PlaceFormat(rank), [rank]);
    }

    public const string First = "1st", Second = "2nd", Third = "3rd";

    /// <summary>
    /// The source format of a place from the English ordinal: 1, 2 and 3 take "st", "nd" and "rd" unless the
    /// tens digit is 1 (11th, 12th, 13th, 111th); everything else takes "th".
    /// </summary>
    public static string PlaceFormat(int rank)
    {
        int lastTwo = Math.Abs(rank % 100);
        if (lastTwo is >= 11 and <= 13) return "{0}th";
        return (lastTwo % 10) switch
        {
            1 => "{0}st",
            2 => "{0}nd",
            3 => "{0}rd",
            _ => "{0}th",
        };
    }

    public void Show() => Lark3Helper.SetObjActive(GameObject, true);

    public void Hide() => Lark3Helper.SetObjActive(GameObject, false);
}
