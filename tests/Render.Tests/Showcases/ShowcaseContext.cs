using OrvexUI;
using Parapet.Engine;
using Parapet.Engine.Raylib;

namespace Parapet.Render.Tests.Showcases;

/// <summary>
/// What a showcase run is given: the game's data and a data folder of its own, its shots (<see cref="Shots"/>), the
/// window's size and the showcase's own parameters; and the desktop host it runs on, always on the fixed step, so
/// that its frames are game time (frame n is n/30 s in) and a shot shows the same on a quiet and on a loaded machine.
/// </summary>
public sealed class ShowcaseContext(GameFolders folders, string shotsFolder, int width, int height, IReadOnlyList<string> parameters)
{
    public GameFolders Folders { get; } = folders;
    public Shots Shots { get; } = new(shotsFolder);
    public int Width { get; } = width;
    public int Height { get; } = height;
    public IReadOnlyList<string> Parameters { get; } = parameters;

    /// <summary>Draws what <paramref name="build"/> builds for <paramref name="frames"/> frames; the list is complete once they are drawn.</summary>
    public int Draw(int frames, Action<World> build)
    {
        int code = Host(frames).Run(build);
        if (code == 0) Shots.Complete();
        return code;
    }

    /// <summary>
    /// Runs <paramref name="boot"/>'s scene until the showcase finishes (<see cref="Shots.Finish"/>), or after
    /// <paramref name="frameLimit"/> frames of game time without it; null waits as long as it takes.
    /// </summary>
    public int Play(int? frameLimit, Action<World> boot) => Host(frameLimit).Run(boot);

    /// <summary>The parameters from <paramref name="from"/> on as display languages; null, said on standard error, when one is none.</summary>
    public IReadOnlyList<LANGUAGE>? Languages(int from = 0)
    {
        var languages = new List<LANGUAGE>();
        foreach (var name in Parameters.Skip(from))
        {
            if (!Enum.TryParse<LANGUAGE>(name, out var language) || !OrvexTextLocalization.IsLanguage(language))
            {
                Console.Error.WriteLine($"'{name}' is no display language");
                return null;
            }
            languages.Add(language);
        }
        if (languages.Count > 0) return languages;
        Console.Error.WriteLine("no display language given");
        return null;
    }

    private DesktopHost Host(int? frameLimit)
        => new(Folders, new DesktopHostOptions { Width = Width, Height = Height, FrameLimit = frameLimit, FixedStep = true, ScreenshotsAt = Shots.Frames });
}
