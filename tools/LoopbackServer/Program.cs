using System.Net.Sockets;
using Parapet.LoopbackServer;

// Runs a game server on 127.0.0.1 that answers every hello with the current time; --help lists the options.
if (!CommandLine.TryParse(args, out var options, out string error))
{
    Console.Error.WriteLine($"LoopbackServer: {error}");
    Console.Error.WriteLine("Run with --help to see the options.");
    return 2;
}
if (options.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}

LoopbackGameServer server;
try
{
    server = LoopbackGameServer.Start(new ServerOptions
    {
        Transport = options.Transport,
        Port = options.Port,
        Lifetime = TimeSpan.FromSeconds(options.Seconds),
        IdleTimeout = TimeSpan.FromSeconds(options.Seconds),
    });
}
catch (SocketException e)
{
    Console.Error.WriteLine($"LoopbackServer: cannot listen on 127.0.0.1:{options.Port}: {e.Message}");
    return 1;
}
using var running = server;
server.Reply = frame =>
{
    Console.WriteLine($"request {frame.CmdId} seq {frame.Seq} ({frame.Length} body bytes){(frame.Body is null ? ", undecodable" : "")}");
    return frame.Body?.Hello is null ? [] : [server.HelloResponse((uint)DateTimeOffset.UtcNow.ToUnixTimeSeconds())];
};
Console.WriteLine($"{options.Transport} game server on 127.0.0.1:{server.Port} for {options.Seconds} s");
while (!server.IsStopped) Thread.Sleep(200);
return 0;
