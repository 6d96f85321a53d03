using System.Numerics;
using OrvexUtils;
using Parapet.Engine;
using UI;

namespace Shoot;

/// <summary>
/// The intro run: from the lobby, the runner sets off from the friendly soldiers' birth place to the player's first
/// cover while the intro camera, starting exactly at the lobby camera's pose, chases it through three lagging anchors.
/// The arrival hands control to the player and then applies the buff offer rule. The chase's blend factors are tuned
/// per frame at 30 frames a second and scaled by the frame's length.
/// </summary>
public sealed class PreStart : Behaviour
{
    [Wired] public GameObject? m_obj;
    [Wired] public PreStartPlayer? m_preStartPlayer;
    public PreStartPlayer? m_preStartPlayerObj;
    [Wired] public Camera? m_camera;
    public float m_lerpSpeed0 = 0.01f;
    public float m_lerpSpeed1 = 0.011f;
    public float m_lerpSpeed2 = 0.2f;
    public Transform? m_cameraTf0;
    public Transform? m_cameraTf1;
    public Transform? m_cameraTf2;
    public bool m_show;

    /// <summary>The three chase anchors, made once per level scene.</summary>
    public void Init()
    {
        m_cameraTf0 = new GameObject("cameraTf0").Transform;
        m_cameraTf1 = new GameObject("cameraTf1").Transform;
        m_cameraTf2 = new GameObject("cameraTf2").Transform;
    }

    /// <summary>The intro shown and started; shown first, so a runner that arrives at once hides it again.</summary>
    public void Show()
    {
        m_show = true;
        Lark3Helper.SetObjActive(m_obj, true);
        OnPlayerBirth();
    }

    public void Hide()
    {
        m_show = false;
        Lark3Helper.SetObjActive(m_obj, false);
    }

    /// <summary>Starts the intro: the runner at the friendly birth place, the camera and anchors at the lobby camera's pose.</summary>
    public void OnPlayerBirth()
    {
        var battle = GameController.Instance;
        if (!m_preStartPlayer.IsAlive())
        {
            Debugger.LogError("[Halvo] 开场跑步的玩家模板为空，直接到达掩体");
            OnArrive();
            return;
        }
        var runnerObject = Instantiate(m_preStartPlayer.GameObject);
        runnerObject.SetActive(true);
        var runner = m_preStartPlayerObj = runnerObject.GetComponent<PreStartPlayer>()!;
        runner.m_onMoveDone = OnArrive;
        var birth = battle?.m_soliderManager?.m_blueSoliderBirthPlaceTf;
        runner.Init(birth.IsAlive() ? birth.Position : Vector3.Zero);

        var lobby = battle?.m_preparingObj?.m_camera;
        if (!m_camera.IsAlive() || !lobby.IsAlive()) return;
        var camera = m_camera.Transform;
        camera.Position = lobby.Transform.Position;
        camera.Rotation = lobby.Transform.Rotation;
        var forward = Vector3.Normalize(lobby.Transform.Forward);
        Place(m_cameraTf0, camera.Position + 0.3f * forward, camera.Rotation);
        Place(m_cameraTf1, camera.Position + 0.2f * forward, camera.Rotation);
        Place(m_cameraTf2, camera.Position + 0.1f * forward, camera.Rotation);
    }

    protected override void Update()
    {
        if (!m_show || !m_camera.IsAlive() || !m_preStartPlayerObj.IsAlive()) return;
        if (!m_cameraTf0.IsAlive() || !m_cameraTf1.IsAlive() || !m_cameraTf2.IsAlive()) return;
        var runner = m_preStartPlayerObj;
        var chased = runner.m_cameraTf.IsAlive() ? runner.m_cameraTf.Position : runner.Transform.Position;
        float dt = Time.DeltaTime;
        m_cameraTf0.Position = Vector3.Lerp(m_cameraTf0.Position, chased, RunBlend.Factor(m_lerpSpeed0, dt));
        m_cameraTf1.Position = Vector3.Lerp(m_cameraTf1.Position, m_cameraTf0.Position, RunBlend.Factor(m_lerpSpeed1, dt));
        float last = RunBlend.Factor(m_lerpSpeed2, dt);
        m_cameraTf2.Position = Vector3.Lerp(m_cameraTf2.Position, m_cameraTf1.Position, last);
        if (Vector3.DistanceSquared(m_cameraTf2.Position, m_cameraTf1.Position) > 1e-10f) m_cameraTf2.LookAt(m_cameraTf1.Position);
        var camera = m_camera.Transform;
        camera.Position = m_cameraTf2.Position;
        camera.Rotation = Quaternion.Normalize(Quaternion.Lerp(camera.Rotation, m_cameraTf2.Rotation, last));
    }

    private static void OnArrive()
    {
        if (GameController.Instance is not { } battle) return;
        battle.OnPlayerArriveShelter();
        battle.ApplyBuffOfferRule();
    }

    private static void Place(Transform? anchor, Vector3 position, Quaternion rotation)
    {
        if (!anchor.IsAlive()) return;
        anchor.Position = position;
        anchor.Rotation = rotation;
    }
}
