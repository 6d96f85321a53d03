using System.Net.Sockets;
using OrvexUtils;

namespace Net;

/// <summary>Address-family look-up for the TCP connection.</summary>
public static class Network
{
    /// <summary>The platform's IPv6 look-up, answering "address&amp;&amp;family"; this build has none and answers IPv4.</summary>
    public static Func<string, string> GetIPv6 { get; set; } = static host => host + "&&ipv4";

    /// <summary>The host to connect to and its family: IPv4 and the host unchanged unless the look-up names an IPv6 address.</summary>
    public static void GetIPType(string host, out string newHost, out AddressFamily family)
    {
        newHost = host;
        family = AddressFamily.InterNetwork;
        try
        {
            var answer = GetIPv6(host);
            if (string.IsNullOrEmpty(answer)) return;
            var pieces = answer.Split("&&");
            if (pieces.Length >= 2 && pieces[1] == "ipv6")
            {
                newHost = pieces[0];
                family = AddressFamily.InterNetworkV6;
            }
        }
        catch (Exception e)
        {
            newHost = host;
            family = AddressFamily.InterNetwork;
            Debugger.LogError("GetIPv6 error:" + e.Message);
        }
    }
}
