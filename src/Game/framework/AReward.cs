using Parapet.Engine;

namespace Framework;

/// <summary>Holds the types of the ad bridge: ad kinds, operations and a rewarded-video request.</summary>
public sealed class AReward : Behaviour
{
    public enum ADtype
    {
        Banner = 0,
        Native = 1,
        Inters = 2,
        Vides = 3,
    }

    public enum operType
    {
        Resurrection = 0,
        Recharge = 1,
        Buy = 2,
    }

    public enum SwitchValue
    {
        off = 0,
        on = 1,
    }

    /// <summary>A rewarded-video request: its kind, the callback that grants (success, value), and the value passed back.</summary>
    public readonly record struct ADData(ADtype adtype, Action<bool, int>? SuccesscCallback, int OperValue);
}
