using System.Numerics;
using OrvexUtils;
using Parapet.Engine;

namespace UI;

/// <summary>
/// The rolling picker of the sticker tab: a highlight jumps from cell to cell, <see cref="m_deltaTime"/> seconds a
/// jump, for <see cref="m_durationTime"/> seconds, never twice running on the same cell, lands on the chosen cell,
/// rests there <see cref="m_delayTime"/> seconds and ends. With the initial values: 20 positions 0.05 s apart, then
/// 0.55 s on the last, about 1.5 s in all. While a roll runs a second one is refused.
/// </summary>
public sealed class UIRolling : Behaviour
{
    /// <summary>The shortest jump: a step of 0 or less would make the number of jumps endless.</summary>
    public const float MinDeltaTime = 0.01f;

    public float m_durationTime = 1f;
    public float m_deltaTime = 0.05f;
    public float m_delayTime = 0.5f;
    [Wired] public CanvasGroup? m_highLightGo;
    [NonSerialized] public Transform? m_highLightTf;
    [NonSerialized] public Transform? m_highLightParent;
    [NonSerialized] public Action? m_onRollingFinished;
    [NonSerialized] public Action? m_onLastItem;
    [NonSerialized] public Queue<Transform?> m_rollingQueue = new();
    [NonSerialized] public Transform? m_curTransfrom;
    [NonSerialized] public float m_timer;
    [NonSerialized] public bool m_delay;

    private bool m_isSetUp;

    /// <summary>A roll is running.</summary>
    public bool IsRolling { get; private set; }

    /// <summary>The time a jump takes, kept above 0.</summary>
    public float StepTime => Math.Max(m_deltaTime, MinDeltaTime);

    /// <summary>Positions the highlight takes in a roll of two items or more: the duration over the step, rounded up.</summary>
    public int Steps => Math.Max(1, (int)MathF.Ceiling(m_durationTime / StepTime - 1e-4f));

    protected override void Start() => SetUp();

    /// <summary>
    /// Rolls over <paramref name="items"/> and lands on the one at <paramref name="selectIndex"/>;
    /// <paramref name="onLastItem"/> runs when it lands and <paramref name="onRollingFinished"/> when the rest is
    /// over. Ignored while a roll runs; without items or with an index outside them it finishes at once.
    /// </summary>
    public void StartRolling(List<UINewGunShopItem>? items, int selectIndex, Action? onRollingFinished, Action? onLastItem)
    {
        if (IsRolling) return;
        if (items is null || items.Count == 0 || selectIndex < 0 || selectIndex >= items.Count)
        {
            onRollingFinished?.Invoke();
            return;
        }
        SetUp();
        var transforms = items.Select(item => item.IsAlive() ? item.Transform : null).ToList();
        m_rollingQueue.Clear();
        m_onRollingFinished = onRollingFinished;
        m_onLastItem = onLastItem;
        int steps = Steps, count = transforms.Count;
        foreach (int index in Jumps(count, selectIndex, steps, World.Current.Random)) m_rollingQueue.Enqueue(transforms[index]);
        m_timer = 0f;
        m_delay = false;
        IsRolling = true;
        Debugger.Log("[Halvo] 走马灯开始！ 有{0}个Item进行轮转  总共轮转：{1}", count, steps);
    }

    /// <summary>
    /// The cells a roll visits, the chosen one last: over three or more, steps - 1 random ones, each other than the
    /// one before and the last other than the chosen; over two, the other and the chosen by turns, the other first;
    /// over one, only it.
    /// </summary>
    public static List<int> Jumps(int count, int selectIndex, int steps, RandomSource random)
    {
        var jumps = new List<int>(Math.Max(steps, 1));
        if (count > 2)
        {
            int previous = -1;
            for (int k = 0; k < steps - 1; k++)
            {
                bool last = k == steps - 2;
                int draw;
                do draw = random.Next(count);
                while (draw == previous || (last && draw == selectIndex));
                jumps.Add(draw);
                previous = draw;
            }
        }
        else if (count == 2)
        {
            for (int k = 0; k < steps - 1; k++) jumps.Add(k % 2 == 1 ? selectIndex : 1 - selectIndex);
        }
        jumps.Add(selectIndex);
        return jumps;
    }

    protected override void Update()
    {
        if (!IsRolling) return;
        m_timer -= Time.DeltaTime;
        if (m_timer > 0f) return;
        if (m_delay)
        {
            Stop();
            return;
        }
        if (m_rollingQueue.Count > 0)
        {
            m_curTransfrom = m_rollingQueue.Dequeue();
            if (m_curTransfrom.IsAlive() && m_highLightTf.IsAlive())
            {
                m_highLightTf!.Position = m_curTransfrom!.Position;
                Lark3Helper.Show_Alpha(m_highLightGo);
            }
            Wait(StepTime);
            return;
        }
        if (m_curTransfrom.IsAlive() && m_highLightTf.IsAlive())
        {
            // Under the cell, so it stays on it whatever the list does while it rests.
            m_highLightTf!.SetParent(m_curTransfrom, worldPositionStays: true);
            m_highLightTf.LocalPosition = Vector3.Zero;
        }
        m_onLastItem?.Invoke();
        Wait(Math.Max(m_delayTime, 0f));
        m_delay = true;
    }

    // The time left over from the frame counts towards the next step, so jumps keep their pace at any frame rate;
    // a frame longer than a step makes no debt.
    private void Wait(float seconds) => m_timer = Math.Max(m_timer + seconds, 0f);

    private void Stop()
    {
        Debugger.Log("[Halvo] 走马灯结束！");
        m_delay = false;
        IsRolling = false;
        if (m_highLightTf.IsAlive())
        {
            m_highLightTf!.SetParent(m_highLightParent, worldPositionStays: true);
            m_highLightTf.LocalScale = Vector3.One;
        }
        Lark3Helper.Hide_Alpha(m_highLightGo);
        var finished = m_onRollingFinished;
        m_onRollingFinished = null;
        m_onLastItem = null;
        m_rollingQueue.Clear();
        finished?.Invoke();
    }

    private void SetUp()
    {
        if (m_isSetUp) return;
        m_isSetUp = true;
        if (m_highLightGo.IsAlive())
        {
            Lark3Helper.Hide_Alpha(m_highLightGo);
            m_highLightTf = m_highLightGo!.Transform;
        }
        m_highLightParent = m_highLightTf.IsAlive() ? m_highLightTf!.Parent : null;
    }
}
