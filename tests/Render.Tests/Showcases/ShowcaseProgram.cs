using System.Globalization;
using Parapet.Engine;

namespace Parapet.Render.Tests.Showcases;

/// <summary>
/// The test assembly doubles as a small desktop host for the scenes only render tests draw, so none ships with the
/// game: <c>dotnet Render.Tests.dll SHOWCASE GAME-DATA DATA-FOLDER SHOTS-FOLDER WIDTHxHEIGHT [PARAMETER...]</c> runs one
/// (<see cref="ShowcaseRegistry"/>), and <c>--list</c> prints them with their parameters.
/// </summary>
public static class ShowcaseProgram
{
    public const string ListSwitch = "--list";
    private const string Usage = "usage: Render.Tests SHOWCASE GAME-DATA DATA-FOLDER SHOTS-FOLDER WIDTHxHEIGHT [PARAMETER...], or Render.Tests --list";

    public static int Main(string[] args)
    {
        if (args is [ListSwitch])
        {
            foreach (var showcase in ShowcaseRegistry.All) Console.Out.WriteLine($"{showcase.Name,-18} {showcase.Summary}");
            return 0;
        }
        if (args is not [var name, var gameData, var dataFolder, var shotsFolder, var size, .. var parameters])
        {
            Console.Error.WriteLine(Usage);
            return 1;
        }
        if (ShowcaseRegistry.Named(name) is not { } found)
        {
            Console.Error.WriteLine($"no showcase '{name}'; '{ListSwitch}' lists them");
            return 1;
        }
        if (ParseSize(size) is not var (width, height))
        {
            Console.Error.WriteLine($"'{size}' is no window size WIDTHxHEIGHT");
            return 1;
        }
        Directory.CreateDirectory(dataFolder);
        Directory.CreateDirectory(shotsFolder);
        return found.Run(new ShowcaseContext(new GameFolders(gameData, dataFolder), shotsFolder, width, height, parameters));
    }

    private static (int, int)? ParseSize(string size)
    {
        var parts = size.Split('x');
        return parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height) && width > 0 && height > 0
            ? (width, height)
            : null;
    }
}
