/*
 * Writes each input to disk as a local server list, has ServerArgs load it, and checks what comes
 * out. Seeds and Tokens supply the raw material, and Shaped rearranges an input's XML using the
 * two name tables. Read then judges one file in two stages: first which callback ran, then, only
 * for a list that was read, the hosts, ports and zones in the resulting configuration.
 */
using OrvexLogin;

namespace Parapet.Fuzz;

/// <summary>
/// The server list "server.xml" read by <see cref="ServerArgs"/> from its file: each input is read as given and once
/// more after a structural mutation picked by its bytes (<see cref="XmlStructureMutator"/>). Reading never throws
/// and runs exactly one callback, never the time-out; a list that reads has valid hosts and ports wherever it names
/// one, and every zone's servers are of that zone.
/// </summary>
public sealed class ServerListTarget : LoginFileTarget
{
    /// <summary>
    /// Handed to the mutator with the attribute names below. Each name in both tables also occurs
    /// in the hand-written seed, so a name added to the format belongs in both places.
    /// </summary>
    private static readonly string[] s_elements = ["ServerConfig", "AuthServer", "GameZones", "GameZone", "GameServers", "GameServer"];

    private static readonly string[] s_attributes =
    [
        "Address", "Port", "Id", "Name", "Default", "Number", "Zone", "PayType", "NewServer", "Heat", "Version", "StoreURL",
        "Notice", "NoticeTitle", "NoticeButton", "RankType", "RankAddress", "RankPort", "RecordFrequency",
    ];

    public override string Name => "server-list";

    public override IEnumerable<byte[]> Seeds()
    {
        string shipped = Path.Combine(ShippedData.ContentFolder, "login", ServerArgs.LocalFileName);
        // Without the shipped list the target still has the two built-in seeds.
        if (File.Exists(shipped)) yield return File.ReadAllBytes(shipped);
        // Server 101 carries the full set of server attributes and an IPv6 host, while 201 leaves
        // out address and port, the case Read allows as null.
        yield return """
            <ServerConfig>
              <AuthServer Address="account.test" Port="8080"/>
              <GameZones>
                <GameZone Id="1" Name="East" Default="101"/>
                <GameZone Id="2" Name="West" Default="201"/>
              </GameZones>
              <GameServers>
                <GameServer Id="101" Number="1" Zone="1" Name="East 1" Address="::1" Port="9001" Version="2" PayType="1" NewServer="1" Heat="3"
                            StoreURL="https://store.test/" Notice="n" NoticeTitle="t" NoticeButton="b" RankType="1" RankAddress="rank.test" RankPort="9100" RecordFrequency="5"/>
                <GameServer Id="201" Number="2" Zone="2" Name="West 1"/>
              </GameServers>
            </ServerConfig>
            """u8.ToArray();
        yield return "<ServerConfig><GameZones/><GameServers/></ServerConfig>"u8.ToArray();
    }

    /// <summary>
    /// Mostly edge values: 65536 is one past the highest port, &amp;#xD800; refers to a lone
    /// surrogate, which XML forbids, and 0xFF never occurs in UTF-8.
    /// </summary>
    public override IReadOnlyList<byte[]> Tokens { get; } =
    [
        "<?xml version=\"1.0 x\"?>"u8.ToArray(), "<!DOCTYPE ServerConfig>"u8.ToArray(), "&#xD800;"u8.ToArray(), "0.0"u8.ToArray(),
        "65536"u8.ToArray(), "[::1]"u8.ToArray(), "<GameZones/>"u8.ToArray(), "</GameServers>"u8.ToArray(),
        "<GameServer Id=\"1\" Number=\"1\" Zone=\"1\"/>"u8.ToArray(), [0xFF],
    ];

    protected override byte[]? Shaped(byte[] input, Random random) => XmlStructureMutator.Mutate(input, random, s_elements, s_attributes);

    protected override void Read(byte[] file)
    {
        Folder.Clear();
        File.WriteAllBytes(Folder.File(ServerArgs.LocalFileName), file);
        // Each callback records its name, so a second call is caught as well as a wrong one. The
        // check follows the constructor directly, so the callback must have run before the
        // constructor returns.
        var outcomes = new List<string>();
        var args = new ServerArgs(ServerArgs.LocalAddress, Folder.Path, () => outcomes.Add("read"), () => outcomes.Add("timeout"), () => outcomes.Add("failed"));
        FuzzViolation.Check(outcomes.Count == 1 && outcomes[0] != "timeout", "a local list runs exactly one callback, never the time-out",
            () => $"it ran [{string.Join(", ", outcomes)}]");
        // A damaged list may end in "failed"; there is then no configuration to judge.
        if (outcomes[0] != "read") return;

        var config = args.Config;
        FuzzViolation.Check(config.GameZones is not null && config.GameServers is not null, "a list that reads has both lists", () => "one is null");
        // The account server may be absent, but once present it needs both a valid host and a
        // valid port, unlike a game server, where either may be null.
        if (config.AuthServer is { } auth)
            FuzzViolation.Check(ServerAddress.IsValidHost(auth.Address) && ServerAddress.IsValidPort(auth.Port), "the account server's host and port are valid",
                () => $"{auth.Address}:{auth.Port}");
        foreach (var server in config.GameServers!)
            FuzzViolation.Check((server.Address is null || ServerAddress.IsValidHost(server.Address)) && (server.Port is null || ServerAddress.IsValidPort(server.Port)),
                "a game server's host and port are valid where given", () => $"server {server.Id}: {server.Address}:{server.Port}");
        // A zone without servers passes, because All is true for an empty sequence.
        foreach (var zone in config.GameZones!)
            FuzzViolation.Check(args.GetZoneServers(zone.Id).All(server => server.ZoneId == zone.Id), "a zone's servers are of that zone", () => $"zone {zone.Id}");
    }
}
