namespace Shoot;

/// <summary>What an aim ray found first.</summary>
public enum EAimTargetType
{
    None = 0,
    Enemy = 1,
    Shelter = 2,
    Property = 3,
}
