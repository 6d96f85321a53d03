/*
 * Drives AnimationController against a small hand-built model inside a headless world. The
 * constructor makes the rig, adds the clips and sorts them once, so a test begins with filled
 * lists and the default selection. A test then changes an index or a flag, calls one of the play
 * methods, and reads the result from the model's Animation states, the bones' local positions or
 * the world's log. The last test turns to ModelController, which hands a model on to the browser
 * and the bone editor together.
 */
using System.Numerics;
using OrvexUtils;
using Parapet.Engine;

namespace Parapet.Game.Tests.ModelTools;

/// <summary>The animation browser sorting a model's states into whole-body and part clips and playing the selected pair.</summary>
public sealed class AnimationBrowserTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the world already exists when the
    /// first GameObject is made.
    /// </summary>
    private readonly ModelToolsWorld m_world = new();
    private readonly GameObject m_model;
    private readonly Animation m_animation;
    private readonly AnimationController m_browser;

    public AnimationBrowserTests()
    {
        m_model = new GameObject("Pet");
        var head = ModelRigs.Child(m_model, "Head");
        ModelRigs.Child(head, "Node_Eye");
        ModelRigs.Child(head, "Node_Mouth");
        m_animation = m_model.AddComponent<Animation>();
        // With automatic play off, a state found playing later was started by the browser and not
        // by the component.
        m_animation.PlayAutomatically = false;
        // The two Root_ names are expected in the whole-body list. Idle has neither the Root_ nor
        // the Node_ prefix and stands for a clip that is left out of both lists and never started.
        foreach (var name in new[] { "Root_Stay", "Root_Run", "Idle" })
            m_animation.AddClip(ModelRigs.Hold(name, "Head", new Vector3(0, 1, 0)), name);
        // The wink moves the eye and the head; kept to its part, it moves only the eye.
        var wink = ModelRigs.Hold("Node_Eye_Wink", "Head/Node_Eye", new Vector3(0, 0, 0.1f));
        // The added Head curve is a trap: if the wink were not limited to Node_Eye, it would pull
        // the head toward (5, 5, 5) and the check for (0, 1, 0) after a frame would fail.
        wink.Curves = [.. wink.Curves, .. ModelRigs.Hold("", "Head", new Vector3(5, 5, 5)).Curves];
        m_animation.AddClip(wink, wink.Name);
        m_animation.AddClip(ModelRigs.Hold("Node_Mouth_Open", "Head/Node_Mouth", new Vector3(0, -0.1f, 0)), "Node_Mouth_Open");
        m_browser = new GameObject("Controller").AddComponent<AnimationController>();
        m_browser.SelectionModel = m_model;
        // Sorting comes last because it reads the clips the model has at that moment; a clip added
        // later needs another call.
        m_browser.SetAnimationList();
    }

    public void Dispose() => m_world.Dispose();

    private static IEnumerable<(string, int)> NamesAndLayers(List<AnimationState> states) => states.Select(s => (s.Name, s.Layer));

    [Fact]
    public void WholeBodyAndPartClipsAreSortedByName_AndEachPartClipMovesOnlyItsPart()
    {
        // The name decides the list, not the order inside it: Root_Stay stays before Root_Run, as
        // they were added, which is not alphabetical.
        Assert.Equal([("Root_Stay", 0), ("Root_Run", 0)], NamesAndLayers(m_browser.RootAnimations));
        Assert.Equal([("Node_Eye_Wink", 1), ("Node_Mouth_Open", 1)], NamesAndLayers(m_browser.NodeAnimations));
        Assert.Equal((0, 0), (m_browser.DefaultRootIndex, m_browser.DefaultNodeIndex));

        m_browser.PlayAnimation();
        m_world.Step();
        // Both can play at once because the part clip is on layer 1 and does not replace the
        // whole-body clip on layer 0.
        Assert.True(m_animation.IsStatePlaying("Root_Stay") && m_animation.IsStatePlaying("Node_Eye_Wink"));
        Assert.Equal(new Vector3(0, 1, 0), m_model.Transform.Find("Head")!.LocalPosition);
        Assert.Equal(new Vector3(0, 0, 0.1f), m_model.Transform.Find("Head/Node_Eye")!.LocalPosition);
        Assert.False(m_animation.IsStatePlaying("Idle"));
    }

    [Fact]
    public void SortingAgainRebuildsTheListsInsteadOfAddingToThem()
    {
        m_browser.SetAnimationList();
        Assert.Equal(["Root_Stay", "Root_Run"], m_browser.RootAnimations.Select(s => s.Name));
        Assert.Equal(["Node_Eye_Wink", "Node_Mouth_Open"], m_browser.NodeAnimations.Select(s => s.Name));
    }

    [Fact]
    public void APartClipWithoutItsPartIsListedAfterAWarning()
    {
        // The part's name is taken from the clip's: Node_Tail_Wag looks for a child Node_Tail,
        // which this model lacks. The clip is still listed, at the end.
        m_animation.AddClip(ModelRigs.Hold("Node_Tail_Wag", "Tail", Vector3.One), "Node_Tail_Wag");
        m_browser.SetAnimationList();
        Assert.Equal("Node_Tail_Wag", m_browser.NodeAnimations[^1].Name);
        Assert.Contains(m_world.Log.Lines, l => l.Type == LogType.Warning && l.Message == "Node Node_Tail is not exist!");
    }

    /// <summary>
    /// Both lists hold two clips, so 2 is the first index past the end. The first two rows pair a
    /// bad index with a good one, to show that one bad choice does not stop the other clip from
    /// playing.
    /// </summary>
    [Theory]
    [InlineData(2, 0)]
    [InlineData(0, 5)]
    [InlineData(-1, -1)]
    public void AnIndexOutsideItsListSelectsNothing(int root, int node)
    {
        m_browser.RootSelectedIndex = root;
        m_browser.NodeSelectedIndex = node;
        m_browser.AnimLoop = false;
        m_browser.PlayAnimation();
        // StopAnimation has to cope with the bad index too. The checks after the next frame still
        // expect a validly selected clip to be playing.
        m_browser.StopAnimation();
        m_world.Step();
        // Zero is the only valid index among the rows, so comparing with zero gives the expected
        // playing state for each list.
        Assert.Equal(root == 0, m_animation.IsStatePlaying("Root_Stay"));
        Assert.Equal(node == 0, m_animation.IsStatePlaying("Node_Eye_Wink"));
        Assert.DoesNotContain(m_world.Log.Lines, l => l.Type == LogType.Exception);
    }

    [Fact]
    public void TheDefaultsPlayAgainAfterAnotherSelection_AndTheLoopFlagSetsHowTheSelectionWraps()
    {
        m_browser.RootSelectedIndex = 1;
        m_browser.PlayAnimation();
        Assert.True(m_animation.IsStatePlaying("Root_Run"));
        // Going back to the default resets the index as well as the clip, and Root_Run ends
        // because Root_Stay takes over its layer.
        m_browser.PlayDefaultAnimation();
        Assert.Equal(0, m_browser.RootSelectedIndex);
        Assert.True(m_animation.IsStatePlaying("Root_Stay"));
        Assert.False(m_animation.IsStatePlaying("Root_Run"));

        m_browser.AnimLoop = false;
        // Only the selected pair, index 0 in both lists, gets the new wrap mode; Root_Run is not
        // selected and keeps Loop.
        m_browser.SetAnimationLoop();
        Assert.Equal(WrapMode.Once, m_animation["Root_Stay"]!.WrapMode);
        Assert.Equal(WrapMode.Once, m_animation["Node_Eye_Wink"]!.WrapMode);
        Assert.Equal(WrapMode.Loop, m_animation["Root_Run"]!.WrapMode);
    }

    [Fact]
    public void AModelWithoutAnimationIsReported_AndNothingPlays()
    {
        var browser = new GameObject("Browser").AddComponent<AnimationController>();
        browser.SelectionModel = new GameObject("Statue");
        browser.SetAnimationList();
        browser.PlayAnimation();
        browser.PlayDefaultAnimation();
        Assert.Empty(browser.RootAnimations);
        // Three messages, one from each of the three calls above: none of them gives up silently
        // on a model without an Animation.
        Assert.Equal(3, m_world.Log.Count(AnimationController.NoAnimationMessage));
    }

    [Fact]
    public void TheModelSelectorHandsTheModelAndItsPathToTheToolsOnTheControllerObject()
    {
        var controller = m_browser.GameObject;
        var editor = controller.AddComponent<BoneController>();
        editor.ContentRoot = m_world.ContentRoot;
        // The file has to be there before the selector gets its model, because handing the model
        // to the editor imports the bone file at once. Its Y of 0.5 is what the editor's Head
        // entry shows below.
        File.WriteAllText(Path.Combine(m_world.ContentRoot, "Pet_bone.xml"), "<Model Name=\"Pet\"><Bone Name=\"Head\"><Position X=\"0\" Y=\"0.5\" Z=\"0\" /></Bone></Model>");
        var other = new GameObject("Other");
        // Pointing the browser at another model first makes the later check meaningful: only the
        // selector can have put Pet back.
        m_browser.SelectionModel = other;

        var selector = new GameObject("Selector").AddComponent<ModelController>();
        // The path is set before the model, since assigning the model is what passes both on to
        // the tools.
        selector.ModelPath = "Pet_model";
        selector.SelectionModel = m_model;
        Assert.Equal("资源路径=Pet_model 编辑模型路径=Pet", m_world.Log.Texts("资源路径")[0]);
        Assert.Equal(("Pet_model", m_model), (editor.ModelPath, editor.SelectionModel));
        Assert.Equal(0.5f, editor.Bones["Head"].position_y);
        Assert.Equal(m_model, m_browser.SelectionModel);
        Assert.Equal("Head", editor.EditBoneName);
    }
}
