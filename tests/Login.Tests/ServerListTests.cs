/*
 * Checks how ServerArgs reads a server list: which documents it refuses whole, which entries it
 * leaves out and how the rest is indexed. List builds a document around given zones and servers;
 * ReadLocal writes a document to the world's folder, has it read and returns the outcome with the
 * logged errors. A local file is settled inside the ServerArgs constructor, so these tests need no
 * frames; the IPv6 test alone runs the login machine.
 */
using OrvexLogin;
using Parapet.Login.Tests.Support;

namespace Parapet.Login.Tests;

public class ServerListTests
{
    /// <summary>
    /// A null xml leaves the file unwritten, which makes the missing-file case, while an empty
    /// string writes an empty file. The log is opened before ServerArgs is constructed, because the
    /// reading and its error lines happen in there.
    /// </summary>
    private static (bool Read, ServerArgs Args, List<string> Errors) ReadLocal(LoginWorld world, string? xml)
    {
        if (xml is not null) world.WriteServerList(xml);
        using var log = new LogLines();
        int success = 0, failed = 0;
        var args = new ServerArgs(ServerArgs.LocalAddress, world.StreamingAssets, () => success++, () => throw new InvalidOperationException("no time-out for a file"), () => failed++);
        // One of the two callbacks must have run, once, by the time the constructor returns; none
        // or both fails here for any test that uses the helper.
        Assert.Equal(1, success + failed);
        return (success == 1, args, log.Errors);
    }

    /// <summary>
    /// The default auth entry is an acceptable one, so a refusal in a test that passes none of its
    /// own comes from the zones or servers.
    /// </summary>
    private static string List(string zones, string servers, string auth = "<AuthServer Address=\"auth.test\" Port=\"80\"/>")
        => $"<ServerConfig>{auth}{zones}{servers}</ServerConfig>";

    [Fact]
    public void Zones_and_servers_come_in_document_order_and_index_by_zone()
    {
        using var world = new LoginWorld();
        // Zones are listed as 2, 1 and servers as 11, 20, 10, 99, so sorting by id would show. The
        // servers of zone 1 stand apart in the list and must still come out as 11, 10.
        var (read, args, errors) = ReadLocal(world, List(
            "<GameZones><GameZone Id=\"2\" Name=\"B\" Default=\"20\"/><GameZone Id=\"1\" Default=\"10\"/></GameZones>",
            "<GameServers>"
            + "<GameServer Id=\"11\" Number=\"1\" Zone=\"1\" Address=\"10.0.0.1\" Port=\"1\"/>"
            + "<GameServer Id=\"20\" Number=\"2\" Zone=\"2\" Address=\"b.test\" Port=\"2\" NewServer=\"2\" Version=\"3\"/>"
            + "<GameServer Id=\"10\" Number=\"3\" Zone=\"1\" Address=\"::1\" Port=\"65535\" NewServer=\"0\"/>"
            + "<GameServer Id=\"99\" Number=\"4\" Zone=\"9\"/>"
            + "</GameServers>"));
        Assert.True(read);
        Assert.Empty(errors);
        Assert.Equal([2, 1], args.Config.GameZones!.Select(z => z.Id));
        Assert.Equal([11, 20, 10, 99], args.Config.GameServers!.Select(s => s.Id));
        Assert.Equal([11, 10], args.GetZoneServers(1).Select(s => s.Id));
        Assert.Equal([20], args.GetZoneServers(2).Select(s => s.Id));
        // Server 99 names zone 9, which no GameZone declares: it stays in GameServers, yet the
        // lookup by zone gives an empty result.
        Assert.Empty(args.GetZoneServers(9));
        Assert.Null(args.GetGameZoneWithId(1)!.Name);
        var second = args.GetGameServerWithId(20)!;
        // NewServer is read as a number: 2 gives true here, and 0 gives false for server 10 below,
        // whose absent Version reads as 0 and absent Name as null.
        Assert.Equal((true, 3, "b.test", "2"), (second.NewServer, second.Version, second.Address, second.Port));
        var third = args.GetGameServerWithId(10)!;
        Assert.Equal((false, 0, null), (third.NewServer, third.Version, third.Name));
        // Server 99 has neither Address nor Port and is still kept, so a missing address is
        // allowed where an empty one is not.
        Assert.Null(args.GetGameServerWithId(99)!.Address);
        Assert.Null(args.GetGameServerWithId(12345));
        Assert.Equal(("auth.test", "80"), (args.Config.AuthServer!.Address, args.Config.AuthServer.Port));
    }

    /// <summary>
    /// After the two fragments come whether the document is accepted, how many zones and servers
    /// are kept, and a piece of the expected error, where null means that nothing may be logged.
    /// The row with Id="x" keeps one zone of two. An empty Heat counts as not given and keeps its
    /// server, while "hot" costs the server its place.
    /// </summary>
    [Theory]
    // Empty lists, written self-closing or not, publish no entries; a missing list refuses the document.
    [InlineData("<GameZones/>", "<GameServers/>", true, 0, 0, null)]
    [InlineData("<GameZones></GameZones>", "<GameServers></GameServers>", true, 0, 0, null)]
    [InlineData("<GameZone Id=\"1\" Default=\"1\"/>", "<GameServers/>", false, 0, 0, "has no GameZones list")]
    [InlineData("<GameZones/>", "", false, 0, 0, "has no GameServers list")]
    // A zone or server that does not read is left out; the rest of the list stands.
    [InlineData("<GameZones><GameZone Id=\"x\" Default=\"1\"/><GameZone Id=\"2\" Default=\"1\"/></GameZones>", "<GameServers/>", true, 1, 0, "Id=\"x\" is no decimal integer")]
    [InlineData("<GameZones><GameZone Id=\"1\"/></GameZones>", "<GameServers/>", true, 0, 0, "has no Default")]
    [InlineData("<GameZones/>", "<GameServers><GameServer Id=\"1\" Zone=\"1\"/></GameServers>", true, 0, 0, "has no Number")]
    [InlineData("<GameZones/>", "<GameServers><GameServer Id=\"1\" Number=\"1\" Zone=\"1\" Heat=\"hot\"/></GameServers>", true, 0, 0, "Heat=\"hot\" is no decimal integer")]
    [InlineData("<GameZones/>", "<GameServers><GameServer Id=\"1\" Number=\"1\" Zone=\"1\" Heat=\"\"/></GameServers>", true, 0, 1, null)]
    public void List_rules(string zones, string servers, bool read, int zoneCount, int serverCount, string? error)
    {
        using var world = new LoginWorld();
        var result = ReadLocal(world, List(zones, servers));
        Assert.Equal(read, result.Read);
        // A refused document publishes nothing, so GameZones stays null, while an accepted empty
        // list is an array of length 0. The counts in a refused row are not looked at.
        if (read) Assert.Equal((zoneCount, serverCount), (result.Args.Config.GameZones!.Length, result.Args.Config.GameServers!.Length));
        else Assert.Null(result.Args.Config.GameZones);
        if (error is null) Assert.Empty(result.Errors);
        else Assert.Contains(result.Errors, line => line.Contains(error, StringComparison.Ordinal));
    }

    [Fact]
    public void A_list_of_many_bad_servers_names_the_first_hundred_and_counts_the_rest()
    {
        using var world = new LoginWorld();
        // All 2000 servers lack a Number. The first 100 get a line of their own and one closing
        // line counts the other 2000 - 100 = 1900, which makes 101 errors.
        string bad = string.Concat(Enumerable.Range(1, 2000).Select(id => $"<GameServer Id=\"{id}\" Zone=\"1\"/>"));
        // Id 7 also occurs among the bad entries; as those are left out, the good one stands
        // alone.
        var result = ReadLocal(world, List("<GameZones/>", $"<GameServers>{bad}<GameServer Id=\"7\" Number=\"1\" Zone=\"1\"/></GameServers>"));
        Assert.True(result.Read);
        Assert.Single(result.Args.Config.GameServers!);
        Assert.Equal(ServerArgs.LoggedLeftOutEntries + 1, result.Errors.Count);
        Assert.Contains("Id=\"100\" has no Number", result.Errors[ServerArgs.LoggedLeftOutEntries - 1]);
        Assert.EndsWith("1900 more zones and servers are left out", result.Errors[^1]);
    }

    /// <summary>
    /// A port is plain decimal digits from 1 to 65535, so a sign, a trailing space, 0 and 65536
    /// fail. An address is a bare host name or IP address: a path, a port of its own, brackets, a
    /// space or an empty text is refused. IPv6 is written without brackets, as fe80::1.
    /// </summary>
    [Theory]
    [InlineData("10.0.0.1", "9001", true)]
    [InlineData("game.test", "1", true)]
    [InlineData("fe80::1", "65535", true)]
    [InlineData("10.0.0.1", "0", false)]
    [InlineData("10.0.0.1", "65536", false)]
    [InlineData("10.0.0.1", "+80", false)]
    [InlineData("10.0.0.1", "80 ", false)]
    [InlineData("10.0.0.1", "", false)]
    [InlineData("evil.test/path?", "80", false)]
    [InlineData("evil.test:81", "80", false)]
    [InlineData("[::1]", "80", false)]
    [InlineData("a b", "80", false)]
    [InlineData("", "80", false)]
    public void Hosts_and_ports_are_checked_before_use(string address, string port, bool valid)
    {
        using var world = new LoginWorld();
        var server = $"<GameServers><GameServer Id=\"1\" Number=\"1\" Zone=\"1\" Address=\"{address}\" Port=\"{port}\"/></GameServers>";
        var gameServer = ReadLocal(world, List("<GameZones/>", server));
        Assert.True(gameServer.Read);
        // A bad game server costs its own entry and not the document, which was accepted above.
        Assert.Equal(valid ? 1 : 0, gameServer.Args.Config.GameServers!.Length);

        // The account server is what every request goes to: a bad one refuses the whole list.
        var authServer = ReadLocal(world, List("<GameZones/>", "<GameServers/>", $"<AuthServer Address=\"{address}\" Port=\"{port}\"/>"));
        Assert.Equal(valid, authServer.Read);
    }

    [Fact]
    public void The_account_server_address_brackets_an_IPv6_host()
    {
        using var world = new LoginWorld();
        world.WriteConfig(LoginWorld.LocalConfig);
        // The list holds the host without brackets. They are added when the address is built,
        // since the colons of fe80::1 would otherwise run into the one before 8080.
        world.WriteServerList(List("<GameZones/>", "<GameServers/>", "<AuthServer Address=\"fe80::1\" Port=\"8080\"/>"));
        world.Start();
        Assert.True(world.FramesUntil(() => world.Machine.State == ELoginState.AccountConfigure));
        Assert.Equal("http://[fe80::1]:8080/u8server/", world.Machine.U8_URL);
    }

    /// <summary>
    /// The first two rows are refused for their DTD, one giving the host through an entity and the
    /// other naming an outside file. They are logged in the same words as the truncated and the
    /// empty text.
    /// </summary>
    [Theory]
    [InlineData("""<!DOCTYPE ServerConfig [<!ENTITY host "evil.test">]><ServerConfig><AuthServer Address="&host;" Port="80"/><GameZones/><GameServers/></ServerConfig>""")]
    [InlineData("""<!DOCTYPE ServerConfig SYSTEM "http://127.0.0.1:1/list.dtd"><ServerConfig><GameZones/><GameServers/></ServerConfig>""")]
    [InlineData("<ServerConfig><GameZones>")]
    [InlineData("")]
    public void Documents_with_a_DTD_and_malformed_ones_are_refused(string xml)
    {
        using var world = new LoginWorld();
        var result = ReadLocal(world, xml);
        Assert.False(result.Read);
        Assert.Contains(result.Errors, line => line.Contains("not well-formed XML", StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_local_file_fails_at_once()
    {
        using var world = new LoginWorld();
        var result = ReadLocal(world, null);
        Assert.False(result.Read);
        Assert.Contains(result.Errors, line => line.Contains("local server xml file is not exists!  path = ", StringComparison.Ordinal));
    }

    /// <summary>
    /// No address, another scheme and a missing scheme are refused alike.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("ftp://list.test/server.xml")]
    [InlineData("file:///etc/passwd")]
    [InlineData("list.test/server.xml")]
    public void An_address_that_is_neither_the_local_file_nor_http_fails_at_once(string? url)
    {
        using var world = new LoginWorld();
        int failed = 0;
        // The constructor itself reports the failure, so DeliverDownload is not called. The other
        // two callbacks count nothing, so a success or a time-out would leave failed at 0.
        _ = new ServerArgs(url, world.StreamingAssets, () => { }, () => { }, () => failed++);
        Assert.Equal(1, failed);
    }
}
