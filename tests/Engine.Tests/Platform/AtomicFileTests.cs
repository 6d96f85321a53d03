/*
 * Checks that AtomicFile.Write is all or nothing: a callback that throws after writing some bytes
 * passes its exception on, leaves the earlier content readable and leaves no other file in the
 * folder.
 */
namespace Parapet.Engine.Tests.Platform;

public class AtomicFileTests
{
    [Fact]
    public void AFailedWriteLeavesTheOldFileAndNoTemporaryFile()
    {
        using var world = new TestWorld();
        var path = Path.Combine(world.Root, "data", "save.bin");
        AtomicFile.WriteAllBytes(path, [1, 2, 3]);

        Assert.Throws<IOException>(() => AtomicFile.Write(path, stream =>
        {
            stream.Write([9, 9]);
            throw new IOException("disk full");
        }));

        Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
        Assert.Equal(["save.bin"], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
    }
}
