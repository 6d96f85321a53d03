using System.Collections;
using System.Numerics;
using OrvexUtils;
using Parapet.Engine;
using Progression;

namespace UI;

/// <summary>
/// One reward icon flying along a quadratic Bezier path in the UI's world space: it swings out to the left of its
/// direction of travel early on and curves into the target. A timing curve drawn from <see cref="m_posCurves"/> maps
/// seconds to the path parameter, so its last key sets the flight's duration. On arrival, once, it runs its callback,
/// hides the icon, lets its effects fade, and destroys itself <see cref="m_destroyTime"/> seconds later.
/// </summary>
public sealed class UIFlyItem : Behaviour
{
    private static bool s_noCurveLogged;

    /// <summary>The timing used when the template gives no usable curve: straight from 0 to 1 in one second.</summary>
    public static readonly ValueCurve FallbackCurve = ValueCurve.Linear(0f, 1f);

    /// <summary>The icon of the flying item.</summary>
    [Wired] public Image? m_item;
    public ParticleSystem? m_ps1;
    public ParticleSystem? m_ps2;
    public ParticleSystem? m_ps_expaned;
    public TrailRenderer? m_tr;
    [NonSerialized] public Vector3 m_startPos;
    [NonSerialized] public Vector3 m_offsetPosition;
    [NonSerialized] public Vector3 m_endPos;
    public List<ValueCurve> m_posCurves = new();
    [NonSerialized] public ValueCurve m_curve = FallbackCurve;
    public float m_posCenterOffset = 0.1f;
    public float m_posOffsetLength = 100f;
    [NonSerialized] public float m_curSeconds;
    public float m_destroyTime = 1f;
    [NonSerialized] public Action? m_finish;
    [NonSerialized] public bool m_isFinish;

    /// <summary>Where the timing curves are drawn from; a test may give its own.</summary>
    public RandomSource Random { get; set; } = World.Current.Random;

    /// <summary>Seconds the flight lasts: the time of the curve's last key.</summary>
    public float Duration => m_curve.Keys[^1].X;

    public void Init(ObjItem? item, Vector3 startPos, Vector3 endPos, Action? finish)
    {
        m_startPos = startPos;
        m_endPos = endPos;
        m_offsetPosition = ControlPoint(startPos, endPos, m_posCenterOffset, m_posOffsetLength);
        m_finish = finish;
        m_isFinish = false;
        if (item is not null) IconTools.LoadSprite(m_item, item.ItemID);
        m_curSeconds = 0f;
        m_curve = DrawCurve();
        Transform.Position = GetPosition(m_curve.Evaluate(0f));
    }

    public Vector3 GetPosition(float time) => BezierGetPoint(m_startPos, m_offsetPosition, m_endPos, time);

    public static Vector3 BezierGetPoint(Vector3 p0, Vector3 p1, Vector3 p2, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        float u = 1f - t;
        return u * u * p0 + 2f * u * t * p1 + t * t * p2;
    }

    /// <summary>
    /// The path's control point: from the point <paramref name="centerOffset"/> of the way along, <paramref name="offsetLength"/>
    /// to the left of the direction of travel (a quarter turn counter-clockwise in the screen plane); the start itself
    /// when start and end are one point, which has no direction.
    /// </summary>
    public static Vector3 ControlPoint(Vector3 start, Vector3 end, float centerOffset, float offsetLength)
    {
        var d = end - start;
        float length = d.Length();
        if (length < 1e-6f) return start;
        var centre = start + d * centerOffset;
        var side = new Vector3(-d.Y, d.X, 0f);
        float sideLength = side.Length();
        return sideLength < 1e-6f ? centre : centre + side / sideLength * offsetLength;
    }

    protected override void Update()
    {
        m_curSeconds += Time.DeltaTime;
        if (m_curSeconds < Duration)
        {
            Transform.Position = GetPosition(m_curve.Evaluate(m_curSeconds));
            return;
        }
        Transform.Position = m_endPos;
        if (m_isFinish) return;
        m_isFinish = true;
        m_finish?.Invoke();
        Lark3Helper.SetObjActive(m_item?.GameObject, false);
        Lark3Helper.SetObjActive(m_ps1?.GameObject, false);
        if (m_ps2.IsAlive()) m_ps2.Stop();
        if (m_ps_expaned.IsAlive()) m_ps_expaned.Stop();
        if (m_tr.IsAlive()) m_tr.Emitting = false;
        StartRoutine(DestroyLater());
    }

    private IEnumerator DestroyLater()
    {
        yield return new WaitForSeconds(m_destroyTime);
        if (GameObject.IsAlive()) Destroy(GameObject);
    }

    // A curve without keys, or no curve at all, flies the fallback (logged once): at least one is scene content.
    private ValueCurve DrawCurve()
    {
        var usable = m_posCurves.Where(curve => curve is { Keys.Length: > 0 } && curve.Keys[^1].X > 0f).ToList();
        if (usable.Count > 0) return usable[Random.Next(usable.Count)];
        if (!s_noCurveLogged) Debugger.LogError("[Halvo] 飞行图标没有可用的时间曲线，使用1秒的直线曲线");
        s_noCurveLogged = true;
        return FallbackCurve;
    }
}
