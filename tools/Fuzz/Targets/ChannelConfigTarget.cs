using System.Text;
using OrvexLogin;

namespace Parapet.Fuzz;

/// <summary>
/// The channel configuration "sdkconfig.txt" read by <see cref="SDKArgs"/>: each input is read as given and once more
/// after a structural mutation picked by its bytes (<see cref="JsonStructureMutator"/>). Reading never throws and
/// runs exactly one callback; a configuration that reads names a server list and a channel UI that exists.
/// </summary>
public sealed class ChannelConfigTarget : LoginFileTarget
{
    private static readonly string[] s_keys =
    [
        "AppID", "channelID", "channelName", "sdkUI", "clientID", "server_url", "notice_url", "appstore_url", "share_url",
        "share_type", "login_type",
    ];

    public override string Name => "channel-config";

    public override IEnumerable<byte[]> Seeds()
    {
        string shipped = Path.Combine(ShippedData.ContentFolder, "login", SDKArgs.FileName);
        if (File.Exists(shipped)) yield return File.ReadAllBytes(shipped);
        yield return """
            {"AppID": "7", "channelID": 3, "channelName": "OPPO", "sdkUI": "2", "clientID": 2, "server_url": "http://list.test/servers.xml",
             "notice_url": "", "appstore_url": null, "share_url": "s", "share_type": 1, "login_type": 0, "extra": [1, {"a": 2}]}
            """u8.ToArray();
        yield return "{\"AppID\":7,\"channelID\":\"\\ud800\"}"u8.ToArray();
    }

    public override IReadOnlyList<byte[]> Tokens { get; } =
    [
        "\"\\ud800\""u8.ToArray(), "\"\\udc00\""u8.ToArray(), "0.0"u8.ToArray(), "-0"u8.ToArray(), "1e400"u8.ToArray(),
        "2147483648"u8.ToArray(), "null"u8.ToArray(), "\"sdkUI\":"u8.ToArray(), "\"server_url\":"u8.ToArray(), "[[[[[[[[[["u8.ToArray(), [0xFF],
    ];

    protected override byte[]? Shaped(byte[] input, Random random)
        => JsonStructureMutator.Mutate(Encoding.UTF8.GetString(input), random, s_keys) is { } shaped ? Encoding.UTF8.GetBytes(shaped) : null;

    protected override void Read(byte[] file)
    {
        Folder.Clear();
        File.WriteAllBytes(Folder.File(SDKArgs.FileName), file);
        var outcomes = new List<string>();
        var args = new SDKArgs(Folder.Path, () => outcomes.Add("read"), () => outcomes.Add("failed"));
        FuzzViolation.Check(outcomes.Count == 1, "a read runs exactly one callback", () => $"it ran [{string.Join(", ", outcomes)}]");
        if (outcomes[0] != "read") return;
        var config = args.Config;
        FuzzViolation.Check(!string.IsNullOrEmpty(config.ServerUrl), "a configuration that reads names its server list", () => "server_url is empty");
        FuzzViolation.Check(Enum.IsDefined(config.ChannelUI), "a configuration that reads has a channel UI that exists", () => $"sdkUI {(int)config.ChannelUI}");
    }
}
