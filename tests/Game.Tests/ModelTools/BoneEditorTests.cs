/*
 * Exercises BoneController's in-memory editing without a saved bone file. The constructor builds a
 * flat model with left and right bones and selects it; the List and Select helpers then do what a
 * user would: add a bone to the list, and choose an entry by index. Setters write through an edit
 * copy into the chosen entry, so a test has to select before it edits. Results are read from the
 * Bones map, whose key order gives the indexes their meaning.
 */
using OrvexUtils;
using Parapet.Engine;

namespace Parapet.Game.Tests.ModelTools;

/// <summary>The bone-pose editor's list of bones, its edit copy and its mirroring between left and right.</summary>
public sealed class BoneEditorTests : IDisposable
{
    private readonly ModelToolsWorld m_world = new();
    private readonly BoneController m_editor;

    public BoneEditorTests()
    {
        var model = new GameObject("Model");
        // There are two left-right pairs in different spellings, a bone without a side, and
        // L_Hidden, whose counterpart R_Hidden is not in the model.
        foreach (var name in new[] { "Bip L Thigh", "Bip R Thigh", "Arm_L_01", "Arm_R_01", "Spine", "L_Hidden" })
            ModelRigs.Child(model, name);
        // The bone is looked up while it is still active and then switched off, so asking for the
        // mirror of R_Hidden meets an inactive match and has to give null.
        GameObject.Find("L_Hidden")!.SetActive(false);
        m_editor = new GameObject("Controller").AddComponent<BoneController>();
        m_editor.ContentRoot = m_world.ContentRoot;
        m_editor.ModelPath = "Model_model";
        // Selecting the model comes last because the editor uses the root and the path at that
        // moment to look for a bone file. None was written here, so the list starts empty.
        m_editor.SelectionModel = model;
    }

    public void Dispose() => m_world.Dispose();

    /// <summary>
    /// Adding a bone with a mirror lists two entries: Arm_L_01 brings Arm_R_01 in right after it,
    /// while Spine comes alone.
    /// </summary>
    private void List(string bone)
    {
        m_editor.SelectionBone = GameObject.Find(bone);
        m_editor.AddBoneList();
    }

    private void Select(int index)
    {
        // Setting the index is only half of a selection; BoneSelectChanged then loads that entry
        // into the edit copy.
        m_editor.BoneIndex = index;
        m_editor.BoneSelectChanged();
    }

    [Theory]
    [InlineData("Bip L Thigh", "Bip R Thigh")]
    [InlineData("Arm_R_01", "Arm_L_01")]
    [InlineData("Spine", null)]
    [InlineData("R_Hidden", null)]
    public void TheMirrorOfABoneIsTheActiveBoneWithTheOtherSidesMarker(string bone, string? mirror)
        => Assert.Equal(mirror, m_editor.CheckMirrorBone(bone)?.Name);

    [Fact]
    public void MirrorCopyCopiesTheEditedBoneOntoItsMirror_NegatingTheChosenAxis()
    {
        List("Bip L Thigh");
        Select(0);
        Assert.Equal("Bip R Thigh", m_editor.GetMirrorBoneName());
        Assert.True(m_editor.IsExisMirrorBone());
        m_editor.PositionX = 0.2f;
        m_editor.PositionY = 0.3f;
        m_editor.PositionZ = 0.4f;
        m_editor.RotationY = 15f;
        m_editor.ScaleZ = 2f;

        // The argument picks the position axis to negate: 1 turns X from 0.2 to -0.2, 3 does the
        // same for Z, and 0 copies the values unchanged. Rotation Y and scale Z are copied as they
        // are.
        m_editor.MirrorCopy(1);
        var mirror = m_editor.Bones["Bip R Thigh"];
        Assert.Equal((-0.2f, 0.3f, 0.4f, 15f, 2f), (mirror.position_x, mirror.position_y, mirror.position_z, mirror.rotation_y, mirror.scale_z));
        m_editor.MirrorCopy(3);
        Assert.Equal(-0.4f, m_editor.Bones["Bip R Thigh"].position_z);
        m_editor.MirrorCopy(0);
        Assert.Equal(m_editor.Bones["Bip L Thigh"], m_editor.Bones["Bip R Thigh"]);

        // A mirror that is not listed gets nothing.
        m_editor.RemoveBoneList("Bip R Thigh");
        m_editor.MirrorCopy(1);
        Assert.Equal(["Bip L Thigh"], m_editor.Bones.Keys);
    }

    [Fact]
    public void EachValueSetterChangesOnlyItsOwnValue_OfTheEditCopyAndTheEditedEntry()
    {
        List("Spine");
        // The map is now Spine, Arm_L_01, Arm_R_01, so index 0 is Spine, 1 is Arm_L_01 and 9 is
        // past the end.
        List("Arm_L_01");
        Select(0);
        m_editor.RotationZ = 7f;
        var spine = m_editor.Bones["Spine"];
        var expected = BoneData.Default;
        expected.rotation_z = 7f;
        Assert.Equal(expected, spine);
        Assert.Equal(7f, m_editor.RotationZ);
        Assert.True(m_editor.Bones["Arm_L_01"].isDefault());

        // Selecting another entry loads its values; an index outside the map changes nothing.
        Select(1);
        Assert.Equal(("Arm_L_01", 0f), (m_editor.EditBoneName, m_editor.RotationZ));
        Select(9);
        Assert.Equal("Arm_L_01", m_editor.EditBoneName);
    }

    [Fact]
    public void AddingAListedBoneResetsIt_ButLeavesItsListedMirror()
    {
        List("Arm_L_01");
        Assert.Equal(["Arm_L_01", "Arm_R_01"], m_editor.Bones.Keys);
        Select(0);
        m_editor.PositionX = 1f;
        Select(1);
        m_editor.PositionX = 2f;
        // Both sides hold edits by now, 1 on the left and 2 on the right, so adding the left again
        // shows which of them is reset.
        List("Arm_L_01");
        Assert.True(m_editor.Bones["Arm_L_01"].isDefault());
        Assert.Equal(2f, m_editor.Bones["Arm_R_01"].position_x);

        m_editor.SetAllDefaultView();
        Assert.All(m_editor.Bones.Values, b => Assert.True(b.isDefault()));
        // The edit copy is left as it was.
        Assert.Equal(2f, m_editor.PositionX);
    }

    [Fact]
    public void RemovingABoneResetsTheSelection_AndTheNextBoneAddedTakesItsPlace()
    {
        List("Spine");
        List("Arm_L_01");
        // Index 2 is Arm_R_01. Removing a name that is not listed keeps that index, while removing
        // a listed one puts it back to 0.
        Select(2);
        m_editor.RemoveBoneList("Unlisted");
        Assert.Equal(2, m_editor.BoneIndex);
        m_editor.RemoveBoneList("Spine");
        Assert.Equal(0, m_editor.BoneIndex);
        List("Bip L Thigh");
        // The new bone fills the slot Spine left at the front, and its mirror, finding no free
        // slot, goes to the end. An index is therefore a position in the map and can mean another
        // bone after a removal.
        Assert.Equal(["Bip L Thigh", "Arm_L_01", "Arm_R_01", "Bip R Thigh"], m_editor.Bones.Keys);
    }
}
