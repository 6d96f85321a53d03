using System.Runtime;

namespace Parapet.Engine.Raylib;

/// <summary>
/// The runtime's record of what a start compiles, kept in the data folder: each run records the methods it compiles
/// and writes them out as it ends, and the next start compiles them on spare cores ahead of the main thread, which
/// would otherwise spend about half of its first second in the JIT. The runtime checks the file against the
/// assemblies it names and passes over what no longer matches, so a new build or a damaged file only makes that
/// start as slow as a first one. A folder that cannot be made leaves the start without it.
/// </summary>
internal static class StartupJitProfile
{
    public const string FileName = "Startup.jitprofile";

    public static void Start(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // The game says itself that it cannot save there; the profile is only a speed-up.
            return;
        }
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(FileName);
    }
}
