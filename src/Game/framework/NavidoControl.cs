using Parapet.Engine;

namespace Framework;

/// <summary>Shows the big native ad while its object is enabled.</summary>
public sealed class NavidoControl : Behaviour
{
    protected override void OnEnable() => SDK.Instance?.NativeAd("show");

    protected override void OnDisable() => SDK.Instance?.NativeAd("hide");
}
