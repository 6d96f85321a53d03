/*
 * Tests the file helpers: ScreenCapture for pictures, FileEx for lengths, saved assets and
 * packaged files, and PathEx for path text. The file tests write to real disk, under the folders
 * of a GameWorld or of a host made for the test. Failures are reported in different ways, and
 * callers depend on which: a refused capture returns null and logs an error, a failed write
 * returns false and logs an exception, and reading a missing file throws. The PathEx tests only
 * work on strings and need no world.
 */
using OrvexUtils;
using Parapet.Engine;
using Parapet.Game.Tests.Support;

namespace Parapet.Game.Tests.Platform;

public class FileHelperTests
{
    [Fact]
    public void ACaptureIsWrittenAsJpegIntoItsFolderAndCanBeDeleted()
    {
        using var game = new GameWorld(withRoot: false);
        var camera = new GameObject("Camera").AddComponent<Camera>();
        var picture = ScreenCapture.Instance.CreateScreenCapture(camera, 64, 32);

        var path = ScreenCapture.Instance.SaveCaptureFile(picture, "shot.jpg", "captures/");
        Assert.Equal(Path.Combine(game.PersistentPath, "captures", "shot.jpg"), path);
        var bytes = File.ReadAllBytes(path!);
        // The first four bytes of a JPEG file with a JFIF header, so the content is checked and
        // not just the extension.
        Assert.Equal([0xFF, 0xD8, 0xFF, 0xE0], bytes[..4]);

        Assert.Equal(Path.Combine(game.PersistentPath, "Capture.jpg"), ScreenCapture.Instance.SaveCapture(picture));
        Assert.True(ScreenCapture.Instance.DeleteCaptureFile(path));
        Assert.False(File.Exists(path));
        // The file is already gone: a second delete returns false and does not throw.
        Assert.False(ScreenCapture.Instance.DeleteCaptureFile(path));
    }

    /// <summary>
    /// The ways out of the folder are a climbing name, a climbing folder and an absolute name. The
    /// last matters because Path.Combine drops everything before a rooted part.
    /// </summary>
    [Theory]
    [InlineData("../escaped.jpg", "")]
    [InlineData("x.jpg", "../")]
    [InlineData("/tmp/abs.jpg", "")]
    [InlineData("", "captures/")]
    public void ACaptureNameThatLeavesTheFolderOrIsEmptyIsRefused(string name, string folder)
    {
        using var game = new GameWorld(withRoot: false);
        using var log = new LogCapture();
        var picture = new Picture(8, 8);
        Assert.Null(ScreenCapture.Instance.SaveCaptureFile(picture, name, folder));
        Assert.Contains(log.Lines, l => l.Type == LogType.Error);
        // This is where "../escaped.jpg" would land, one level above the persistent folder.
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(game.PersistentPath)!, "escaped.jpg")));
        Assert.Null(ScreenCapture.Instance.SaveCaptureFile(null, "a.jpg", ""));
    }

    [Fact]
    public void AFailedLengthChangeKeepsTheOldFile()
    {
        using var game = new GameWorld(withRoot: false);
        using var log = new LogCapture();
        var path = Path.Combine(game.PersistentPath, "data.bin");
        // The file does not exist yet, so this call also creates it.
        Assert.True(FileEx.SetFileLength(path, 16));
        Assert.Equal(16, FileEx.GetFileLength(path));
        File.WriteAllText(path, "good data");

        // A negative length cannot be set. The helper logs the exception and returns false, and
        // the old content must survive.
        Assert.False(FileEx.SetFileLength(path, -1));
        Assert.Equal("good data", File.ReadAllText(path));
        Assert.Equal(1, log.Lines.Count(l => l.Type == LogType.Exception));
        Assert.Throws<FileNotFoundException>(() => FileEx.GetFileLength(path + ".missing"));
    }

    /// <summary>
    /// A minimal protobuf type for the save test. The member numbers identify the fields in the
    /// saved bytes.
    /// </summary>
    [ProtoBuf.ProtoContract]
    public sealed class Note
    {
        [ProtoBuf.ProtoMember(1)] public int Id { get; set; }
        [ProtoBuf.ProtoMember(2)] public string Text { get; set; } = "";
    }

    [Fact]
    public void ASavedAssetReplacesALongerOldFile_AndAFailedSaveKeepsTheOldFile()
    {
        using var game = new GameWorld(withRoot: false);
        using var log = new LogCapture();
        var path = Path.Combine(game.PersistentPath, "note.bin");
        Directory.CreateDirectory(game.PersistentPath);
        // The note serializes to 8 bytes, far fewer than these 500. If the old tail stayed in the
        // file, the deserializer would go on reading it as further fields.
        File.WriteAllText(path, new string('x', 500));

        Assert.True(FileEx.SaveAsset(path, new Note { Id = 7, Text = "kept" }));
        // The "is var" pattern always matches and only gives the result a name. The using block
        // closes the file before the next save needs it.
        using (var stream = File.OpenRead(path))
            Assert.Equal((7, "kept"), ProtoBuf.Serializer.Deserialize<Note>(stream) is var note ? (note.Id, note.Text) : default);

        // Kept to show that the failing save leaves the file the same byte for byte.
        var good = File.ReadAllBytes(path);
        Assert.False(FileEx.SaveAsset<object>(path, new object())); // no contract: the serializer refuses it
        Assert.Equal(good, File.ReadAllBytes(path));
        Assert.Equal(1, log.Lines.Count(l => l.Type == LogType.Exception));
    }

    [Fact]
    public void PackagedAssetsArePlainFilesInsideTheStreamingAssetsFolder()
    {
        // A game data folder of its own: the built one is shared by every test and holds a real server list.
        var folder = Directory.CreateTempSubdirectory("parapet-packaged-").FullName;
        try
        {
            using var host = new HeadlessHost(new GameFolders(Path.Combine(folder, "game"), Path.Combine(folder, "user")));
            var assets = host.World.Folders.StreamingAssetsPath;
            Directory.CreateDirectory(assets);
            File.WriteAllText(Path.Combine(assets, "server.xml"), "<servers/>");

            using (var reader = new StreamReader(FileEx.OpenRead(assets + "/server.xml")))
                Assert.Equal("<servers/>", reader.ReadToEnd());
            Assert.Throws<FileNotFoundException>(() => FileEx.OpenRead(assets + "/../outside.txt"));
            Assert.Throws<FileNotFoundException>(() => FileEx.OpenRead(assets + "/missing.txt"));
        }
        finally
        {
            // Runs after a failed assertion too. By then the host, declared inside the try block,
            // has been disposed.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Shared leading components are dropped and each one left in the base becomes "..": from
    /// C:\a\b\c to C:\a\x\y.txt only C:\a is shared, which gives ..\..\x\y.txt. Case is ignored,
    /// "b" does not match "bc", equal paths give .\ and another drive returns the full path.
    /// </summary>
    [Theory]
    [InlineData(@"C:\a\b\c", @"C:\a\x\y.txt", @"..\..\x\y.txt")]
    [InlineData(@"C:\a\b\", @"C:\a\b\f.txt", "f.txt")]
    [InlineData(@"C:\a\b", @"C:\a\b", @".\")]
    [InlineData(@"C:\a\b", @"c:\A\B\f.txt", "f.txt")]
    [InlineData(@"C:\a\b", @"C:\a\bc\x", @"..\bc\x")]
    [InlineData(@"C:\a\b\c", @"C:\a", @"..\..\")]
    [InlineData(@"C:\a", @"D:\a\f.txt", @"D:\a\f.txt")]
    [InlineData("C:/a/b", "C:/a/b/f.txt", "f.txt")]
    public void RelativePathsCompareWholeComponents(string basePath, string fullPath, string relative)
        => Assert.Equal(relative, PathEx.GetRelativePath(basePath, fullPath));

    [Fact]
    public void RelativePathArgumentsMustBeGiven()
    {
        // The expected strings are the parameter names of GetRelativePath, so renaming a parameter
        // there means changing them here.
        Assert.Equal("strBasePath", Assert.Throws<ArgumentNullException>(() => PathEx.GetRelativePath(null!, "x")).ParamName);
        Assert.Equal("strFullPath", Assert.Throws<ArgumentNullException>(() => PathEx.GetRelativePath("x", null!)).ParamName);
    }

    /// <summary>
    /// Both kinds of slash count as an ending, whatever the platform's own separator is.
    /// </summary>
    [Theory]
    [InlineData("a/", true)]
    [InlineData(@"a\", true)]
    [InlineData("a", false)]
    public void DirectorySeparatorEndings(string path, bool ends) => Assert.Equal(ends, PathEx.EndWithDirectorySeparatorChar(path));
}
