using System.Numerics;
using OrvexUtils;
using Parapet.Engine;

namespace Shoot;

/// <summary>
/// The balloon spawner: from the start button on, a balloon at a random spawn point (raised or lowered by a random
/// height) after <see cref="StartCreateTime"/> seconds and then every <see cref="CreateTime"/> seconds of game time,
/// for as long as the spawner lives. The spawn points are the listed ones, else the spawner's children.
/// </summary>
public sealed class Property_Balloon_Controller : Behaviour
{
    [Wired] public Property_Balloon? m_Balloon;
    public Vector2 m_randomHeight = new(-0.3f, 0.3f);
    public float StartCreateTime;
    public float CreateTime = 5f;
    [Wired] public List<Transform> m_createPoints = new();

    /// <summary>The spawner's random source; a test may give it its own.</summary>
    public RandomSource Random { get; set; } = World.Current.Random;

    public void Init()
    {
        if (GameController.Instance is { } controller) controller.OnPrepareFinish += StartCreateBalloon;
        if (m_createPoints.Count == 0) m_createPoints.AddRange(Transform.Children);
        if (m_createPoints.Count == 0) Debugger.LogError("[Halvo] 气球生成器{0}没有生成点", Name);
    }

    public void StartCreateBalloon()
    {
        CancelInvoke(nameof(CreateBalloon));
        InvokeRepeating(nameof(CreateBalloon), StartCreateTime, CreateTime);
    }

    /// <summary>One balloon at a random spawn point; none without a template or a point.</summary>
    public void CreateBalloon()
    {
        if (!m_Balloon.IsAlive() || m_createPoints.Count == 0) return;
        var point = m_createPoints[Random.Next(m_createPoints.Count)];
        var balloon = Instantiate(m_Balloon.GameObject, Transform);
        if (point.IsAlive())
        {
            float h = m_randomHeight.X + Random.NextSingle() * (m_randomHeight.Y - m_randomHeight.X);
            balloon.Transform.Position = point.Position + new Vector3(0, h, 0);
            balloon.Transform.Rotation = point.Rotation;
        }
        balloon.SetActive(true);
    }
}
