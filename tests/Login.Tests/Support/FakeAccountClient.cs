using OrvexLogin;

namespace Parapet.Login.Tests.Support;

/// <summary>An account-server client that records what the machine asks of it.</summary>
public sealed class FakeAccountClient : IAccountClient
{
    public List<string> Calls { get; } = new();

    public void Init() => Calls.Add("Init");

    public void BindGuest(string? oldU8ID, string? curU8ID) => Calls.Add($"BindGuest({oldU8ID}, {curU8ID})");
}
