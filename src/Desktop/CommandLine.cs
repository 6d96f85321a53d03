namespace Parapet.Desktop;

/// <summary>
/// The executable's options: <c>--data-dir PATH</c> (the folder for saves and settings), and for tests
/// <c>--frames N</c> (quit after N frames), <c>--screenshot FILE.png</c> (save the last frame) and
/// <c>--screenshot-at N FILE.png</c> (save frame N; may be given several times).
/// </summary>
internal sealed record CommandLine(string? DataDir, int? Frames, string? Screenshot, IReadOnlyDictionary<int, string> ScreenshotsAt)
{
    /// <summary>The options, or an error message naming the bad argument.</summary>
    public static (CommandLine? options, string? error) Parse(IReadOnlyList<string> args)
    {
        string? dataDir = null, screenshot = null;
        int? frames = null;
        var screenshotsAt = new Dictionary<int, string>();
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            if (name == "--screenshot-at")
            {
                if (i + 2 >= args.Count) return (null, "--screenshot-at needs a frame number and a file");
                if (!int.TryParse(args[i + 1], out int frame) || frame < 1) return (null, $"--screenshot-at needs a positive frame number, not '{args[i + 1]}'");
                screenshotsAt[frame] = args[i + 2];
                i += 2;
                continue;
            }
            if (name is not ("--data-dir" or "--frames" or "--screenshot")) return (null, $"unknown option '{name}'");
            if (i + 1 >= args.Count) return (null, $"{name} needs a value");
            string value = args[++i];
            switch (name)
            {
                case "--data-dir": dataDir = value; break;
                case "--screenshot": screenshot = value; break;
                case "--frames":
                    if (!int.TryParse(value, out int count) || count < 1) return (null, $"--frames needs a positive whole number, not '{value}'");
                    frames = count;
                    break;
            }
        }
        return (new CommandLine(dataDir, frames, screenshot, screenshotsAt), null);
    }
}
