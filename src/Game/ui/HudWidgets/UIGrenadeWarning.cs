using System.Numerics;
using Framework;
using OrvexUtils;
using Parapet.Engine;
using Shoot;

namespace UI;

/// <summary>
/// The warning an enemy grenade raises when it lands by the player (<see cref="EEventType.GrenadeWarning_Show"/>,
/// the grenade as the first parameter): the game slows to <see cref="m_slowTimeScale"/>, a marker follows the
/// grenade on the screen (at the screen's edge, its pointer turned toward it, when the grenade is off screen) and a
/// timer drains over <see cref="m_showTime"/> seconds of real time. A horizontal slide of more than
/// <see cref="m_needSlideDistance"/> pixels, or a change-cover button, runs the player to the next cover; when the
/// timer runs out first, the grenade may hurt the player. <see cref="EEventType.GrenadeWarning_Hide"/> and the
/// battle's end close it too.
/// <para>
/// Every way out gives the game its time scale of 1 back: hiding, the window disabled or destroyed, and any scene
/// unloaded while it shows. The screen's size is read every frame, so a resized window keeps the marker inside.
/// </para>
/// </summary>
[Wired(nameof(m_uiObj))]
public sealed class UIGrenadeWarning : UIBase
{
    /// <summary>What a show time that is not positive is raised to: the warning still closes, a frame or so later.</summary>
    public const float MinShowTime = 0.1f;

    [Wired] public Button?[]? m_changeShelterBtns;
    [Wired] public Transform? m_grenadeIcon;
    [Wired] public Transform? m_grenadePointer;
    [Wired] public Image? m_remainTime;
    public float m_showTime = 3f;
    public float m_slowTimeScale = 0.2f;
    public float m_needSlideDistance = 5f;
    public float m_grenadeIconOffset = 50f;

    [NonSerialized] public float m_startShowTime;
    [NonSerialized] public bool m_isShowing;
    [NonSerialized] public bool m_isPressing;
    [NonSerialized] public Vector2 m_startTouchPos;
    [NonSerialized] public IWarnedGrenade? m_curGrenade;
    [NonSerialized] public Camera? m_playerCamera;
    [NonSerialized] public float m_screenSizeWidth, m_screenSizeHeight;
    [NonSerialized] public Camera? m_uiCam;
    [NonSerialized] public RectTransform? m_canvasRt;

    // The battle controller whose end closes the warning; a new level scene brings a new one.
    private GameController? m_subscribedController;

    public override SysEventData[] GetUIEventMap() =>
    [
        new SysEventData(EEventType.GrenadeWarning_Show, Show),
        new SysEventData(EEventType.GrenadeWarning_Hide, Hide),
    ];

    /// <summary>The show time in use: the scene's, raised to <see cref="MinShowTime"/>.</summary>
    public float ShowTime => float.IsFinite(m_showTime) && m_showTime >= MinShowTime ? m_showTime : MinShowTime;

    /// <summary>The game's time scale while the warning shows: the scene's, kept within 0 to 1 (1 when it is no number).</summary>
    public float SlowTimeScale => float.IsFinite(m_slowTimeScale) ? Math.Clamp(m_slowTimeScale, 0f, 1f) : 1f;

    protected override void OnAwaked() => World.Current.Scenes.SceneUnloaded += OnSceneUnloaded;

    protected override void OnStarted()
    {
        if (m_changeShelterBtns is not null)
            foreach (var button in m_changeShelterBtns)
                if (button.IsAlive()) button.OnClick.AddListener(ChangeShelter);
        if (GetComponentInParent<Canvas>() is { } canvas)
        {
            m_canvasRt = canvas.GameObject.RectTransform;
            m_uiCam = canvas.WorldCamera;
        }
        ReadScreenSize();
        Hide(null);
    }

    protected override void OnShowed(IEvent? evt)
    {
        if (GameController.Instance is not { } controller || controller.IsGameEnd)
        {
            Hide(null);
            return;
        }
        if (!ReferenceEquals(m_subscribedController, controller))
        {
            Unsubscribe();
            controller.OnGameFinish += OnGameFinish;
            m_subscribedController = controller;
        }
        m_curGrenade = evt?.GetParam1() as IWarnedGrenade;
        m_playerCamera = controller.m_shootCamera?.m_gunCamera;
        if (!(float.IsFinite(m_showTime) && m_showTime >= MinShowTime))
            Debugger.LogError("[Quon] 手雷警告的显示时间{0}不是正数，按{1}秒算", m_showTime, MinShowTime);
        m_startShowTime = Time.RealtimeSinceStartup;
        Time.TimeScale = SlowTimeScale;
        m_isShowing = true;
    }

    protected override void OnHided(IEvent? evt)
    {
        m_curGrenade = null;
        m_isShowing = false;
        m_isPressing = false;
        if (World.HasCurrent) Time.TimeScale = 1f;
    }

    /// <summary>While the warning shows: the player runs to the next cover, and the warning closes.</summary>
    public void ChangeShelter()
    {
        if (!m_isShowing) return;
        if (World.Current.FindObjectOfType<IPlayerShelterChanger>() is { } battle) battle.ChangePlayerShelter();
        else Debugger.LogError("[Quon] 手雷警告找不到换掩体的战斗，玩家留在原地");
        Hide(null);
    }

    public void OnGameFinish() => Hide(null);

    protected override void Update()
    {
        if (!m_isShowing) return;
        ReadScreenSize();
        if (CheckSlideOperation()) return;
        UpdateGrenadeDirection();
        float elapsed = Time.RealtimeSinceStartup - m_startShowTime;
        if (m_remainTime.IsAlive()) m_remainTime.FillAmount = 1f - elapsed / ShowTime;
        if (elapsed < ShowTime) return;
        if (m_curGrenade is { } grenade && IsPresent(grenade)) grenade.SetCanHurtPlayer();
        Hide(null);
    }

    protected override void OnDisable()
    {
        if (m_isShowing) Hide(null);
    }

    protected override void OnDestroyed()
    {
        if (World.HasCurrent) World.Current.Scenes.SceneUnloaded -= OnSceneUnloaded;
        Unsubscribe();
        if (m_isShowing) OnHided(null);
    }

    /// <summary>True when a slide changed cover this frame.</summary>
    private bool CheckSlideOperation()
    {
        var input = World.Current.Input;
        if (!m_isPressing)
        {
            if (input.GetMouseButtonDown(0))
            {
                m_isPressing = true;
                m_startTouchPos = input.MousePosition;
            }
            return false;
        }
        if (input.GetMouseButton(0))
        {
            if (MathF.Abs(input.MousePosition.X - m_startTouchPos.X) <= m_needSlideDistance) return false;
            ChangeShelter();
            return true;
        }
        m_isPressing = false;
        return false;
    }

    private void UpdateGrenadeDirection()
    {
        if (!m_playerCamera.IsAlive() || !m_canvasRt.IsAlive() || m_curGrenade is not { } grenade || !IsPresent(grenade)) return;
        var screen = m_playerCamera.WorldToScreenPoint(grenade.Transform.Position);
        var p = new Vector2(screen.X, screen.Y);
        var marker = MarkerPoint(p, m_screenSizeWidth, m_screenSizeHeight, m_grenadeIconOffset);
        if (m_grenadeIcon.IsAlive() && LocalPoint(m_grenadeIcon, marker) is { } markerLocal)
            m_grenadeIcon.LocalPosition = new Vector3(markerLocal, 0f);
        if (m_grenadePointer.IsAlive() && LocalPoint(m_grenadePointer, p) is { } grenadeLocal && LocalPoint(m_grenadePointer, marker) is { } from)
            m_grenadePointer.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, SignedAngleFromUp(grenadeLocal - from));
    }

    /// <summary>
    /// Where the marker goes for a grenade seen at <paramref name="p"/>: <paramref name="offset"/> pixels below it on
    /// screen, or at the screen's edge, <paramref name="offset"/> inside it, when the grenade is off screen. Either way
    /// the marker stays <paramref name="offset"/> inside the edges, so a grenade by the edge never half hides it.
    /// </summary>
    public static Vector2 MarkerPoint(Vector2 p, float width, float height, float offset)
    {
        var m = p.X >= 0 && p.X <= width && p.Y >= 0 && p.Y <= height ? p + new Vector2(0, -offset) : p;
        return new Vector2(Inside(m.X, width, offset), Inside(m.Y, height, offset));
    }

    private static float Inside(float value, float size, float offset)
        => size <= 2 * offset ? size / 2 : Math.Clamp(value, offset, size - offset);

    /// <summary>The turn in radians, counter-clockwise, from straight up to <paramref name="direction"/>; none for no direction.</summary>
    public static float SignedAngleFromUp(Vector2 direction)
        => direction.LengthSquared() < 1e-12f ? 0f : MathF.Atan2(-direction.X, direction.Y);

    // A screen point in the space of the object's parent (the marker and the pointer are placed in it), through the canvas.
    private Vector2? LocalPoint(Transform target, Vector2 screen)
    {
        var space = target.Parent?.GameObject.RectTransform ?? m_canvasRt!;
        return RectTransformUtility.ScreenPointToLocalPointInRectangle(space, screen, m_uiCam, out var local) ? local : null;
    }

    private void ReadScreenSize()
    {
        var screen = World.Current.Screen;
        m_screenSizeWidth = screen.Width;
        m_screenSizeHeight = screen.Height;
    }

    private void OnSceneUnloaded(Scene scene)
    {
        if (m_isShowing) Hide(null);
    }

    private void Unsubscribe()
    {
        if (m_subscribedController is { } controller) controller.OnGameFinish -= OnGameFinish;
        m_subscribedController = null;
    }

    private static bool IsPresent(IWarnedGrenade grenade) => grenade is not EngineObject obj || obj.IsAlive();
}
