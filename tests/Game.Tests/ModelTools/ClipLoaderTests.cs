/*
 * Tests how AnimationPlayer finds, unscrambles and plays clips stored as one bundle per clip under
 * a model's folder. ModelToolsWorld supplies either the shipped game data or an empty set that a
 * test fills through WriteClipBundle. The first test compares the shipped bundles with the
 * controllers they are built from; the others use a small Pet model to cover lookup order,
 * sharing, damage and absence. The last two follow PetBone, which uses the same loading for its
 * rest clip.
 */
using System.Numerics;
using OrvexUtils;
using Parapet.Content.Animations;
using Parapet.Engine;
using Parapet.Game.Tests.Support;

namespace Parapet.Game.Tests.ModelTools;

/// <summary>The clip loader over scrambled clip bundles: the shipped models' bundles, and damaged ones.</summary>
public sealed class ClipLoaderTests
{
    private static AnimationClip Lift(string name) => ModelRigs.Hold(name, "Head", new Vector3(0, 2, 0));

    /// <summary>
    /// The name matters: bundles are looked up in a folder named after the model object, so Pet
    /// finds what was written for Pet.
    /// </summary>
    private static (GameObject Model, Animation Animation) Pet(string name = "Pet")
    {
        var pet = new GameObject(name);
        ModelRigs.Child(pet, "Head");
        var animation = pet.AddComponent<Animation>();
        animation.PlayAutomatically = false;
        return (pet, animation);
    }

    [Fact]
    public void EveryClipOfTheShippedModelsComesOutOfItsBundleAsBuilt_AndPlaysOnTheModel()
    {
        using var world = new ModelToolsWorld(shippedGameData: true);
        var folder = Path.Combine(world.World.Folders.ResourcesPath, "animations");
        // Paths are cut to the form the loader takes, with forward slashes and no extension.
        // Ordinal sorting makes the comparison independent of the file system's order and the
        // locale.
        var built = Directory.GetFiles(folder, "*.bytes", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(folder, f).Replace('\\', '/')[..^".bytes".Length]).Order(StringComparer.Ordinal).ToList();

        var expected = new List<string>();
        // The pattern gives the controller's path for each name: Pistol becomes
        // Soldier/Soldier_Pistol, and Pistol01 becomes Arms/Pistol01_Arms.
        foreach (var (model, kinds) in new[] { ("SoldierModel", "Soldier/Soldier_{0}"), ("PlayerArms", "Arms/{0}_Arms") })
        {
            var names = model == "SoldierModel" ? new[] { "Pistol", "SMG", "Rifle", "Sniper", "LMG" } : ["Pistol01", "SMG01", "Rifle01", "Sniper01", "LMG01", "Gatling01"];
            foreach (var name in names)
            {
                var controller = AnimationContent.Controller($"Assets/GameData/Animations/{string.Format(CultureInfo.InvariantCulture, kinds, name)}.controller")!;
                foreach (var clip in controller.Clips)
                {
                    expected.Add($"{model}/{clip.Name}");
                    var loaded = AnimationPlayer.LoadAssetBundle($"{model}/{clip.Name}");
                    Assert.NotNull(loaded);
                    // Curves are compared by number only, so this notices a lost curve but not a
                    // changed key.
                    Assert.Equal((clip.Name, clip.Length, clip.WrapMode, clip.Curves.Length), (loaded.Name, loaded.Length, loaded.WrapMode, loaded.Curves.Length));
                    Assert.Equal(clip.Events.Select(e => (e.Time, e.FunctionName, e.StringParameter)), loaded.Events.Select(e => (e.Time, e.FunctionName, e.StringParameter)));
                }
            }
        }
        // Comparing whole lists works both ways: a clip without a bundle fails, and so does a
        // bundle left over from a clip that no controller has.
        Assert.Equal(expected.Order(StringComparer.Ordinal), built);

        // The shipped soldier, loading its clips by name as it plays them.
        var soldier = world.ShippedSoldier();
        var animation = soldier.AddComponent<Animation>();
        var hips = soldier.Transform.Find("Hips")!;
        // The Animation was added empty, so the clip can only come from its bundle.
        AnimationPlayer.LoadAndPlay(animation, "Soldier_Rifle_Crouch");
        world.Step();
        Assert.True(hips.LocalPosition.Y < 0.6f, $"the crouching soldier's hips are at {hips.LocalPosition.Y}");
        // The arguments are a fade of 0.2, stopping clips on the same layer, and a speed of 2,
        // which is checked on the state below.
        AnimationPlayer.LoadAndCrossFade(animation, "Soldier_Rifle_Stand", 0.2f, PlayMode.StopSameLayer, 2f);
        world.Step(10);
        Assert.True(hips.LocalPosition.Y > 0.9f, $"the standing soldier's hips are at {hips.LocalPosition.Y}");
        Assert.Equal(2f, animation["Soldier_Rifle_Stand"]!.Speed);
        // The two clips asked for are the only ones added; the rest of the soldier's bundles are
        // not loaded.
        Assert.Equal(2, animation.ClipCount);
        Assert.DoesNotContain(world.Log.Lines, l => l.Type != LogType.Log);
    }

    [Fact]
    public void AClipTheModelHasIsPlayedWithoutLoading_AndOneWithoutABundleIsNoneWithoutALog()
    {
        using var world = new ModelToolsWorld();
        var (_, animation) = Pet();
        var own = Lift("Root_Own");
        animation.AddClip(own, own.Name);
        // A bundle of the same name holds another clip; the model's own is the one played.
        world.WriteClipBundle("Pet", ModelRigs.Hold("Root_Own", "Head", new Vector3(0, 9, 0)));
        AnimationPlayer.LoadAndPlay(animation, "Root_Own");
        // Same compares the object itself, so a clip from the bundle under an equal name would not
        // pass.
        Assert.Same(own, animation.GetClip("Root_Own"));
        Assert.True(animation.IsStatePlaying("Root_Own"));

        // A missing bundle is an ordinary answer for the loader: it returns null and leaves
        // reporting to the caller.
        Assert.Null(AnimationPlayer.LoadAssetBundle("Pet/Root_Missing"));
        Assert.Null(AnimationPlayer.GetClip(animation, "Root_Missing"));
        Assert.Empty(world.Log.Lines);
    }

    [Fact]
    public void TwoModelsLoadTheSameBundle_EachGettingTheClip()
    {
        using var world = new ModelToolsWorld();
        world.WriteClipBundle("Pet", Lift("Root_Lift"));
        var (first, firstAnimation) = Pet();
        // The suffix is the one a cloned object carries. It has to be dropped for the lookup,
        // because bundles were written for Pet only.
        var (second, secondAnimation) = Pet("Pet(Clone)");
        AnimationPlayer.LoadAndPlay(firstAnimation, "Root_Lift");
        // The second load of the same bundle must work although the first model is already using
        // its clip.
        AnimationPlayer.LoadAndPlay(secondAnimation, "Root_Lift");
        world.Step();
        Assert.Equal(new Vector3(0, 2, 0), first.Transform.Find("Head")!.LocalPosition);
        Assert.Equal(new Vector3(0, 2, 0), second.Transform.Find("Head")!.LocalPosition);
    }

    [Fact]
    public void DamagedBundleBytesAreLoggedAndGiveNone_NeverAnException()
    {
        using var world = new ModelToolsWorld();
        var clip = Lift("Root_Lift");
        // An event makes the bundle hold one more kind of data for the damage below to hit.
        clip.Events = [new AnimationEvent(0.5f, "Blink")];
        byte[] bundle = ModelToolsWorld.Bundle(clip);
        byte[] scrambled = ClipBundleScrambler.Apply(bundle);
        // The undamaged bytes have to load first; otherwise the refusals counted below would prove
        // nothing.
        Assert.NotNull(AnimationPlayer.ClipFromScrambled(scrambled, "Pet/Root_Lift"));

        int refused = 0;
        // Every shorter length is tried, from no bytes to all but the last, and each has to give
        // null.
        for (int length = 0; length < scrambled.Length; length++)
            if (AnimationPlayer.ClipFromScrambled(scrambled.AsSpan(0, length), "Pet/Root_Lift") is null) refused++;
        Assert.Equal(scrambled.Length, refused);
        for (int at = 0; at < scrambled.Length; at++)
        {
            var damaged = (byte[])scrambled.Clone();
            // XOR with 0xFF flips all eight bits, so the byte is sure to change. The result is not
            // checked here; the loop shows only that the call returns without throwing.
            damaged[at] ^= 0xFF;
            AnimationPlayer.ClipFromScrambled(damaged, "Pet/Root_Lift");
        }
        // Read without the key, the bytes are no bundle.
        Assert.Null(AnimationPlayer.ClipFromScrambled(bundle, "Pet/Root_Lift"));
        Assert.DoesNotContain(world.Log.Lines, l => l.Type == LogType.Exception);
        Assert.Contains(world.Log.Lines, l => l.Type == LogType.Error && l.Message.Contains("animations/Pet/Root_Lift is damaged", StringComparison.Ordinal));

        // A bundle whose main asset is no clip.
        var text = new AssetBundleBuilder();
        // This bundle is well formed and scrambled properly, so it passes the damage checks and is
        // refused only for the type of its main asset.
        text.Add("Root_Lift", TextAsset.FromText("Root_Lift", "not a clip"));
        Assert.Null(AnimationPlayer.ClipFromScrambled(ClipBundleScrambler.Apply(text.ToBytes()), "Pet/Root_Lift"));
        Assert.Contains(world.Log.Messages, m => m == "clip bundle animations/Pet/Root_Lift holds no animation clip as its main asset");
    }

    [Fact]
    public void TheBrowserCanTakeEveryClipBundleOfAModel()
    {
        using var world = new ModelToolsWorld();
        world.WriteClipBundle("Pet", Lift("Root_Lift"));
        world.WriteClipBundle("Pet", Lift("Node_Head_Nod"));
        world.WriteClipBundle("Cat", Lift("Root_Purr"));
        var (pet, animation) = Pet();
        new GameObject("Controller").AddComponent<AnimationController>().LoadAniLst(pet);
        // Cat's bundle is left out because the folder is chosen by the model's name. The states
        // come in name order, not in the order the bundles were written.
        Assert.Equal(["Node_Head_Nod", "Root_Lift"], animation.States.Select(s => s.Name));
    }

    [Fact]
    public void ThePlayerMixesPartClipsAndPlaysTheRestClipLooping_LoadingItWhenNeeded()
    {
        using var world = new ModelToolsWorld();
        using var switches = new DebuggerSwitches(logSwitch: true);
        var (pet, animation) = Pet();
        // The rig has a face and a lid but no Node_Eye, so the blink's own part cannot be found
        // and the fallback is used.
        var face = ModelRigs.Child(pet.Transform.Find("Head")!.GameObject, "Node_Face");
        ModelRigs.Child(face, "Node_Lid");
        animation.AddClip(ModelRigs.Hold("Root_Jump", "Head", Vector3.One), "Root_Jump");
        // The blink moves the face and the lid; with no eye of its own it is kept to the face.
        var blink = ModelRigs.Hold("Node_Eye_Blink", "Head/Node_Face/Node_Lid", new Vector3(0, 0, 0.3f));
        // As the head is outside the face, this curve must have no effect; the head is checked to
        // be still at zero.
        blink.Curves = [.. blink.Curves, .. ModelRigs.Hold("", "Head", new Vector3(4, 4, 4)).Curves];
        animation.AddClip(blink, blink.Name);
        var player = pet.AddComponent<PetBone>();
        // No bone file was written, so this import finds none. Its result is not checked, and the
        // clips are expected to mix and play all the same.
        player.ImportBoneFile("Pet_model", pet);

        player.InitMixingAnimation();
        // Having Root_Jump is enough for a rest clip to be named, even though the rest clip itself
        // is not on the model yet.
        Assert.Equal(PetBone.DefaultRootClip, player.DefaultRoot);
        Assert.Equal((0, 1), (animation["Root_Jump"]!.Layer, animation["Node_Eye_Blink"]!.Layer));
        Assert.DoesNotContain(world.Log.Messages, m => m.Contains("is not exist", StringComparison.Ordinal));
        animation.Play("Node_Eye_Blink");
        world.Step();
        Assert.Equal(new Vector3(0, 0, 0.3f), pet.Transform.Find("Head/Node_Face/Node_Lid")!.LocalPosition);
        Assert.Equal(Vector3.Zero, pet.Transform.Find("Head")!.LocalPosition);

        // The rest clip is no clip of the model and has no bundle yet: an error naming both.
        player.PlayDefaultAnimation();
        Assert.Contains(world.Log.Lines, l => l.Type == LogType.Error && l.Message.EndsWith("[Brindle] no ani Root_NormalRest on model Pet", StringComparison.Ordinal));
        // The bundle is stored with Once, so the Loop seen afterwards was set by the player.
        // Calling PlayDefaultAnimation again is enough to find it; the earlier failure is not
        // remembered.
        world.WriteClipBundle("Pet", ModelRigs.Hold(PetBone.DefaultRootClip, "Head", new Vector3(0, 3, 0), wrap: WrapMode.Once));
        player.PlayDefaultAnimation();
        Assert.True(animation.IsStatePlaying(PetBone.DefaultRootClip));
        Assert.Equal(WrapMode.Loop, animation[PetBone.DefaultRootClip]!.WrapMode);
        world.Step(45);
        Assert.True(animation.IsStatePlaying(PetBone.DefaultRootClip));
    }

    [Fact]
    public void WithoutAWholeBodyClipThePlayerHasNoRestClipToPlay()
    {
        using var world = new ModelToolsWorld();
        var (pet, animation) = Pet();
        // Idle has no Root_ prefix, so it does not count as a whole-body clip and no rest clip is
        // chosen.
        animation.AddClip(Lift("Idle"), "Idle");
        var player = pet.AddComponent<PetBone>();
        player.ImportBoneFile("Pet_model", pet);
        player.InitMixingAnimation();
        // With no rest clip the call must do nothing, and it must not fall back to Idle.
        player.PlayDefaultAnimation();
        Assert.Equal(string.Empty, player.DefaultRoot);
        Assert.False(animation.IsPlaying);
    }
}
