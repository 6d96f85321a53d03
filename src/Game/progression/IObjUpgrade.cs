namespace Progression;

/// <summary>An upgrade bought with gold along a chain of table rows. The buyer pays first and then calls <see cref="Upgrade"/>.</summary>
public interface IObjUpgrade
{
    bool HasUpgrade { get; }

    double UpgradePrice { get; }

    double CurValue { get; }

    double NextValue { get; }

    double AddValue { get; }

    bool Upgrade();

    void OnEnterGame();
}
