using System.Net.Sockets;
using System.Runtime.InteropServices;
using Parapet.LoopbackServer;

// Runs a game server, or with --account an account server, or with --local both, on 127.0.0.1; --help lists the
// options. Each stops by itself after its lifetime or idle time-out, and all of them on Ctrl+C or a termination.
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
using var stop = new ManualResetEventSlim();
// Ctrl+C, a termination or a closed terminal: the servers are closed on the way out, not cut off by the runtime.
var signals = new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP }.Select(signal => PosixSignalRegistration.Create(signal, context =>
{
    context.Cancel = true;
    stop.Set();
})).ToList();
int port = options.Port;
try
{
    if (options.Local) return RunLocal();
    return options.Account ? RunAccountServer() : RunGameServer();
}
catch (SocketException e)
{
    Console.Error.WriteLine($"LoopbackServer: cannot listen on 127.0.0.1:{port}: {e.Message}");
    return 1;
}

LoopbackGameServer StartGameServer()
{
    var server = LoopbackGameServer.Start(new ServerOptions
    {
        Transport = options.Transport,
        Port = port,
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
    return server;
}

LoopbackAccountServer StartAccountServer()
{
    var server = LoopbackAccountServer.Start(new AccountServerOptions
    {
        Port = port,
        Lifetime = lifetime,
        IdleTimeout = lifetime,
        CodesAsText = options.TextCodes,
    });
    foreach (var path in new[] { LoopbackAccountServer.RegisterPath, LoopbackAccountServer.LoginPath, LoopbackAccountServer.TokenPath, LoopbackAccountServer.BindGuestPath, LoopbackAccountServer.PayPath })
        server.SetFault(path, options.Fault);
    Console.WriteLine($"account server on http://127.0.0.1:{server.Port}/u8server/ for {options.Seconds} s");
    return server;
}

int RunGameServer()
{
    using var server = StartGameServer();
    WaitWhile(() => !server.IsStopped);
    return 0;
}

int RunAccountServer()
{
    using var server = StartAccountServer();
    int shown = 0;
    WaitWhile(() => !server.IsStopped, () => shown = ShowRequests(server, shown));
    return 0;
}

int RunLocal()
{
    port = LocalPlay.AccountPort;
    using var account = StartAccountServer();
    port = LocalPlay.GamePort;
    using var game = StartGameServer();
    Console.WriteLine("start the game with: dotnet run --project src/Desktop -- --first-state Login");
    int shown = 0;
    WaitWhile(() => !account.IsStopped || !game.IsStopped, () => shown = ShowRequests(account, shown));
    return 0;
}

// Until the servers stop by themselves or the user stops them.
void WaitWhile(Func<bool> running, Action? tick = null)
{
    while (running() && !stop.Wait(200)) tick?.Invoke();
    tick?.Invoke();
    if (stop.IsSet) Console.WriteLine("stopped");
    GC.KeepAlive(signals);
}

static int ShowRequests(LoopbackAccountServer server, int shown)
{
    var requests = server.Requests;
    for (; shown < requests.Count; shown++) Console.WriteLine($"request {requests[shown].Method} {requests[shown].Target}");
    return shown;
}
