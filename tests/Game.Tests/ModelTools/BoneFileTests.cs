/*
 * Follows a bone file through its whole life: BoneController saves it under the content root, and
 * both the controller and the PetBone player read it back through their import calls. The Editor
 * helper builds the model and selects it, which already imports a bone file if one is present, so
 * a test that wants a file read at that point writes it first. Other tests give BoneFile raw bytes
 * or a path directly. Failures are expected as log lines and false results, with the bones that
 * were there before left in place.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using OrvexUtils;
using Parapet.Engine;

namespace Parapet.Game.Tests.ModelTools;

/// <summary>Bone files as the editor saves them and as the editor and the run-time player read them back.</summary>
public sealed class BoneFileTests : IDisposable
{
    private readonly ModelToolsWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    /// <summary>A model "Cat" with the bones "Bip L Thigh", "Bip R Thigh" and "Tail", and an editor that edits it.</summary>
    private BoneController Editor(string modelPath = "Pets/Cat_model")
    {
        var cat = new GameObject("Cat");
        // The player added to this model in later steps needs an Animation on its object.
        cat.AddComponent<Animation>();
        var hips = ModelRigs.Child(cat, "Hips");
        ModelRigs.Child(hips, "Bip L Thigh");
        ModelRigs.Child(hips, "Bip R Thigh");
        ModelRigs.Child(cat, "Tail");
        var editor = new GameObject("Controller").AddComponent<BoneController>();
        // The root and the path have to be set before the model, because assigning SelectionModel
        // starts the import that uses them.
        editor.ContentRoot = m_world.ContentRoot;
        editor.ModelPath = modelPath;
        editor.SelectionModel = cat;
        return editor;
    }

    private static void List(BoneController editor, string bone)
    {
        editor.SelectionBone = GameObject.Find(bone);
        editor.AddBoneList();
    }

    private static void Select(BoneController editor, int index)
    {
        editor.BoneIndex = index;
        editor.BoneSelectChanged();
    }

    [Fact]
    public void ASavedFileReadsBackTheSameUnderAGermanLocale_WithDotDecimalsInTheFile()
    {
        // The culture belongs to the thread and would leak into whatever runs there next, so it is
        // kept here and put back in the finally block even when a check fails.
        var culture = CultureInfo.CurrentCulture;
        // German writes 0.1 as 0,1, so a save or a read that followed the current culture would
        // show up here.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            var editor = Editor();
            List(editor, "Bip L Thigh");
            List(editor, "Tail");
            // The left thigh brought its mirror along, so the indexes are 0 for Bip L Thigh, 1 for
            // Bip R Thigh and 2 for Tail.
            Select(editor, 0);
            editor.PositionX = 0.1f;
            editor.PositionY = -0.5f;
            // One third has no exact decimal form. It is written as 0.33333334, enough digits for
            // the same float to come back, which the exact comparison after rereading depends on.
            editor.PositionZ = 1f / 3f;
            editor.RotationX = 12.25f;
            // A value this small is written with an exponent, 1E-05, so reading has to accept that
            // form too.
            editor.RotationY = 1e-5f;
            editor.RotationZ = -90f;
            editor.ScaleY = 2.5f;
            Select(editor, 2);
            editor.ScaleX = 0.75f;
            editor.SaveBoneFile();

            string path = Path.Combine(m_world.ContentRoot, "Pets", "Cat_bone.xml");
            Assert.Contains($"保存文件{path}!", m_world.Log.Messages);
            string text = File.ReadAllText(path);
            Assert.StartsWith("<?xml version=\"1.0\" encoding=\"utf-8\"?>", text);
            Assert.Contains("<Position X=\"0.1\" Y=\"-0.5\" Z=\"0.33333334\" />", text);
            Assert.Contains("<Rotation X=\"12.25\" Y=\"1E-05\" Z=\"-90\" />", text);
            // Nothing else in the file contains a comma, so a single one would mean a number in
            // the German form.
            Assert.DoesNotContain(",", text);
            // Every listed bone in map order (the mirror came with the left thigh), each with its three parts in order.
            var bones = System.Xml.Linq.XDocument.Parse(text).Root!;
            Assert.Equal("Cat", bones.Attribute("Name")!.Value);
            Assert.Equal(["Bip L Thigh", "Bip R Thigh", "Tail"], bones.Elements().Select(b => b.Attribute("Name")!.Value));
            Assert.All(bones.Elements(), b => Assert.Equal(["Position", "Rotation", "Scale"], b.Elements().Select(e => e.Name.LocalName)));
            Assert.All(bones.Descendants("Scale"), s => Assert.Equal(["X", "Y", "Z"], s.Attributes().Select(a => a.Name.LocalName)));

            // The second editor is never told to import; selecting the model in the helper is
            // enough to read the saved file.
            var reread = Editor();
            // Comparing lists of pairs checks the order of the bones as well as their values, so
            // indexes mean the same after a reload.
            Assert.Equal(editor.Bones.ToList(), reread.Bones.ToList());

            // The player reads the same file from the resource folder, under the model path's name.
            m_world.WriteResource("Pets/Cat_bone.xml", File.ReadAllBytes(path));
            var player = GameObject.Find("Cat")!.AddComponent<PetBone>();
            Assert.True(player.ImportBoneFile("Pets/Cat_model", player.GameObject));
            Assert.Equal(editor.Bones.ToList(), player.Bones.ToList());
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void ABoneStartsFromTheDefaultPose_SoWhatTheFileLeavesOutChangesNothing()
    {
        // Tail has no Scale element, Hips has two with gaps and a word for a number, and the thigh
        // has no content at all.
        const string file = """
            <?xml version="1.0" encoding="utf-8"?>
            <Model Name="Cat">
              <!-- hand-edited -->
              <Bone Name="Tail">
                <Position X="0" Y="0.2" Z="0" />
                <Rotation X="5" Y="0" Z="0" />
              </Bone>
              <Bone Name="Hips">
                <Scale X="2" Z="seven" />
                <Scale Y="3" />
              </Bone>
              <Bone Name="Bip L Thigh" />
            </Model>
            """;
        File.WriteAllText(Path.Combine(m_world.ContentRoot, "Cat_bone.xml"), file);
        var editor = Editor("Cat_model");

        var tail = editor.Bones["Tail"];
        Assert.Equal((0.2f, 5f, 1f, 1f, 1f), (tail.position_y, tail.rotation_x, tail.scale_x, tail.scale_y, tail.scale_z));
        // A later element of a name overrides an earlier one; a value missing or not a number keeps what it had.
        var hips = editor.Bones["Hips"];
        // X is 2 from the first Scale and survives the second, which has no X; Y is 3 from the
        // second; Z was unreadable and keeps the default 1.
        Assert.Equal((2f, 3f, 1f), (hips.scale_x, hips.scale_y, hips.scale_z));
        Assert.True(editor.Bones["Bip L Thigh"].isDefault());
        Assert.Single(m_world.Log.Lines, l => l.Type == LogType.Warning && l.Message.Contains("Hips Scale Z is \"seven\", not a finite number", StringComparison.Ordinal));

        // Laid over the pose, a bone without a scale element keeps its size.
        m_world.Step();
        // If a missing scale were read as zero, the tail would shrink to nothing once the pose is
        // applied.
        Assert.Equal(Vector3.One, GameObject.Find("Tail")!.Transform.LocalScale);
    }

    [Fact]
    public void AFileOfManyBadValuesNamesTheFirstHundredAndCountsTheRest()
    {
        // An empty Scale lacks X, Y and Z and gives three warnings, so 1000 bones give 3000. The
        // first 100 are named and one closing line counts the other 2900. The missing Position and
        // Rotation elements add none.
        string bones = string.Concat(Enumerable.Range(0, 1000).Select(i => $"<Bone Name=\"b{i}\"><Scale /></Bone>"));
        var read = BoneFile.Read(Encoding.UTF8.GetBytes($"<Model Name=\"Cat\">{bones}</Model>"), "Cat_bone.xml");

        // Warnings do not drop bones: all 1000 are returned with default values.
        Assert.Equal(1000, read!.Count);
        var warnings = m_world.Log.Lines.Where(l => l.Type == LogType.Warning).Select(l => l.Message).ToList();
        Assert.Equal(BoneFile.NamedWarnings + 1, warnings.Count);
        Assert.EndsWith("2900 more warnings are not named", warnings[^1]);
    }

    /// <summary>
    /// Each row pairs a file's text with a part of the message it has to cause. The rows cover
    /// plain text, a file cut off inside a tag, a wrong root element, a malformed XML declaration
    /// and two DTDs.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles() => new()
    {
        { "not XML at all", "not well-formed XML" },
        { "<Model Name=\"Cat\"><Bone Name=\"Tail\"><Position X=\"1\"", "not well-formed XML" },
        { "<Bones><Bone Name=\"Tail\" /></Bones>", "has no Model element at its root" },
        { "<?xml version=\"1.0 x\"?><Model Name=\"Cat\"><Bone Name=\"Tail\" /></Model>", "not well-formed XML" },
        // An entity that would expand a billionfold, and one that would read another file: no DTD is processed.
        { "<!DOCTYPE Model [<!ENTITY a \"aaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;\"><!ENTITY c \"&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;\">]><Model Name=\"&c;\"><Bone Name=\"Tail\" /></Model>", "DTD is prohibited" },
        { "<!DOCTYPE Model [<!ENTITY secret SYSTEM \"file:///etc/hostname\">]><Model Name=\"Cat\"><Bone Name=\"&secret;\" /></Model>", "DTD is prohibited" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileIsALoggedImportFailure_ThatKeepsWhatWasThere(string file, string complaint)
    {
        var editor = Editor("Cat_model");
        // Tail is listed before the damaged file is written, so the import called below is the
        // first to meet it and has an entry it could lose.
        List(editor, "Tail");
        File.WriteAllText(Path.Combine(m_world.ContentRoot, "Cat_bone.xml"), file);

        Assert.False(editor.ImportBoneFile("Cat_model"));
        Assert.Equal(["Tail"], editor.Bones.Keys);
        Assert.Contains(m_world.Log.Lines, l => l.Type == LogType.Error && l.Message.Contains(complaint, StringComparison.Ordinal));

        m_world.WriteResource("Cat_bone.xml", Encoding.UTF8.GetBytes(file));
        var player = GameObject.Find("Cat")!.AddComponent<PetBone>();
        // The player gets the same bytes through the resource folder. As nothing was loaded
        // before, Ready has to stay false.
        Assert.False(player.ImportBoneFile("Cat_model", player.GameObject));
        Assert.False(player.Ready);
    }

    [Fact]
    public void ASaveReplacesTheFileOnlyOnceTheNewOneIsComplete()
    {
        var editor = Editor("Cat_model");
        List(editor, "Tail");
        string path = Path.Combine(m_world.ContentRoot, "Cat_bone.xml");
        File.WriteAllText(path, "the file as it was");
        // The temporary file cannot be made: the save fails, logged, and the old file stays.
        Directory.CreateDirectory(path + ".tmp");
        editor.SaveBoneFile();
        Assert.Equal("the file as it was", File.ReadAllText(path));
        Assert.Contains(m_world.Log.Lines, l => l.Type == LogType.Error && l.Message.Contains("was not saved", StringComparison.Ordinal));

        // With the obstacle gone the same editor saves normally, so a failed save leaves it
        // usable.
        Directory.Delete(path + ".tmp");
        editor.SaveBoneFile();
        Assert.Contains("<Bone Name=\"Tail\">", File.ReadAllText(path));
        // Only the finished file is left; the temporary one has been moved into place and does not
        // stay behind.
        Assert.Equal([path], Directory.GetFiles(m_world.ContentRoot));
    }

    /// <summary>
    /// The rows are an empty path, a relative path that climbs out of the root, and a rooted one.
    /// </summary>
    [Theory]
    [InlineData("", "没有模型路径!")]
    [InlineData("../Outside_model", "refused a data path that leaves its folder")]
    [InlineData("/etc/Outside_model", "refused a rooted data path")]
    public void ASaveWithoutAPathInTheContentRootWritesNothing(string modelPath, string complaint)
    {
        var editor = Editor(modelPath);
        List(editor, "Tail");
        editor.SaveBoneFile();
        Assert.Contains(m_world.Log.Messages, m => m.Contains(complaint, StringComparison.Ordinal));
        // Listing folders as well as files also catches a directory or temporary file made before
        // the path was refused.
        Assert.Empty(Directory.EnumerateFileSystemEntries(m_world.ContentRoot));
        // The climbing path would have landed beside the content root, where the check above does
        // not look.
        Assert.False(File.Exists(Path.Combine(m_world.ContentRoot, "..", "Outside_bone.xml")));
    }

    [Fact]
    public void WithoutAModelNothingIsSavedOrImported()
    {
        // Root and path are both valid here, so the missing model is the only reason left for the
        // two calls to refuse.
        var editor = new GameObject("Controller").AddComponent<BoneController>();
        editor.ContentRoot = m_world.ContentRoot;
        editor.ModelPath = "Cat_model";
        editor.SaveBoneFile();
        Assert.False(editor.ImportBoneFile("Cat_model"));
        Assert.Equal(["模型尚未加载，操作无效！", "Selection Model is empty!"], m_world.Log.Texts("模型尚未加载", "Selection Model"));
        Assert.Empty(Directory.EnumerateFileSystemEntries(m_world.ContentRoot));
    }

    /// <summary>
    /// Only the last underscore counts: Soldier_Rifle_model keeps Soldier_Rifle, and Cat, without
    /// an underscore, keeps its whole name before _bone is added.
    /// </summary>
    [Theory]
    [InlineData("Assets/Resources/Pets/Cat_model", "Assets/Resources/Pets/Cat_bone")]
    [InlineData("Soldier_Rifle_model", "Soldier_Rifle_bone")]
    [InlineData("Cat", "Cat_bone")]
    public void TheBoneFileIsNamedAfterTheModelPathCutBeforeItsLastUnderscore(string modelPath, string bonePath)
        => Assert.Equal(bonePath, BoneFile.PathOf(modelPath));
}
