using System.Net.Sockets;
using Parapet.LoopbackServer;

// Runs a game server, or with --account an account server, on 127.0.0.1; --help lists the options.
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
var lifetime = TimeSpan.FromSeconds(options.Seconds);
try
{
    return options.Account ? RunAccountServer() : RunGameServer();
}
catch (SocketException e)
{
    Console.Error.WriteLine($"LoopbackServer: cannot listen on 127.0.0.1:{options.Port}: {e.Message}");
    return 1;
}

int RunGameServer()
{
    using var server = LoopbackGameServer.Start(new ServerOptions
    {
        Transport = options.Transport,
        Port = options.Port,
        Lifetime = lifetime,
        IdleTimeout = lifetime,
    });
    var replies = new GameServerReplies(server);
    server.Reply = frame =>
    {
        Console.WriteLine($"request {frame.CmdId} seq {frame.Seq} ({frame.Length} body bytes){(frame.Body is null ? ", undecodable" : "")}");
        return replies.Answer(frame);
    };
    Console.WriteLine($"{options.Transport} game server on 127.0.0.1:{server.Port} for {options.Seconds} s");
    while (!server.IsStopped) Thread.Sleep(200);
    return 0;
}

int RunAccountServer()
{
    using var server = LoopbackAccountServer.Start(new AccountServerOptions
    {
        Port = options.Port,
        Lifetime = lifetime,
        IdleTimeout = lifetime,
        CodesAsText = options.TextCodes,
    });
    foreach (var path in new[] { LoopbackAccountServer.RegisterPath, LoopbackAccountServer.LoginPath, LoopbackAccountServer.TokenPath, LoopbackAccountServer.BindGuestPath, LoopbackAccountServer.PayPath })
        server.SetFault(path, options.Fault);
    Console.WriteLine($"account server on http://127.0.0.1:{server.Port}/u8server/ for {options.Seconds} s");
    int shown = 0;
    while (!server.IsStopped)
    {
        Thread.Sleep(200);
        var requests = server.Requests;
        for (; shown < requests.Count; shown++) Console.WriteLine($"request {requests[shown].Method} {requests[shown].Target}");
    }
    return 0;
}
