/*
 * Turns the argument list into an immutable set of options or a one-line error. TryParse looks for
 * a help request first, then walks the arguments once, leaving options that take a value to
 * TryNumber and TryFault, which move the shared index past that value. Only after the walk does it
 * reject combinations that do not go together, so the order of the options does not matter.
 * Callers should use the options only when it returns true.
 */
using System.Globalization;

namespace Parapet.LoopbackServer;

/// <summary>The options of the loopback server's command line.</summary>
public sealed record CommandLine
{
    /// <summary>
    /// Repeats the ranges, defaults and fault kinds that the code below enforces, so a change to
    /// either has to be made in both.
    /// </summary>
    public const string Usage = """
        Runs a game server on 127.0.0.1 that answers every hello with the current time, accepts every account login
        and answers pay requests with an order; or, with --account, an account server of the U8 framework; or, with
        --local, both, on the ports the game's shipped server list names. Ctrl+C stops it.

        Usage: LoopbackServer [--ws] [--port N] [--seconds N]
               LoopbackServer --account [--text-codes] [--fault KIND] [--port N] [--seconds N]
               LoopbackServer --local [--seconds N]
          --ws            speak WebSocket (one frame per binary message) instead of raw TCP
          --account       run the account server (HTTP, paths under /u8server/) instead of the game server
          --local         run the account server on 127.0.0.1:17510 and the game server on 127.0.0.1:17511, for
                          the game started with --first-state Login
          --text-codes    with --account: write result codes as strings ("0") instead of numbers
          --fault KIND    with --account: answer every request with the fault KIND:
                          500, malformed, missing-field or slow
          --port N        listen on port N, 0 to 65535; 0, the default, picks a free port
          --seconds N     stop after N seconds, or after N seconds without traffic; 1 or more, default 120
          --help, -h      print this text and exit
        """;

    public ServerTransport Transport { get; init; } = ServerTransport.Tcp;

    /// <summary>
    /// Zero doubles as "not given", which is how the --local check recognises that no port was
    /// chosen.
    /// </summary>
    public int Port { get; init; }

    public int Seconds { get; init; } = 120;

    /// <summary>Run the account server rather than the game server.</summary>
    public bool Account { get; init; }

    /// <summary>Run both, on the ports of <see cref="LocalPlay"/>.</summary>
    public bool Local { get; init; }

    public bool TextCodes { get; init; }

    /// <summary>
    /// None means that no fault was asked for; TryFault never accepts a text that yields it.
    /// </summary>
    public AccountFault Fault { get; init; }

    /// <summary>The user asked for the usage text; nothing else is done.</summary>
    public bool Help { get; init; }

    /// <summary>
    /// Reads the arguments; false with a message that names the option and what it takes when one is unknown, lacks
    /// its value or has a bad one. Asking for help anywhere wins over everything else.
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, out CommandLine options, out string error)
    {
        options = new CommandLine();
        error = "";
        // Scanned ahead of the loop so that an earlier mistake cannot hide the request: "--port
        // --help" gives help, not a complaint about a bad number.
        if (args.Any(a => a is "--help" or "-h"))
        {
            options = new CommandLine { Help = true };
            return true;
        }
        // The helpers advance i by reference onto the value they consume, and the loop then steps
        // past it. For "--port 80 --ws", i goes from 0 to 1 inside TryNumber and to 2 for the next
        // option.
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            switch (arg)
            {
                case "--ws":
                    // Each option replaces the record with a changed copy, so when one is repeated
                    // the last value wins.
                    options = options with { Transport = ServerTransport.WebSocket };
                    break;
                case "--port":
                    if (!TryNumber(args, ref i, 0, 65_535, out int port, out error)) return false;
                    options = options with { Port = port };
                    break;
                case "--seconds":
                    // The upper bound int.MaxValue also makes the error message say "1 or more"
                    // instead of naming a maximum.
                    if (!TryNumber(args, ref i, 1, int.MaxValue, out int seconds, out error)) return false;
                    options = options with { Seconds = seconds };
                    break;
                case "--account":
                    options = options with { Account = true };
                    break;
                case "--local":
                    options = options with { Local = true };
                    break;
                case "--text-codes":
                    options = options with { TextCodes = true };
                    break;
                case "--fault":
                    if (!TryFault(args, ref i, out var fault, out error)) return false;
                    options = options with { Fault = fault };
                    break;
                default:
                    // A leading dash only selects the wording; both cases are refused, and so is
                    // an empty argument.
                    error = arg.StartsWith('-') ? $"unknown option '{arg}'" : $"unexpected argument '{arg}'";
                    return false;
            }
        }
        // Tested before the other combinations, so "--local --account --ws" is reported as a
        // misuse of --local.
        if (options.Local && (options.Account || options.Transport == ServerTransport.WebSocket || options.Port != 0 || options.TextCodes || options.Fault != AccountFault.None))
        {
            error = "--local takes only --seconds: its servers and ports are those of the shipped server list";
            return false;
        }
        if (options.Account && options.Transport == ServerTransport.WebSocket)
        {
            error = "--ws is for the game server, not with --account";
            return false;
        }
        if (!options.Account && (options.TextCodes || options.Fault != AccountFault.None))
        {
            // When both were given, only --text-codes is named.
            error = (options.TextCodes ? "--text-codes" : "--fault") + " needs --account";
            return false;
        }
        return true;
    }

    /// <summary>
    /// Expects i at the option itself and leaves it on the value, if there is one.
    /// </summary>
    private static bool TryFault(IReadOnlyList<string> args, ref int i, out AccountFault fault, out string error)
    {
        const string kinds = "500, malformed, missing-field or slow";
        fault = AccountFault.None;
        error = "";
        if (i + 1 >= args.Count)
        {
            error = $"--fault needs a kind: {kinds}";
            return false;
        }
        string text = args[++i];
        // None serves as the mark for an unrecognised kind, so a new fault needs its own arm here
        // as well as a place in the kinds text and in Usage. Matching is case-sensitive: "Slow" is
        // refused.
        fault = text switch
        {
            "500" => AccountFault.ServerError,
            "malformed" => AccountFault.MalformedJson,
            "missing-field" => AccountFault.MissingField,
            "slow" => AccountFault.Slow,
            _ => AccountFault.None,
        };
        if (fault != AccountFault.None) return true;
        error = $"--fault takes {kinds}, not '{text}'";
        return false;
    }

    /// <summary>
    /// Reads the whole number after the option at i, with both bounds inclusive, and leaves i on
    /// that number.
    /// </summary>
    private static bool TryNumber(IReadOnlyList<string> args, ref int i, int min, int max, out int value, out string error)
    {
        string option = args[i];
        string range = max == int.MaxValue ? $"{min} or more" : $"{min} to {max}";
        value = 0;
        error = "";
        if (i + 1 >= args.Count)
        {
            error = $"{option} needs a number, {range}";
            return false;
        }
        // Whatever comes next is taken as the value, even another option: "--port --ws" fails with
        // "--ws" quoted as the bad number.
        string text = args[++i];
        // NumberStyles.None allows digits only, so "-1", "+5" and " 5" are refused, and 2147483648
        // fails as an overflow. A number that parses but is out of range, such as port 65536,
        // stays in value, so the caller must go by the return value.
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) || value < min || value > max)
        {
            error = $"{option} takes a number, {range}, not '{text}'";
            return false;
        }
        return true;
    }
}
