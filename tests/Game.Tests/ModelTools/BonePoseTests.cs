/*
 * Checks how bone offsets combine with animation, frame by frame. Pet builds a one-bone model with
 * two clips; Editor and Player load the same bone file into BoneController or PetBone, from the
 * content root or the resource folder. After m_world.Step has run the frames, AssertPose compares
 * the neck with the expected place, angles and size. The main danger covered is an offset that
 * piles up when no clip rewrites the value it was added to.
 */
using System.Numerics;
using System.Text;
using OrvexUtils;
using Parapet.Engine;

namespace Parapet.Game.Tests.ModelTools;

/// <summary>Offsets laid over the animated pose, by the editor and by the run-time player.</summary>
public sealed class BonePoseTests : IDisposable
{
    /// <summary>
    /// The start is away from the origin so that adding an offset differs from overwriting: Y
    /// becomes 1.1 when 0.1 is added, but would be 0.1 if it replaced the value.
    /// </summary>
    private static readonly Vector3 s_start = new(1, 1, 1);
    private readonly ModelToolsWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    /// <summary>
    /// The three angles differ from one another, so swapping two of them shows in the result.
    /// </summary>
    private const string OneBoneFile = """
        <?xml version="1.0" encoding="utf-8"?>
        <Model Name="Pet">
          <Bone Name="Neck">
            <Position X="0" Y="0.1" Z="0" />
            <Rotation X="10" Y="20" Z="30" />
            <Scale X="1" Y="2" Z="1" />
          </Bone>
        </Model>
        """;

    /// <summary>A model "Pet" whose "Neck" stands at (1, 1, 1), with a clip "Root_Hold" holding the neck's whole pose and one "Root_Turn" holding only its angles.</summary>
    private static (GameObject Pet, Animation Animation, Transform Neck) Pet()
    {
        var pet = new GameObject("Pet");
        var neck = ModelRigs.Child(pet, "Neck", s_start).Transform;
        var animation = pet.AddComponent<Animation>();
        animation.PlayAutomatically = false;
        var hold = ModelRigs.Hold("Root_Hold", "Neck", s_start);
        // Hold makes a clip for one property, so the curves of three such clips are joined to have
        // place, angles and size all rewritten in a frame.
        hold.Curves = [.. hold.Curves, .. ModelRigs.Hold("", "Neck", Vector3.Zero, AnimatedProperty.LocalEulerAngles).Curves, .. ModelRigs.Hold("", "Neck", Vector3.One, AnimatedProperty.LocalScale).Curves];
        animation.AddClip(hold, hold.Name);
        var turn = ModelRigs.Hold("Root_Turn", "Neck", Vector3.Zero, AnimatedProperty.LocalEulerAngles);
        animation.AddClip(turn, turn.Name);
        return (pet, animation, neck);
    }

    private BoneController Editor(GameObject pet)
    {
        // The file is written first, as selecting the model at the end of this helper imports it.
        File.WriteAllText(Path.Combine(m_world.ContentRoot, "Pet_bone.xml"), OneBoneFile);
        var editor = new GameObject("Controller").AddComponent<BoneController>();
        editor.ContentRoot = m_world.ContentRoot;
        editor.ModelPath = "Pet_model";
        editor.SelectionModel = pet;
        return editor;
    }

    private PetBone Player(GameObject pet)
    {
        m_world.WriteResource("Pet_bone.xml", Encoding.UTF8.GetBytes(OneBoneFile));
        var player = pet.AddComponent<PetBone>();
        // The player has to be told to import, unlike the editor. Checking the result here keeps a
        // failed import from looking like a wrong pose later.
        Assert.True(player.ImportBoneFile("Pet_model", pet));
        return player;
    }

    private static void AssertPose(Transform neck, Vector3 position, Vector3 euler, Vector3 scale)
    {
        Assert.True(Vector3.Distance(position, neck.LocalPosition) < 1e-5f, $"position {neck.LocalPosition}, expected {position}");
        var q = Quaternion.Euler(euler);
        // A quaternion and its negative describe the same rotation, so the absolute value of the
        // dot product is compared with 1. Comparing Euler angles could fail on equal rotations
        // written differently.
        Assert.True(MathF.Abs(Quaternion.Dot(q, neck.LocalRotation)) > 1f - 1e-6f, $"angles {neck.LocalEulerAngles}, expected {euler}");
        Assert.True(Vector3.Distance(scale, neck.LocalScale) < 1e-5f, $"scale {neck.LocalScale}, expected {scale}");
    }

    /// <summary>
    /// False runs a test with the editor and true with the player, which must give the same pose.
    /// </summary>
    public static TheoryData<bool> Tools() => new() { false, true };

    [Theory]
    [MemberData(nameof(Tools))]
    public void WhileAClipRewritesThePose_TheOffsetsGoOnItInEveryFrame_WithYAndZAnglesCrossed(bool player)
    {
        var (pet, animation, neck) = Pet();
        if (player) Player(pet);
        else Editor(pet);
        animation.Play("Root_Hold");
        for (int frame = 0; frame < 5; frame++)
        {
            m_world.Step();
            // The file's angles 10, 20, 30 come out as 10, 30, 20 because Y and Z change places.
            // Checking inside the loop proves that Y stays at 1.1 and does not climb to 1.2 in the
            // second frame.
            AssertPose(neck, new Vector3(1, 1.1f, 1), new Vector3(10, 30, 20), new Vector3(1, 2, 1));
        }
    }

    [Theory]
    [MemberData(nameof(Tools))]
    public void WhatNoClipRewrites_TakesTheOffsetsOnce(bool player)
    {
        var (pet, animation, neck) = Pet();
        if (player) Player(pet);
        else Editor(pet);
        // No clip resets the neck here. An offset added again in every frame would bring Y to 1.5
        // after five frames, not 1.1.
        m_world.Step(5);
        AssertPose(neck, new Vector3(1, 1.1f, 1), new Vector3(10, 30, 20), new Vector3(1, 2, 1));

        // A clip that turns the neck but leaves its place and size: the turn is laid over each frame's pose, the
        // place and size keep a single offset.
        animation.Play("Root_Turn");
        m_world.Step(10);
        AssertPose(neck, new Vector3(1, 1.1f, 1), new Vector3(10, 30, 20), new Vector3(1, 2, 1));
    }

    [Fact]
    public void AnEditedOffsetShowsAtOnce_AndTheDefaultPutsTheBoneBack()
    {
        var (pet, _, neck) = Pet();
        var editor = Editor(pet);
        // These frames let the file's offset of 0.1 settle first. The edit must then replace it
        // and give 1.5, not add to it and give 1.6.
        m_world.Step(3);
        editor.PositionY = 0.5f;
        m_world.Step();
        AssertPose(neck, new Vector3(1, 1.5f, 1), new Vector3(10, 30, 20), new Vector3(1, 2, 1));
        // The default also has to take back what was already laid on the bone, since no clip is
        // playing to restore it.
        editor.SetDefaultView();
        m_world.Step();
        AssertPose(neck, s_start, Vector3.Zero, Vector3.One);
        Assert.True(editor.Bones["Neck"].isDefault());
    }

    [Fact]
    public void ThePlayerDoesNothingBeforeAnImportNorWhileTheGameIsPaused()
    {
        var (pet, animation, neck) = Pet();
        var idle = pet.AddComponent<PetBone>();
        animation.Play("Root_Hold");
        m_world.Step(3);
        Assert.False(idle.Ready);
        AssertPose(neck, s_start, Vector3.Zero, Vector3.One);

        // The unused player is removed so that only the one made next acts on this model.
        EngineObject.Destroy(idle);
        Player(pet);
        // A time scale of zero is the pause. The import has succeeded by then, so only the pause
        // can keep the offsets away, and they appear in the first frame after it.
        Time.TimeScale = 0f;
        m_world.Step(3);
        AssertPose(neck, s_start, Vector3.Zero, Vector3.One);
        Time.TimeScale = 1f;
        m_world.Step();
        AssertPose(neck, new Vector3(1, 1.1f, 1), new Vector3(10, 30, 20), new Vector3(1, 2, 1));
    }

    [Fact]
    public void AMissingBoneFileIsLoggedWithTheModelsName_AndLeavesThePlayerAsItWas()
    {
        var (pet, _, _) = Pet();
        var player = pet.AddComponent<PetBone>();
        // The message names the model object, Pet, and the path derived from the argument, where
        // Pets/Pet_model becomes Pets/Pet_bone.
        Assert.False(player.ImportBoneFile("Pets/Pet_model", pet));
        Assert.False(player.Ready);
        Assert.Contains(m_world.Log.Lines, l => l.Type == LogType.Error && l.Message.EndsWith("model name:Pet can not find petbone at path:Pets/Pet_bone", StringComparison.Ordinal));
    }

    [Fact]
    public void APlayerOnAnObjectWithoutAnimationSaysSoAndTurnsItselfOff()
    {
        var statue = new GameObject("Statue");
        var player = statue.AddComponent<PetBone>();
        // The second frame shows that the player stays quiet after turning itself off, with no
        // exception from the missing component.
        m_world.Step(2);
        Assert.False(player.Enabled);
        Assert.Contains(m_world.Log.Lines, l => l.Type == LogType.Error && l.Message.Contains("needs an animation component", StringComparison.Ordinal));
        Assert.DoesNotContain(m_world.Log.Lines, l => l.Type == LogType.Exception);
    }
}
