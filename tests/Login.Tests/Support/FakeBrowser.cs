using OrvexLogin;

namespace Parapet.Login.Tests.Support;

/// <summary>Records the addresses it was asked to open.</summary>
public sealed class FakeBrowser : IUrlOpener
{
    public List<string> Opened { get; } = new();

    public void Open(Uri address) => Opened.Add(address.AbsoluteUri);
}
