namespace Parapet.Render.Tests.Showcases;

/// <summary>
/// A scene that only the render tests draw, hosted by this assembly (<see cref="ShowcaseProgram"/>) and found by its
/// name (<see cref="ShowcaseRegistry"/>): it builds or plays its scene on the desktop host, takes its shots and lists
/// them (<see cref="Shots"/>). Each has a parameterless constructor.
/// </summary>
public interface IShowcase
{
    /// <summary>The name the command line gives.</summary>
    string Name { get; }

    /// <summary>One line for <c>--list</c>: what it shows, and the parameters it takes.</summary>
    string Summary { get; }

    /// <summary>Runs the showcase; the exit code.</summary>
    int Run(ShowcaseContext context);
}
