namespace Parapet.Render.Tests.Support;

/// <summary>The programs some tests run, and the check that fails such a test, saying what to install, when one is missing.</summary>
public static class Tools
{
    /// <summary>The program's path; fails the test naming the Debian package when it is not on the PATH.</summary>
    public static string Require(string program, string package)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, program);
            if (File.Exists(candidate)) return candidate;
        }
        Assert.Fail($"this test needs {program}: install it (apt-get install {package})");
        return program;
    }
}
