namespace OrvexData;

/// <summary>A link of an upgrade chain (HP_UPGRADE, OFFLINE, TAB_UPGRADE): its id, the id it follows, its gold price text.</summary>
public interface IUpgradeChainRow
{
    int ID { get; }
    int REQUIRE { get; }
    string? UNLOCK_NEED_GOLD { get; }
}
