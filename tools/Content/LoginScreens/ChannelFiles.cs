using OrvexLogin;

namespace Parapet.Content.LoginScreens;

/// <summary>
/// Ships the channel configuration and the local server list (<c>content/login/</c>) in the streaming-assets folder,
/// each read back with the game's own reader: a configuration that does not read, a server list that is refused or
/// one that drops a zone or server (each logged by the reader), or a list that names the servers by ids its zones
/// do not hold, fails the build.
/// </summary>
public static class ChannelFiles
{
    public const string SourceFolder = "login";

    public static bool Run(string contentDir, string streamingAssetsPath)
    {
        Directory.CreateDirectory(streamingAssetsPath);
        foreach (var name in new[] { SDKArgs.FileName, ServerArgs.LocalFileName })
            File.Copy(Path.Combine(contentDir, SourceFolder, name), Path.Combine(streamingAssetsPath, name), overwrite: true);

        bool configured = false;
        _ = new SDKArgs(streamingAssetsPath, () => configured = true, () => { });
        if (!configured)
        {
            Console.Error.WriteLine($"content: {SDKArgs.FileName}: the game cannot read it (the errors above say why)");
            return false;
        }

        bool listed = false;
        var servers = new ServerArgs(ServerArgs.LocalAddress, streamingAssetsPath, () => listed = true, () => { }, () => { });
        if (!listed)
        {
            Console.Error.WriteLine($"content: {ServerArgs.LocalFileName}: the game refuses the list (the errors above say why)");
            return false;
        }
        var zones = servers.Config.GameZones ?? [];
        var strays = (servers.Config.GameServers ?? []).Where(server => zones.All(zone => zone.Id != server.ZoneId)).Select(server => server.Id).ToList();
        var noDefault = zones.Where(zone => servers.GetGameServerWithId(zone.Default)?.ZoneId != zone.Id).Select(zone => zone.Id).ToList();
        if (zones.Length == 0 || strays.Count > 0 || noDefault.Count > 0)
        {
            Console.Error.WriteLine($"content: {ServerArgs.LocalFileName}: {zones.Length} zones; servers of no zone: [{string.Join(", ", strays)}]; zones whose default is not one of theirs: [{string.Join(", ", noDefault)}]");
            return false;
        }
        return true;
    }
}
