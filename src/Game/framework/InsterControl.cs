using Parapet.Engine;

namespace Framework;

/// <summary>Shows an interstitial when its object is enabled and hides the banner when it is disabled.</summary>
public sealed class InsterControl : Behaviour
{
    protected override void OnEnable() => SDK.Instance?.Inters();

    protected override void OnDisable() => SDK.Instance?.Banner("2");
}
