/*
 * Plays the shipped animation controllers in a booted asset world and checks the states, poses and
 * events that result. Each test loads or builds an object, sets animator parameters or plays a
 * state, steps the world in fixed frames and then inspects it. Animation events are collected in
 * order by a Receiver on the animated object, and log messages above plain level by Complain.
 * Because xUnit creates a new instance for each case, world and complaints are not shared between
 * cases, but the Log settings are static and are put back in Dispose.
 */
using System.Numerics;
using Parapet.Engine;

namespace Parapet.Assets.Tests;

/// <summary>The shipped animation assets, loaded the way the game loads them and played on the shipped models.</summary>
public sealed class AnimationContentTests : IDisposable
{
    /// <summary>
    /// Step length in seconds. The frame counts in the tests are time budgets: 15 frames are half a
    /// second, 60 are two seconds.
    /// </summary>
    private const double Frame = 1.0 / 30;
    /// <summary>
    /// These names are inserted into controller paths, so each must match a
    /// Soldier_{kind}.controller asset. Each entry is a test case of its own.
    /// </summary>
    private static readonly string[] s_soldierKinds = ["Pistol", "SMG", "Rifle", "Sniper", "LMG"];
    private static readonly string[] s_armGuns = ["Pistol01", "SMG01", "Rifle01", "Sniper01", "LMG01", "Gatling01"];

    /// <summary>
    /// Created by the field initialiser, before the constructor body subscribes to the log, so
    /// messages logged while it is constructed are not collected.
    /// </summary>
    private readonly AssetWorld m_world = new(Path.Combine(AppContext.BaseDirectory, "GameData"));
    private readonly List<string> m_complaints = new();

    public AnimationContentTests()
    {
        Log.ConsoleEnabled = false;
        // Subscribed before Boot so that a warning during boot also counts as a complaint.
        Log.MessageLogged += Complain;
        Assert.True(m_world.Boot());
    }

    public void Dispose()
    {
        // Log outlives the test, so a handler left attached would keep this instance alive and
        // collect messages from later tests. Detaching first also keeps messages from the world's
        // disposal out.
        Log.MessageLogged -= Complain;
        m_world.Dispose();
        Log.ConsoleEnabled = true;
    }

    /// <summary>Warnings and errors: a name the code uses that a controller lacks is a warning.</summary>
    private void Complain(string message, string stackTrace, LogType type)
    {
        if (type != LogType.Log) m_complaints.Add(message);
    }

    /// <summary>Sets one trigger the way the trigger wrappers do: every name they know cleared first.</summary>
    private static void Pull(Animator animator, string trigger, params string[] known)
    {
        // Clears triggers still pending from earlier calls, which could otherwise fire later. The
        // reset has to come before the set, because the callers here list the trigger itself among
        // the known names.
        foreach (var name in known) animator.ResetTrigger(name);
        animator.SetTrigger(trigger);
    }

    /// <summary>Records the calls animation events make on the object, in order.</summary>
    private sealed class Receiver : Behaviour
    {
        public readonly List<string> Calls = new();

        /// <summary>
        /// No code here calls these four methods; animation events reach them by name, so renaming
        /// one breaks the link to the clips. The first two record the event's argument, the last
        /// two their own name.
        /// </summary>
        private void OnAnimFinish(string trigger) => Calls.Add(trigger);
        private void AnimationCallBack(string moment) => Calls.Add(moment);
        private void OnAnim1Finish() => Calls.Add(nameof(OnAnim1Finish));
        private void OnAnim2Finish() => Calls.Add(nameof(OnAnim2Finish));
    }

    /// <summary>
    /// Turns a null result into a failure that names the path, instead of a null reference further
    /// on.
    /// </summary>
    private T Load<T>(string path) where T : Asset => m_world.Cache.LoadResource<T>(path) ?? throw new Xunit.Sdk.XunitException($"{path} does not load");

    /// <summary>
    /// The controller is assigned after instantiation, so one prefab can be tested with several
    /// controllers. The Receiver goes on the same object as the Animator, where the events are
    /// delivered.
    /// </summary>
    private (GameObject Model, Animator Animator, Receiver Events) Model(string modelPath, string controllerPath)
    {
        var model = Load<TemplateAsset>(modelPath).Instantiate()!;
        var animator = model.GetComponent<Animator>()!;
        animator.Controller = Load<AnimatorController>(controllerPath);
        return (model, animator, model.AddComponent<Receiver>());
    }

    private void Run(double seconds) => m_world.Host.World.Step(seconds, InputFrame.Empty);

    private void RunFrames(int frames)
    {
        // Many small steps, not one long one, so that transitions and events happen frame by frame
        // as in play.
        for (int i = 0; i < frames; i++) Run(Frame);
    }

    public static TheoryData<string> SoldierKinds() => new(s_soldierKinds);

    [Theory]
    [MemberData(nameof(SoldierKinds))]
    public void A_soldier_aims_its_gun_ahead_throws_with_a_release_event_and_dies_for_good(string kind)
    {
        var (soldier, animator, events) = Model("Assets/GameData/Prefabs/Soldiers/SoldierModel.prefab", $"Assets/GameData/Animations/Soldier/Soldier_{kind}.controller");
        var controller = animator.Controller!;
        // A curve whose path matches nothing under the model would animate nothing, so any unbound
        // curve fails the test.
        foreach (var clip in controller.Clips) Assert.Empty(clip.FindUnboundCurves(soldier.Transform));
        var gun = soldier.Transform.Find("Hips/Spine/Chest/UpperArm_R/LowerArm_R/Hand_R/GunParent")!;
        var hips = soldier.Transform.Find("Hips")!;

        animator.SetBool("Run", true);
        RunFrames(20);
        Assert.Equal("Run", animator.GetCurrentAnimatorStateInfo(0).Name);
        animator.SetBool("Run", false);
        animator.SetBool("Aim", true);
        RunFrames(20);
        Assert.Equal("Aim", animator.GetCurrentAnimatorStateInfo(0).Name);
        // For a unit vector, Z above 0.95 means a direction within about 18 degrees of the Z axis.
        Assert.True(gun.Forward.Z > 0.95f, $"aiming, the gun points {gun.Forward}");

        // Play jumps to the state directly. Aim is still true, so the shot has to end in the Aim
        // state within 12 frames.
        animator.Play("AimFire", 0, 0f);
        RunFrames(12);
        Assert.Equal("Aim", animator.GetCurrentAnimatorStateInfo(0).Name);
        animator.SetBool("Aim", false);
        animator.SetBool("Crouch", true);
        RunFrames(20);
        Assert.Equal("Crouch", animator.GetCurrentAnimatorStateInfo(0).Name);
        Assert.True(hips.Position.Y < 0.6f, "crouching lowers the hips");

        animator.Play("Throw Grenade");
        RunFrames(40);
        // An exact list: the release must be reported once, and the states played before must have
        // reported nothing.
        Assert.Equal(["Grenade"], events.Calls);
        Assert.Equal("Crouch", animator.GetCurrentAnimatorStateInfo(0).Name);

        Pull(animator, "Death", "Death", "Grenade");
        // Tries to pull the soldier out of Death for two seconds. The periods 2, 3 and 5 yield all
        // eight combinations of the flags within 30 frames: frame 0 sets all three, frame 1 none,
        // frame 2 only Run.
        for (int i = 0; i < 60; i++)
        {
            animator.SetBool("Run", i % 2 == 0);
            animator.SetBool("Aim", i % 3 == 0);
            animator.SetBool("Crouch", i % 5 == 0);
            Run(Frame);
        }
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Death"));
        // Calls was not cleared, so the earlier Grenade is still first; a second Death would show
        // that the clip had restarted.
        Assert.Equal(["Grenade", "Death"], events.Calls);
        Assert.True(hips.Position.Y < 0.25f, "dead soldiers lie on the ground");
        Assert.Empty(m_complaints);
    }

    [Fact]
    public void The_soldier_model_stands_on_its_soles_with_fifteen_animated_bones()
    {
        var soldier = Load<TemplateAsset>("Assets/GameData/Prefabs/Soldiers/SoldierModel.prefab").Instantiate()!;
        // Any real corner is lower than this start value; without renderers it would remain and
        // fail the assertion.
        float lowest = float.MaxValue;
        foreach (var renderer in soldier.GetComponentsInChildren<MeshRenderer>())
        {
            var t = renderer.Transform;
            // Half sizes of the box round the mesh: a cylinder is 2 high and 1 wide, and other
            // meshes are taken as unit-sized.
            var half = renderer.Mesh == PrimitiveMesh.Cylinder ? new Vector3(0.5f, 1f, 0.5f) : new Vector3(0.5f);
            for (int corner = 0; corner < 8; corner++)
            {
                // The three bits of corner choose the signs of X, Y and Z. Corner 5 is binary 101,
                // so X and Z are positive and Y negative: (0.5, -1, 0.5) on a cylinder.
                var local = new Vector3((corner & 1) == 0 ? -half.X : half.X, (corner & 2) == 0 ? -half.Y : half.Y, (corner & 4) == 0 ? -half.Z : half.Z);
                lowest = Math.Min(lowest, t.TransformPoint(local).Y);
            }
        }
        Assert.Equal(0f, lowest, 3);

        // Counts bones by their rotation curves over all clips of the controller; a bone moved by
        // several clips counts once.
        var animated = Load<AnimatorController>("Assets/GameData/Animations/Soldier/Soldier_Rifle.controller").Clips
            .SelectMany(c => c.Curves).Where(c => c.Property == AnimatedProperty.LocalEulerAngles).Select(c => c.Path).Distinct().ToList();
        Assert.Equal(15, animated.Count);
    }

    public static TheoryData<string> ArmGuns() => new(s_armGuns);

    [Theory]
    [MemberData(nameof(ArmGuns))]
    public void The_arms_report_every_moment_of_aiming_firing_reloading_grenades_and_holstering_in_order(string gun)
    {
        var (arms, animator, events) = Model("Assets/GameData/Prefabs/Player/PlayerArms.prefab", $"Assets/GameData/Animations/Arms/{gun}_Arms.controller");
        foreach (var clip in animator.Controller!.Clips) Assert.Empty(clip.FindUnboundCurves(arms.Transform));

        // Returns only the events of one action. Animator state carries over from call to call, so
        // the assertions below form a single sequence and cannot be reordered. The result is a
        // copy because the next call clears the list.
        List<string> Moments(Action act, int frames)
        {
            events.Calls.Clear();
            act();
            RunFrames(frames);
            return [.. events.Calls];
        }

        // With no action, this captures what the controller plays on its own from its starting
        // state.
        Assert.Equal(["Use", "Idle"], Moments(() => { }, 15));
        Assert.Equal(["AimInStart", "AimInFinish"], Moments(() => animator.SetBool("Aim", true), 20));
        Assert.Equal("Aim", animator.GetCurrentAnimatorStateInfo(0).Name);
        Assert.Equal(["FireFinish"], Moments(() => animator.Play("Aim Fire", 0, 0f), 10));
        Assert.Equal(["AimOutStart", "AimOutFinish", "Idle"], Moments(() => animator.SetBool("Aim", false), 20));
        Assert.Equal(["ReloadStart", "ReloadFinish", "Idle"], Moments(() => animator.Play("Reload", 0, 0f), 60));
        Assert.Equal("Idle", animator.GetCurrentAnimatorStateInfo(0).Name);
        Assert.Equal(["Grenade_Use"], Moments(() => animator.Play("Grenade Use"), 20));
        // The same Aim flag gives grenade events here because the arms were left holding the
        // grenade.
        Assert.Equal(["Grenade_AimStart", "Grenade_AimFinish"], Moments(() => animator.SetBool("Aim", true), 20));
        // Aim is still true from the previous step, so after the throw the arms raise the gun
        // again and report AimIn events.
        Assert.Equal(["Grenade_ThrowStart", "Grenade_ThrowFinish", "AimInStart", "AimInFinish"], Moments(() => animator.Play("Grenade Throw"), 40));
        Assert.Equal(["Holster"], Moments(() => animator.Play("Holster"), 20));
        Assert.Empty(m_complaints);
    }

    [Fact]
    public void The_crosshair_kicks_on_fire_and_reddens_on_a_target_without_touching_the_sights_own_scale()
    {
        var root = new GameObject("GunSight");
        root.AddComponent<RectTransform>();
        var sight = new GameObject("Sight");
        sight.Transform.SetParent(root.Transform, worldPositionStays: false);
        var image = sight.AddComponent<Image>();
        var animator = root.AddComponent<Animator>();
        animator.Controller = Load<AnimatorController>("Assets/GameData/Animations/UI/GunSight.controller");
        sight.Transform.LocalScale = new Vector3(1.4f, 1.4f, 1f); // the spread, set by code

        Pull(animator, "Normal", "Normal", "Fire");
        RunFrames(2);
        Pull(animator, "Fire", "Normal", "Fire");
        RunFrames(2); // the kick starts in the frame the trigger is taken and peaks a frame later
        Assert.True(root.Transform.LocalScale.X > 1.1f);
        RunFrames(10);
        // Ten frames are enough for the kick to settle back to normal size, to three decimals.
        Assert.Equal(1f, root.Transform.LocalScale.X, 3);
        Assert.Equal(Color.White, image.Color);

        animator.SetBool("Aim", true);
        RunFrames(5);
        Assert.True(image.Color.G < 0.5f && image.Color.R > 0.9f, $"aiming at a target the sight is {image.Color}");
        // Compared without tolerance: the kick scales the root, so the child's own scale must not
        // have been written at all.
        Assert.Equal(new Vector3(1.4f, 1.4f, 1f), sight.Transform.LocalScale);
        Assert.Empty(m_complaints);
    }

    [Fact]
    public void A_popup_opens_and_closes_with_one_finish_event_each_and_the_gun_camera_zooms()
    {
        var popup = new GameObject("Popup");
        popup.AddComponent<RectTransform>();
        var frame = new GameObject("Frame");
        frame.Transform.SetParent(popup.Transform, worldPositionStays: false);
        frame.AddComponent<Image>();
        var animator = popup.AddComponent<Animator>();
        animator.Controller = Load<AnimatorController>("Assets/GameData/Animations/UI/Popout.controller");
        var events = popup.AddComponent<Receiver>();
        RunFrames(2);
        // Before any trigger the frame must already be scaled to nothing, or the popup would show
        // before it opens.
        Assert.Equal(0f, frame.Transform.LocalScale.X);

        // All five names are reset at each pull, though only two are set here. A name the
        // controller lacks logs a warning, so the final check on complaints covers Anim3 and Anim4
        // too.
        string[] wrapper = ["Normal", "Anim1", "Anim2", "Anim3", "Anim4"];
        Pull(animator, "Anim1", wrapper);
        RunFrames(15);
        Assert.Equal(1f, frame.Transform.LocalScale.X, 3);
        Pull(animator, "Anim2", wrapper);
        RunFrames(15);
        Assert.Equal(["OnAnim1Finish", "OnAnim2Finish"], events.Calls);
        Assert.Equal(0f, frame.GetComponent<Image>()!.Color.A, 3);

        var camera = new GameObject("GunCamera").AddComponent<Camera>();
        var zoom = camera.GameObject.AddComponent<Animator>();
        zoom.Controller = Load<AnimatorController>("Assets/GameData/Animations/Camera/GunCamera.controller");
        zoom.SetInteger("Gun", 2030004);
        zoom.SetBool("Sniper Aim", true);
        RunFrames(15);
        Assert.Equal(15f, camera.FieldOfView, 3);
        // Both flags change before the next step, so the camera goes from the sniper zoom straight
        // towards the ordinary aiming one.
        zoom.SetBool("Sniper Aim", false);
        zoom.SetBool("Aim", true);
        RunFrames(30);
        Assert.Equal(30f, camera.FieldOfView, 3);

        var show = new GameObject("PopupFrame").AddComponent<Engine.Animation>();
        show.Clip = Load<AnimationClip>("Assets/GameData/Animations/UI/PopupFrame_Show.anim");
        show.Play();
        RunFrames(15);
        // The clip has to end by itself within half a second and leave the frame at full size.
        Assert.False(show.IsPlaying);
        Assert.Equal(1f, show.Transform.LocalScale.X, 3);
        Assert.Empty(m_complaints);
    }
}
