using csproto;
using Parapet.LoopbackServer;

// Runs a game server on 127.0.0.1 that answers every hello with the current time:
//   dotnet run --project tools/LoopbackServer -- [--ws] [--port N] [--seconds N]
var transport = args.Contains("--ws") ? ServerTransport.WebSocket : ServerTransport.Tcp;
int port = ValueOf("--port", 0);
int seconds = ValueOf("--seconds", 120);

using var server = LoopbackGameServer.Start(new ServerOptions
{
    Transport = transport,
    Port = port,
    Lifetime = TimeSpan.FromSeconds(seconds),
    IdleTimeout = TimeSpan.FromSeconds(seconds),
});
server.Reply = frame =>
{
    Console.WriteLine($"request {frame.CmdId} seq {frame.Seq} ({frame.Length} body bytes){(frame.Body is null ? ", undecodable" : "")}");
    return frame.Body?.Hello is null ? [] : [server.HelloResponse((uint)DateTimeOffset.UtcNow.ToUnixTimeSeconds())];
};
Console.WriteLine($"{transport} game server on 127.0.0.1:{server.Port} for {seconds} s");
while (!server.IsStopped) Thread.Sleep(200);
return 0;

int ValueOf(string name, int fallback)
{
    int at = Array.IndexOf(args, name);
    return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out int value) ? value : fallback;
}
