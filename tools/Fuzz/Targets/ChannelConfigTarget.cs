using System.Text;
using OrvexLogin;

namespace Parapet.Fuzz;

/// <summary>
/// The channel configuration "sdkconfig.txt" read by <see cref="SDKArgs"/>: each input is read as given and once more
/// after a structural mutation picked by its bytes (<see cref="JsonStructureMutator"/>). Reading never throws and
/// runs exactly one callback; a configuration that reads names a server list and a channel UI that exists.
/// </summary>
public sealed class ChannelConfigTarget : FuzzTarget
{
    private static readonly string[] s_keys =
    [
        "AppID", "channelID", "channelName", "sdkUI", "clientID", "server_url", "notice_url", "appstore_url", "share_url",
        "share_type", "login_type",
    ];

    private FuzzWorld? m_world;
    private ScratchFolder? m_folder;

    public override string Name => "channel-config";

    // The file is read outside the streaming-assets folder, but the reader asks the world where that folder is; its
    // Debugger file opens in the world's data folder too, not the working folder.
    public override void Start()
    {
        m_world = new FuzzWorld(Name);
        m_folder = new ScratchFolder(Name);
    }

    public override void Stop()
    {
        m_folder?.Dispose();
        m_world?.Dispose();
    }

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

    public override void Run(byte[] input)
    {
        Read(input);
        string text = Encoding.UTF8.GetString(input);
        if (JsonStructureMutator.Mutate(text, new Random(InputHash.Of(input)), s_keys) is { } shaped) Read(Encoding.UTF8.GetBytes(shaped));
    }

    private void Read(byte[] file)
    {
        m_folder!.Clear();
        File.WriteAllBytes(m_folder.File(SDKArgs.FileName), file);
        var outcomes = new List<string>();
        var args = new SDKArgs(m_folder.Path, () => outcomes.Add("read"), () => outcomes.Add("failed"));
        FuzzViolation.Check(outcomes.Count == 1, "a read runs exactly one callback", () => $"it ran [{string.Join(", ", outcomes)}]");
        if (outcomes[0] != "read") return;
        var config = args.Config;
        FuzzViolation.Check(!string.IsNullOrEmpty(config.ServerUrl), "a configuration that reads names its server list", () => "server_url is empty");
        FuzzViolation.Check(Enum.IsDefined(config.ChannelUI), "a configuration that reads has a channel UI that exists", () => $"sdkUI {(int)config.ChannelUI}");
    }
}
