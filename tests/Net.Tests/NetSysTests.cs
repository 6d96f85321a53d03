/*
 * Checks what the network system holds once a headless NetWorld has started, and how
 * Network.GetIPType turns a look-up answer into a host and an address family. The look-up is a
 * static delegate, so the theory swaps in its own and puts the old one back whatever happens.
 */
using System.Net.Sockets;
using Framework;
using Net;

namespace Parapet.Net.Tests;

public class NetSysTests
{
    [Fact]
    public void Entering_root_makes_the_main_connection_and_goes_on_to_main_home()
    {
        using var world = new NetWorld();
        Assert.Equal(EGameStateType.MainHome, GameRoot.CurState);
        Assert.IsType<NetConnectionCSharp>(world.Net.MainConnection);
        Assert.Equal(ENetStateType.None, world.Net.MainConnection!.NetState);
        Assert.False(world.Net.IsConnected());
    }

    /// <summary>
    /// Of these rows just "::1&amp;&amp;ipv6" changes the host and the family.
    /// </summary>
    [Theory]
    [InlineData("127.0.0.1&&ipv4", "host", AddressFamily.InterNetwork)]
    [InlineData("::1&&ipv6", "::1", AddressFamily.InterNetworkV6)]
    [InlineData("::1", "host", AddressFamily.InterNetwork)]
    [InlineData("::1&&ip6", "host", AddressFamily.InterNetwork)]
    [InlineData("", "host", AddressFamily.InterNetwork)]
    [InlineData(null, "host", AddressFamily.InterNetwork)]
    public void Address_family_follows_the_ipv6_look_up(string? answer, string host, AddressFamily family)
    {
        var lookUp = Network.GetIPv6;
        // A null answer makes the look-up throw, which covers a failing look-up.
        Network.GetIPv6 = _ => answer ?? throw new InvalidOperationException("no look-up");
        try
        {
            Network.GetIPType("host", out var newHost, out var newFamily);
            Assert.Equal((host, family), (newHost, newFamily));
        }
        finally { Network.GetIPv6 = lookUp; }
    }
}
