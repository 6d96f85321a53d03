using Framework;

namespace Parapet.Desktop;

/// <summary>
/// The executable's options: <c>--data-dir PATH</c> (the folder for saves, settings and the log),
/// <c>--first-state STATE</c> (the game state to start in), <c>--window WIDTHxHEIGHT</c> (the window's size instead of
/// one fitted to the monitor) and <c>--help</c>; and for tests <c>--frames N</c> (quit
/// after N frames), <c>--screenshot FILE.png</c> (save the last frame), <c>--screenshot-at N FILE.png</c> (save
/// frame N; may be given several times), <c>--model-pose POSE</c> (show the soldier model in a pose instead of the
/// game), <c>--fixed-step</c> (every frame is 1/30 s of game and real time, drawn as fast as the machine goes) and
/// <c>--seed N</c> (the world's random source starts from N instead of a fresh draw); and for development
/// <c>--debug-panels</c> (the unlock-all and level panels over the game). Only the player's options are in the help.
/// </summary>
internal sealed record CommandLine(string? DataDir, int? Frames, string? Screenshot, IReadOnlyDictionary<int, string> ScreenshotsAt, bool Help = false, string? ModelPose = null,
    bool DebugPanels = false, EGameStateType FirstState = EGameStateType.None, bool FixedStep = false, int? Seed = null, (int Width, int Height)? Window = null)
{
    /// <summary>What <c>--help</c> prints: the options a player may use.</summary>
    public static string HelpText(string defaultDataDir) =>
        $"""
        Usage: Parapet [--data-dir PATH] [--first-state STATE] [--window WIDTHxHEIGHT]

          --data-dir PATH      keep saves, settings and Debug.log in PATH
                               (default: {defaultDataDir})
          --first-state STATE  start in the game state STATE, one of
                               {FirstStates.Names}
                               (default: the boot scene's first state, else Root)
          --window WxH         open the window at W x H pixels
                               (default: 16:9, fitted to the screen, 1280 x 720 at most)
          -h, --help           show this help and exit

        PARAPET_FONT=FILE (or FILE#FACE for a face of a .ttc collection) picks the font for the texts.
        """;

    /// <summary>The options, or an error message naming the bad argument.</summary>
    public static (CommandLine? options, string? error) Parse(IReadOnlyList<string> args)
    {
        string? dataDir = null, screenshot = null, modelPose = null;
        int? frames = null;
        bool debugPanels = false, fixedStep = false;
        int? seed = null;
        (int, int)? window = null;
        var firstState = EGameStateType.None;
        var screenshotsAt = new Dictionary<int, string>();
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            switch (name)
            {
                case "-h" or "--help":
                    return (new CommandLine(null, null, null, screenshotsAt, Help: true), null);
                case "--data-dir":
                    if (!TryValue(args, ref i, out dataDir)) return (null, "--data-dir needs a folder");
                    break;
                case "--screenshot":
                    if (!TryValue(args, ref i, out screenshot)) return (null, "--screenshot needs a file name");
                    break;
                case "--frames":
                    if (!TryValue(args, ref i, out var count)) return (null, "--frames needs a number of frames");
                    if (!TryPositive(count, out int frameCount)) return (null, $"--frames needs a positive whole number, not '{count}'");
                    frames = frameCount;
                    break;
                case "--screenshot-at":
                    if (!TryValue(args, ref i, out var at) || !TryValue(args, ref i, out var file)) return (null, "--screenshot-at needs a frame number and a file name");
                    if (!TryPositive(at, out int frame)) return (null, $"--screenshot-at needs a positive frame number, not '{at}'");
                    screenshotsAt[frame] = file;
                    break;
                case "--model-pose":
                    if (!TryValue(args, ref i, out modelPose) || !ModelPoseView.IsPose(modelPose))
                        return (null, $"--model-pose needs one of {string.Join(", ", ModelPoseView.Poses)}");
                    break;
                case "--first-state":
                    if (!TryValue(args, ref i, out var state)) return (null, $"--first-state needs one of {FirstStates.Names}");
                    if (!FirstStates.TryParse(state, out firstState)) return (null, $"--first-state needs one of {FirstStates.Names}, not '{state}'");
                    break;
                case "--debug-panels":
                    debugPanels = true;
                    break;
                case "--fixed-step":
                    fixedStep = true;
                    break;
                case "--seed":
                    if (!TryValue(args, ref i, out var seedText) || !int.TryParse(seedText, NumberStyles.None, CultureInfo.InvariantCulture, out int seedValue))
                        return (null, "--seed needs a whole number");
                    seed = seedValue;
                    break;
                case "--window":
                    if (!TryValue(args, ref i, out var sizeText) || !TrySize(sizeText, out var size)) return (null, "--window needs a size such as 1280x720");
                    window = size;
                    break;
                default:
                    return (null, name.StartsWith('-') ? $"unknown option '{name}'" : $"unexpected argument '{name}'");
            }
        }
        return (new CommandLine(dataDir, frames, screenshot, screenshotsAt, ModelPose: modelPose, DebugPanels: debugPanels, FirstState: firstState,
            FixedStep: fixedStep, Seed: seed, Window: window), null);
    }

    // The next argument as the option's value; an empty one or another option is no value.
    private static bool TryValue(IReadOnlyList<string> args, ref int i, out string value)
    {
        value = i + 1 < args.Count ? args[i + 1] : string.Empty;
        if (value.Length == 0 || value.StartsWith("--", StringComparison.Ordinal)) return false;
        i++;
        return true;
    }

    private static bool TrySize(string text, out (int Width, int Height) size)
    {
        size = default;
        var parts = text.Split('x');
        if (parts.Length != 2 || !TryPositive(parts[0], out int width) || !TryPositive(parts[1], out int height)) return false;
        size = (width, height);
        return true;
    }

    private static bool TryPositive(string text, out int value)
        => int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out value) && value > 0;
}
