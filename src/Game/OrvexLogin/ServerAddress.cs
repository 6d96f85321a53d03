using System.Globalization;

namespace OrvexLogin;

/// <summary>
/// Checks of the hosts and ports that the server list gives, so that nothing else than a host and a number is
/// ever pasted into an address: a host is a DNS name or an IP address (IPv6 without brackets), a port a decimal number from 1 to 65535.
/// </summary>
public static class ServerAddress
{
    public static bool IsValidHost(string? host)
        => !string.IsNullOrEmpty(host) && host[0] != '['
           && Uri.CheckHostName(host) is UriHostNameType.Dns or UriHostNameType.IPv4 or UriHostNameType.IPv6;

    public static bool IsValidPort(string? port)
        => port is { Length: >= 1 and <= 5 }
           && int.TryParse(port, NumberStyles.None, CultureInfo.InvariantCulture, out int number)
           && number is >= 1 and <= 65_535;

    /// <summary>The host as it stands in a URL: an IPv6 address in brackets.</summary>
    public static string UrlHost(string host) => Uri.CheckHostName(host) == UriHostNameType.IPv6 ? "[" + host + "]" : host;
}
