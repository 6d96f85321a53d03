/*
 * Starts the real game on a virtual screen three times over one data folder and looks at the
 * start-up profile left behind. The first start creates the file; the test then overwrites it with
 * half of itself, and later with random bytes, before each further start. Each of those must exit
 * with 0, draw a frame and replace the file.
 */
using Parapet.Engine.Raylib;

namespace Parapet.Render.Tests.Checks.Host;

/// <summary>The runtime's start-up profile in the data folder: every start writes it, and a damaged one is passed over.</summary>
public sealed class StartupJitProfileTests : IDisposable
{
    private readonly string m_folder = Directory.CreateTempSubdirectory("parapet-jitprofile-").FullName;

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    [Fact]
    public void AStartWritesTheProfile_AndOneCutShortOrGarbledNeitherStopsTheNextStartNorOutlivesIt()
    {
        string data = Path.Combine(m_folder, "data"), profile = Path.Combine(data, StartupJitProfile.FileName);
        var first = DesktopProcess.RunOnVirtualScreen("--data-dir", data, "--frames", "10");
        Assert.True(first.ExitCode == 0, $"exit code {first.ExitCode}\n{first.Output}\n{first.Errors}");
        byte[] written = File.ReadAllBytes(profile);
        Assert.NotEmpty(written);

        var garbled = new byte[4096];
        new Random(7).NextBytes(garbled);
        foreach (byte[] damaged in new[] { written[..(written.Length / 2)], garbled })
        {
            File.WriteAllBytes(profile, damaged);
            string picture = Path.Combine(m_folder, "frame.png");
            // Removes the picture of the pass before, which would otherwise satisfy the check
            // below; deleting a file that does not exist is no error.
            File.Delete(picture);
            var run = DesktopProcess.RunOnVirtualScreen("--data-dir", data, "--frames", "10", "--screenshot", picture);
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
            Assert.True(File.Exists(picture), "the game drew no frame");
            byte[] rewritten = File.ReadAllBytes(profile);
            // Length alone would let the 4096 garbled bytes pass if they exceed half the first
            // profile, so the content must differ from the damage too.
            Assert.True(rewritten.Length > written.Length / 2 && !rewritten.AsSpan().SequenceEqual(damaged), "the damaged profile was not written anew");
        }
    }
}
