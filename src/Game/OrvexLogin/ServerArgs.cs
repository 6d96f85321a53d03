using System.Globalization;
using System.Xml;
using OrvexUtils;

namespace OrvexLogin;

/// <summary>
/// Reads the server list, from "server.xml" in the streaming-assets folder (address "0") or from an http or https
/// address, and indexes the servers by zone. The local file is read inside the constructor; a download answers
/// later, when the main thread calls <see cref="DeliverDownload"/>. Exactly one callback runs, once.
/// <para>
/// The list is read as a flat run of elements: <c>AuthServer</c> (its host and port must be valid, or the list is
/// refused), <c>GameZone</c> and <c>GameServer</c> entries in document order, published at the end of
/// <c>GameZones</c> and <c>GameServers</c> (an empty, self-closing list publishes no entries). A list that never
/// publishes both is refused. A zone or a server with an attribute that does not read (a required number
/// missing, a number that is not decimal, a host or port that is not valid) is left out with a logged error; past
/// <see cref="LoggedLeftOutEntries"/> of them one line counts the rest.
/// </para>
/// </summary>
public sealed class ServerArgs
{
    public const string LocalFileName = "server.xml";

    /// <summary>The configured address that means the local file.</summary>
    public const string LocalAddress = "0";

    public const int DefaultTimeOutMilliseconds = 10_000;

    /// <summary>Entries left out that are named one by one in the log; one more line counts the rest, so a hostile list cannot flood it.</summary>
    public const int LoggedLeftOutEntries = 100;

    private readonly Dictionary<int, List<GameServer>> m_zoneServers = new();
    private Action? OnSuccess;
    private Action? OnTimeout;
    private Action? OnFailed;
    private readonly ServerConfig m_config = new();
    private readonly ServerListDownload? m_download;

    public ServerArgs(string? url, string streamingAssetsPath, Action finished, Action timeout, Action failed,
        int timeOutMilliseconds = DefaultTimeOutMilliseconds)
    {
        OnSuccess = finished;
        OnTimeout = timeout;
        OnFailed = failed;
        if (url == LocalAddress)
        {
            ReadLocal(streamingAssetsPath + "/" + LocalFileName);
        }
        else if (Uri.TryCreate(url, UriKind.Absolute, out var address) && address.Scheme is "http" or "https")
        {
            m_download = new ServerListDownload(address.AbsoluteUri, timeOutMilliseconds);
        }
        else
        {
            Debugger.LogError("[ServerArgs] server list address is neither \"0\" nor an http or https address: {0}", url);
            Finish(OnFailed);
        }
    }

    public ServerConfig Config => m_config;

    /// <summary>Runs the download's completion on the calling (main) thread once the answer has come; nothing before.</summary>
    public void DeliverDownload()
    {
        if (m_download is null || !m_download.TryTake(out var outcome, out var body)) return;
        Debugger.Log("OnServerListResponse {0} {1}", outcome == ServerListDownload.Outcome.Body, body is null);
        switch (outcome)
        {
            case ServerListDownload.Outcome.Body:
                using (var stream = new MemoryStream(body!, writable: false))
                    Finish(HandleStream(stream) ? OnSuccess : OnFailed);
                break;
            case ServerListDownload.Outcome.TimedOut:
                Finish(OnTimeout);
                break;
            default:
                Finish(OnFailed);
                break;
        }
    }

    /// <summary>The first zone in list order with that id, or null.</summary>
    public GameZone? GetGameZoneWithId(int id) => m_config.GameZones?.FirstOrDefault(zone => zone.Id == id);

    /// <summary>The first server in list order with that id, or null.</summary>
    public GameServer? GetGameServerWithId(int id) => m_config.GameServers?.FirstOrDefault(server => server.Id == id);

    /// <summary>A new array of the zone's servers in list order; empty, with a logged error, for a zone the list does not hold.</summary>
    public GameServer[] GetZoneServers(int zone)
    {
        if (m_zoneServers.TryGetValue(zone, out var servers)) return servers.ToArray();
        Debugger.LogError("[ServerArgs] the server list has no zone {0}", zone);
        return [];
    }

    /// <summary>Reads a server list document into <see cref="Config"/>; false, with a logged error and nothing changed, when it is refused.</summary>
    public bool HandleStream(Stream stream)
    {
        AuthServer? authServer = null;
        var zones = new List<GameZone>();
        var servers = new List<GameServer>();
        GameZone[]? publishedZones = null;
        GameServer[]? publishedServers = null;
        int leftOut = 0;
        void LeaveOut(string kind, string problem)
        {
            if (++leftOut <= LoggedLeftOutEntries) Debugger.LogError("[ServerArgs] {0} {1}; it is left out", kind, problem);
        }
        try
        {
            using var reader = XmlReader.Create(stream, LoginXml.ReaderSettings());
            while (reader.Read())
            {
                if (reader.NodeType == XmlNodeType.Element)
                {
                    switch (reader.Name)
                    {
                        case "AuthServer":
                            authServer = ReadAuthServer(reader);
                            if (authServer is null) return false;
                            break;
                        case "GameZone":
                            if (ReadZone(reader, out string? zoneProblem) is { } zone) zones.Add(zone);
                            else LeaveOut("GameZone", zoneProblem!);
                            break;
                        case "GameServer":
                            if (ReadServer(reader, out string? serverProblem) is { } server) servers.Add(server);
                            else LeaveOut("GameServer", serverProblem!);
                            break;
                        case "GameZones" when reader.IsEmptyElement:
                            publishedZones = zones.ToArray();
                            break;
                        case "GameServers" when reader.IsEmptyElement:
                            publishedServers = servers.ToArray();
                            break;
                    }
                }
                else if (reader.NodeType == XmlNodeType.EndElement)
                {
                    if (reader.Name == "GameZones") publishedZones = zones.ToArray();
                    else if (reader.Name == "GameServers") publishedServers = servers.ToArray();
                }
            }
        }
        catch (XmlException e)
        {
            Debugger.LogError("[ServerArgs] the server list is not well-formed XML: {0}", e.Message);
            return false;
        }
        catch (IOException e)
        {
            Debugger.LogError("[ServerArgs] the server list could not be read: {0}", e.Message);
            return false;
        }
        finally
        {
            if (leftOut > LoggedLeftOutEntries)
                Debugger.LogError("[ServerArgs] {0} more zones and servers are left out", leftOut - LoggedLeftOutEntries);
        }
        if (publishedZones is null || publishedServers is null)
        {
            Debugger.LogError("[ServerArgs] the server list has no {0} list", publishedZones is null ? "GameZones" : "GameServers");
            return false;
        }
        m_config.AuthServer = authServer;
        m_config.GameZones = publishedZones;
        m_config.GameServers = publishedServers;
        SetZoneServers();
        return true;
    }

    private void ReadLocal(string path)
    {
        Stream file;
        try
        {
            file = FileEx.OpenRead(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debugger.LogError("local server xml file is not exists!  path = {0}", path);
            Finish(OnFailed);
            return;
        }
        Debugger.Log("use local xml path:{0}", path);
        bool ok;
        using (file) ok = HandleStream(file);
        Finish(ok ? OnSuccess : OnFailed);
    }

    /// <summary>Each zone's servers, in list order; a repeated zone id keeps the list built last.</summary>
    private void SetZoneServers()
    {
        m_zoneServers.Clear();
        foreach (var zone in m_config.GameZones!)
            m_zoneServers[zone.Id] = m_config.GameServers!.Where(server => server.ZoneId == zone.Id).ToList();
    }

    private static AuthServer? ReadAuthServer(XmlReader reader)
    {
        var server = new AuthServer { Address = reader.GetAttribute("Address"), Port = reader.GetAttribute("Port") };
        if (ServerAddress.IsValidHost(server.Address) && ServerAddress.IsValidPort(server.Port)) return server;
        Debugger.LogError("[ServerArgs] AuthServer Address=\"{0}\" Port=\"{1}\" is no valid host and port; the server list is refused",
            server.Address, server.Port);
        return null;
    }

    private static GameZone? ReadZone(XmlReader reader, out string? problem)
    {
        var zone = new GameZone { Name = reader.GetAttribute("Name") };
        var fault = new AttributeFault(reader);
        zone.Id = fault.Required("Id");
        zone.Default = fault.Required("Default");
        problem = fault.Message;
        return problem is null ? zone : null;
    }

    private static GameServer? ReadServer(XmlReader reader, out string? problem)
    {
        var fault = new AttributeFault(reader);
        var server = new GameServer
        {
            Id = fault.Required("Id"),
            Number = fault.Required("Number"),
            ZoneId = fault.Required("Zone"),
            Name = reader.GetAttribute("Name"),
            Address = reader.GetAttribute("Address"),
            Port = reader.GetAttribute("Port"),
            PayType = fault.Optional("PayType"),
            NewServer = fault.Optional("NewServer") != 0,
            Heat = fault.Optional("Heat"),
            Version = fault.Optional("Version"),
            StoreURL = reader.GetAttribute("StoreURL"),
            Notice = reader.GetAttribute("Notice"),
            NoticeTitle = reader.GetAttribute("NoticeTitle"),
            NoticeButton = reader.GetAttribute("NoticeButton"),
            RankType = fault.Optional("RankType"),
            RankDebugNamePrefix = reader.GetAttribute("RankDebugNamePrefix"),
            RankAndroidNamePrefix = reader.GetAttribute("RankAndroidNamePrefix"),
            RankiOSNamePrefix = reader.GetAttribute("RankiOSNamePrefix"),
            RankH5NamePrefix = reader.GetAttribute("RankH5NamePrefix"),
            RankAddress = reader.GetAttribute("RankAddress"),
            RankPort = reader.GetAttribute("RankPort"),
            ForumURL = reader.GetAttribute("ForumURL"),
            RecordFrequency = fault.Optional("RecordFrequency"),
        };
        // A server without an address is kept (a build that plays without a game server lists such); a given one must be valid.
        if (server.Address is not null && !ServerAddress.IsValidHost(server.Address)) fault.Note($"Address=\"{server.Address}\" is no valid host");
        if (server.Port is not null && !ServerAddress.IsValidPort(server.Port)) fault.Note($"Port=\"{server.Port}\" is no port from 1 to 65535");
        problem = fault.Message;
        return problem is null ? server : null;
    }

    /// <summary>Reads the integer attributes of one element and keeps the first fault, named with the element's id.</summary>
    private sealed class AttributeFault(XmlReader reader)
    {
        public string? Message { get; private set; }

        public int Required(string name)
        {
            string? text = reader.GetAttribute(name);
            if (text is null) Note($"has no {name}");
            return Parse(name, text);
        }

        public int Optional(string name)
        {
            string? text = reader.GetAttribute(name);
            return string.IsNullOrEmpty(text) ? 0 : Parse(name, text);
        }

        public void Note(string problem) => Message ??= $"Id=\"{reader.GetAttribute("Id")}\" {problem}";

        private int Parse(string name, string? text)
        {
            if (text is null) return 0;
            if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int number)) return number;
            Note($"{name}=\"{text}\" is no decimal integer");
            return 0;
        }
    }

    private void Finish(Action? callback)
    {
        OnSuccess = null;
        OnTimeout = null;
        OnFailed = null;
        callback?.Invoke();
    }
}
