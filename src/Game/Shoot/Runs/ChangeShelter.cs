using System.Numerics;
using OrvexUtils;
using Parapet.Engine;
using UI;

namespace Shoot;

/// <summary>
/// The cover-change run: when an enemy grenade chases the player off the cover, the runner runs from the old cover to
/// the new one with the run's camera trailing behind it at <see cref="m_followDistance"/>, level unless
/// <see cref="m_lookAtOffset"/> tilts it. The arrival hands control back to the player, with no buff offer. The
/// camera's blend is tuned per frame at 30 frames a second and scaled by the frame's length.
/// </summary>
public sealed class ChangeShelter : Behaviour
{
    [Wired] public GameObject? m_obj;
    [Wired] public PreStartPlayer? m_preStartPlayerTemplate;
    public PreStartPlayer? m_preStartPlayerObj;
    [Wired] public Camera? m_camera;
    public Transform? m_camTf;
    /// <summary>Up and back towards the player's side (-Z), so a runner standing still is seen from behind, not from above.</summary>
    public Vector3 m_followDir = new(0, 0.6f, -0.8f);

    public float m_followDistance = 3f;
    public float m_lerpRatio = 0.1f;
    public Vector3 m_lookAtOffset = new(0, -0.8f, 0);
    public bool m_show;

    public void Init()
    {
        m_camTf = m_camera.IsAlive() ? m_camera.Transform : null;
        Hide();
    }

    /// <summary>The run shown and started; shown first, so a runner that arrives at once hides it again.</summary>
    public void Show()
    {
        m_show = true;
        Lark3Helper.SetObjActive(m_obj, true);
        CreatePeople();
    }

    public void Hide()
    {
        m_show = false;
        Lark3Helper.SetObjActive(m_obj, false);
    }

    /// <summary>Starts the run from the player's object where it stands, the old cover; the controller has picked the new one.</summary>
    public void CreatePeople()
    {
        var battle = GameController.Instance;
        if (!m_preStartPlayerTemplate.IsAlive())
        {
            Debugger.LogError("[Halvo] 换掩体跑步的玩家模板为空，直接到达掩体");
            battle?.OnPlayerArriveShelter();
            return;
        }
        var runnerObject = Instantiate(m_preStartPlayerTemplate.GameObject);
        runnerObject.SetActive(true);
        var runner = m_preStartPlayerObj = runnerObject.GetComponent<PreStartPlayer>()!;
        runner.m_onMoveDone = () => GameController.Instance?.OnPlayerArriveShelter();
        var player = battle?.m_player;
        runner.Init(player.IsAlive() ? player.Transform.Position : Vector3.Zero);
        // The first placement goes straight to the goal, so the run's camera never swoops in from its last run.
        Follow(1f);
    }

    protected override void Update()
    {
        if (m_show) Follow(RunBlend.Factor(m_lerpRatio, Time.DeltaTime));
    }

    /// <summary>The camera's goal behind the runner and the step towards it by <paramref name="blend"/>.</summary>
    public static (Vector3 Position, Vector3 LookAt) FollowStep(Vector3 camera, Vector3 runner, Vector3 velocity, Vector3 followDir, float followDistance, Vector3 lookAtOffset, float blend)
    {
        var back = new Vector3(-velocity.X, 0, -velocity.Z);
        back = back.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(back);
        var goal = runner + (back + followDir) * followDistance;
        var position = Vector3.Lerp(camera, goal, blend);
        var lookAt = new Vector3(runner.X, position.Y, runner.Z) + lookAtOffset;
        return (position, lookAt);
    }

    private void Follow(float blend)
    {
        if (!m_camTf.IsAlive() || !m_preStartPlayerObj.IsAlive()) return;
        var runner = m_preStartPlayerObj;
        var velocity = runner.m_nav.IsAlive() ? runner.m_nav.Velocity : Vector3.Zero;
        var (position, lookAt) = FollowStep(m_camTf.Position, runner.Transform.Position, velocity, m_followDir, m_followDistance, m_lookAtOffset, blend);
        m_camTf.Position = position;
        if (Vector3.DistanceSquared(position, lookAt) > 1e-10f) m_camTf.LookAt(lookAt);
    }
}
