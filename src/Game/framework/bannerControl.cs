using Parapet.Engine;

namespace Framework;

/// <summary>Shows the banner while its object is enabled.</summary>
public sealed class bannerControl : Behaviour
{
    protected override void OnEnable() => SDK.Instance?.Banner("0");

    protected override void OnDisable() => SDK.Instance?.Banner("2");
}
