using System.Numerics;
using OrvexPacker;
using OrvexUtils;
using Parapet.Engine;

namespace Shoot;

/// <summary>
/// The third-person runner of the intro and the cover-change runs: it carries the player's gun in the player's looks
/// and runs over the navigation mesh to the player's cover. Within <see cref="ArriveDistance"/> of it the runner has
/// arrived: it removes itself, then calls back once. A run never strands the battle: a runner whose agent stalls is
/// put on the cover and arrives, and one that is still on its way after <see cref="m_timeOut"/> seconds (a blocked path, no agent,
/// no mesh) is put there and arrives.
/// </summary>
public sealed class PreStartPlayer : Behaviour
{
    public const float ArriveDistance = 0.1f;
    public const string RunParameter = "Run";

    public Action? m_onMoveDone;
    [Wired] public NavMeshAgent? m_nav;
    [Wired] public Animator? m_anim;

    /// <summary>The point of the runner the intro camera chases.</summary>
    [Wired] public Transform? m_cameraTf;

    [Wired] public GunController? m_gunController;
    public Vector3 m_distination;
    public bool m_init;

    /// <summary>Seconds a run may take before the runner is put on the cover.</summary>
    public float m_timeOut = 15f;

    private float m_runTime;

    /// <summary>Starts the run at <paramref name="start"/> towards the blue occupy point of the player's cover.</summary>
    public void Init(Vector3 start)
    {
        Transform.Position = start;
        var cover = GameController.Instance?.m_shelterManager?.m_playerShelter;
        m_distination = cover.IsAlive() ? cover.GetAlignmentPosition(EAlignment.Blue) : start;
        if (m_nav.IsAlive())
        {
            m_nav.Enabled = true;
            m_nav.Warp(start);
            m_nav.Stalled -= OnStalled;
            m_nav.Stalled += OnStalled;
            if (!m_nav.SetDestination(m_distination)) Debugger.LogError("[Halvo] 跑步的玩家无法寻路，{0}秒后直接到达掩体", m_timeOut);
        }
        // The gun brings the runner's animator controller, so it comes before the run is set going.
        SetGunData();
        if (m_anim.IsAlive()) m_anim.SetBool(RunParameter, true);
        m_runTime = 0;
        m_init = true;
    }

    /// <summary>The player's gun in the runner's hands, with the player's paint scheme and sticker when the player owns it.</summary>
    public void SetGunData()
    {
        if (!m_gunController.IsAlive() || GameController.Instance?.m_player is not { } player || !player.IsAlive()) return;
        var gun = player.CurrentGun;
        m_gunController.SetGunData(gun, player.CharData);
        if (gun is null) return;
        if (m_gunController.m_curGun.IsAlive()) GunLooks.Apply(m_gunController.m_curGun, gun.m_DATA.ID);
        if (m_anim.IsAlive() && m_anim.Controller is null && !string.IsNullOrEmpty(gun.m_DATA.SOLDIER_ANIM))
            m_anim.Controller = ResourceManager.Instance.LoadResource<AnimatorController>(gun.m_DATA.SOLDIER_ANIM);
    }

    protected override void Update()
    {
        if (!m_init) return;
        m_runTime += Time.DeltaTime;
        if (Vector3.Distance(Transform.Position, m_distination) <= ArriveDistance)
        {
            Arrive();
            return;
        }
        if (BattleTimer.Reached(m_runTime, m_timeOut))
        {
            Debugger.LogError("[Halvo] 跑步的玩家{0}秒内没有到达掩体，直接放到掩体", m_timeOut);
            Snap();
            Arrive();
            return;
        }
        if (m_nav.IsAlive()) Face(m_nav.SteeringTarget);
    }

    private void OnStalled(NavMeshAgent agent)
    {
        if (!m_init) return;
        Debugger.Log("[Halvo] 跑步的玩家被困，直接放到掩体");
        Snap();
        Arrive();
    }

    private void Snap()
    {
        if (m_nav.IsAlive() && m_nav.Enabled) m_nav.Warp(m_distination);
        Transform.Position = m_distination;
    }

    private void Arrive()
    {
        m_init = false;
        if (m_nav.IsAlive()) m_nav.Enabled = false;
        Destroy(GameObject);
        var done = m_onMoveDone;
        m_onMoveDone = null;
        done?.Invoke();
    }

    // Turns about the vertical only, so the runner never rolls or pitches.
    private void Face(Vector3 point)
    {
        var flat = point - Transform.Position;
        if (flat.X * flat.X + flat.Z * flat.Z < 1e-8f) return;
        Transform.Rotation = Quaternion.Euler(0, MathF.Atan2(flat.X, flat.Z) * 180f / MathF.PI, 0);
    }
}
