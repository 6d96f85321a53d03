using System.Numerics;
using OrvexData;
using Parapet.Engine;
using Shoot;

namespace UI;

/// <summary>
/// One soldier's life bar, floating over its head: the soldier's name, a nation flag drawn at random, a health
/// slider tinted by side and a yellow slider that trails each loss. The bar shows only while its soldier lies in
/// front of the view, and an enemy's only while the player is in cover; it goes <see cref="m_delayDestroy"/>
/// seconds after the hit that kills its soldier. The layer (<see cref="UISoliderManager"/>) then moves it clear of
/// the other bars or fades it.
/// <para>
/// It follows its soldier through the battle's gun camera, the view the player fights through (the level scenes
/// tag no main camera). While there is no battle controller, or the soldier is gone, it skips the frame.
/// </para>
/// </summary>
public sealed class UISoliderLifeBar : Behaviour, ISoliderLifeBar
{
    [Wired] public GameObject? m_activeObj;
    [Wired] public GameObject? m_deathObj;
    [Wired] public Image? m_nationIcon;
    [Wired] public Text? m_nameTx;
    [Wired] public Image? m_hpImage;
    [Wired] public Slider? m_redSlider;
    [Wired] public Slider? m_yellowSlider;
    public Color m_redSoldierHpColor = new(1, 0, 0, 1);
    public Color m_blueSoldierHpColor = new(0, 1, 0, 1);
    public float m_delayDestroy = 0.5f;

    /// <summary>The part of an enemy's bar shown only while the player is in cover.</summary>
    [Wired] public GameObject? m_objParent;

    /// <summary>An enemy running to a cover, and one holding it.</summary>
    [Wired] public GameObject? m_movingObj, m_noMoveObj;

    public float m_yellowSliderStartAnimTimeMax = 0.1f;
    public float m_yellowSliderStartAnimTime;
    public bool m_yellowSliderChange;
    public float m_yellowSliderSpeed = 0.3f;
    public float m_yellowStartValue, m_yellowEndValue;

    [NonSerialized] public Solider? m_soldier;
    [NonSerialized] public Canvas? m_canvas;
    [NonSerialized] public RectTransform? m_canvasTf, m_rt;
    [NonSerialized] public Transform? m_headTf;

    /// <summary>Where the bar was last put over its soldier, before the layer moved it clear of the others.</summary>
    [NonSerialized] public Vector2 m_placedPosition;

    /// <summary>How far its soldier was from the view when the bar was last placed.</summary>
    [NonSerialized] public float m_viewDistance;

    /// <summary>Fades the bar when the layer could not find it a place clear of the others.</summary>
    [NonSerialized] public CanvasGroup? m_group;

    /// <summary>Where flags are drawn from; a test may give its own.</summary>
    public RandomSource Random { get; set; } = World.Current.Random;

    /// <summary>Binds the bar to its soldier: its damage callback, its side's look, its name, full sliders and a flag.</summary>
    public void SetSoldier(Solider soldier)
    {
        Lark3Helper.SetObjActive(m_deathObj, false);
        m_soldier = soldier;
        soldier.m_onBeDamage = (_, _) => Damage();
        soldier.m_hpLifeBar = this;

        if (soldier.m_stateData is { } data)
        {
            bool red = data.Alignment == EAlignment.Red;
            if (red)
            {
                Lark3Helper.SetObjActive(m_movingObj, data.m_state == ESoliderState.Move);
                Lark3Helper.SetObjActive(m_noMoveObj, data.m_state == ESoliderState.CrouchAndShoot);
            }
            if (m_hpImage.IsAlive()) m_hpImage.Color = red ? m_redSoldierHpColor : m_blueSoldierHpColor;
        }
        else
        {
            Hide();
        }
        Lark3Helper.SetText(m_nameTx, soldier.CharData?.m_name ?? string.Empty);
        Lark3Helper.SetValue(m_redSlider, 1f);
        Lark3Helper.SetValue(m_yellowSlider, 1f);

        m_canvas = GetComponentInParent<Canvas>();
        m_canvasTf = m_canvas?.GameObject.RectTransform;
        m_rt = GameObject.RectTransform;
        m_group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        m_group.Interactable = false;
        m_group.BlocksRaycasts = false;

        var flags = DICT_SOLIDER_NATION_FLAG.Para;
        if (flags.Count > 0)
        {
            var row = flags.Values.ElementAt(Random.Next(flags.Count));
            IconTools.LoadSprite(m_nationIcon, row.ICON);
        }
        m_headTf = soldier.m_nodeTf?.m_hpBarTf;
    }

    /// <summary>After a hit has taken health: the red slider drops at once and the yellow one trails from where it stood.</summary>
    public void Damage()
    {
        if (m_soldier?.m_stateData is not { } data) return;
        float before = m_redSlider.IsAlive() ? m_redSlider.Value : 1f;
        float health = data.m_hp.MaxHp > 0 ? data.m_hp.HP / data.m_hp.MaxHp : 0f;
        m_yellowStartValue = before;
        Lark3Helper.SetValue(m_redSlider, health);
        m_yellowEndValue = m_redSlider.IsAlive() ? m_redSlider.Value : health;
        Lark3Helper.SetValue(m_yellowSlider, m_yellowStartValue);
        m_yellowSliderStartAnimTime = 0f;
        m_yellowSliderChange = true;
        if (data.m_hp.HP <= 0) Destroy(GameObject, m_delayDestroy);
    }

    /// <summary>An enemy's mark: running to a cover, or holding one. Allies' bars carry no mark.</summary>
    public void SetMoving(bool moving)
    {
        if (m_soldier?.Alignment != EAlignment.Red) return;
        Lark3Helper.SetObjActive(m_movingObj, moving);
        Lark3Helper.SetObjActive(m_noMoveObj, !moving);
    }

    public void Hide()
    {
        Lark3Helper.SetObjActive(m_movingObj, false);
        Lark3Helper.SetObjActive(m_noMoveObj, false);
    }

    protected override void Update()
    {
        if (GameController.Instance is not { } controller || !m_soldier.IsAlive()) return;
        var camera = controller.m_shootCamera?.m_gunCamera;
        if (m_activeObj.IsAlive())
        {
            if (camera.IsAlive() && controller.m_player.IsAlive())
            {
                float d = Vector3.Dot(camera.Transform.Forward, controller.m_player.Transform.Position - m_soldier.Transform.Position);
                Lark3Helper.SetObjActive(m_activeObj, d <= 0f);
            }
            if (m_soldier.Alignment == EAlignment.Red && controller.m_crouch.IsAlive())
                Lark3Helper.SetObjActive(m_objParent, controller.m_crouch.m_state == ECrouchState.Crouch);
        }
        if (m_headTf.IsAlive() && HudPlacement.PlaceOver(m_rt, camera, m_headTf.Position, m_canvas?.EventCamera))
        {
            m_placedPosition = m_rt!.AnchoredPosition;
            m_viewDistance = Vector3.Distance(camera!.Transform.Position, m_headTf.Position);
        }
        MoveTrail();
    }

    /// <summary>Whether the bar shows anything this frame.</summary>
    public bool IsShown => GameObject.ActiveInHierarchy && m_rt.IsAlive()
                           && (!m_activeObj.IsAlive() || m_activeObj.ActiveSelf) && (!m_objParent.IsAlive() || m_objParent.ActiveSelf);

    /// <summary>Where the layer puts the bar: lifted from where it was placed over its soldier, and faded or not.</summary>
    public void ApplyLayout(LifeBarStacking.Layout layout)
    {
        if (m_rt.IsAlive()) m_rt.AnchoredPosition = m_placedPosition + layout.Lift;
        if (m_group.IsAlive()) m_group.Alpha = layout.Faded ? LifeBarStacking.FadedAlpha : 1f;
    }

    private void MoveTrail()
    {
        if (!m_yellowSliderChange || !m_yellowSlider.IsAlive()) return;
        if (!BattleTimer.Reached(m_yellowSliderStartAnimTime, m_yellowSliderStartAnimTimeMax))
        {
            m_yellowSliderStartAnimTime += Time.DeltaTime;
            return;
        }
        float value = m_yellowSlider.Value;
        value += (m_yellowEndValue - value) * m_yellowSliderSpeed;
        if (MathF.Abs(value - m_yellowEndValue) <= 0.001f)
        {
            value = m_yellowEndValue;
            m_yellowSliderChange = false;
        }
        m_yellowSlider.Value = value;
    }
}
