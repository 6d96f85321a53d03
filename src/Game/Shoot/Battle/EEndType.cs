namespace Shoot;

/// <summary>How a battle ended; the time-up and the last enemy's fall are wins.</summary>
public enum EEndType
{
    TimesUp = 0,
    PlayerDeath = 1,
    AllRedDeath = 2,
}
