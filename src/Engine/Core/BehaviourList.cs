namespace Parapet.Engine;

/// <summary>The call lists a behaviour can stand in; each keeps the behaviour's place in <see cref="LifecycleSlots"/>.</summary>
internal enum LifecycleList
{
    All,
    Fixed,
    Update,
    Late,
}

/// <summary>A behaviour's place in each call list (indexed by <see cref="LifecycleList"/>), so leaving one costs nothing to find.</summary>
[System.Runtime.CompilerServices.InlineArray(4)]
internal struct LifecycleSlots
{
    private int m_first;

    public static LifecycleSlots None
    {
        get
        {
            var none = new LifecycleSlots();
            ((Span<int>)none).Fill(-1);
            return none;
        }
    }
}

/// <summary>
/// Behaviours in call order: one bucket per execution order value, lowest first, and within a bucket creation
/// order, which adding keeps because it appends (a behaviour joins when it is added to its object, and creation
/// ids only grow). Removing leaves a hole; a bucket closes its holes once they make up half of it, never during a
/// pass. A pass walks each bucket up to the length it had when the pass reached it, so what is added meanwhile
/// waits for the next pass. Every operation costs the same whatever the number of behaviours.
/// </summary>
internal sealed class BehaviourList(LifecycleList kind)
{
    private readonly List<Bucket> m_buckets = new();
    private readonly Dictionary<int, Bucket> m_byOrder = new();
    private int m_passes;

    public void Add(Behaviour behaviour, int order)
    {
        if (!m_byOrder.TryGetValue(order, out var bucket))
        {
            bucket = new Bucket(order);
            m_byOrder.Add(order, bucket);
            int at = 0;
            while (at < m_buckets.Count && m_buckets[at].Order < order) at++;
            m_buckets.Insert(at, bucket);
        }
        behaviour.Slots[(int)kind] = bucket.End;
        bucket.Append(behaviour);
    }

    public void Remove(Behaviour behaviour, int order)
    {
        ref int slot = ref behaviour.Slots[(int)kind];
        if (slot < 0 || !m_byOrder.TryGetValue(order, out var bucket)) return;
        bucket.Clear(slot);
        slot = -1;
        if (m_passes == 0) bucket.CompactIfSparse(kind);
    }

    /// <summary>Calls <paramref name="call"/> for every behaviour the filter admits, in order.</summary>
    public void Run(Func<Behaviour, bool> admit, Action<Behaviour> call)
    {
        m_passes++;
        try
        {
            for (int b = 0; b < m_buckets.Count; b++)
            {
                var bucket = m_buckets[b];
                int end = bucket.End;
                for (int i = 0; i < end; i++)
                {
                    var behaviour = bucket.Items[i];
                    if (behaviour is not null && admit(behaviour)) BehaviourLifecycle.Invoke(behaviour, call);
                }
            }
        }
        finally
        {
            if (--m_passes == 0)
                foreach (var bucket in m_buckets) bucket.CompactIfSparse(kind);
        }
    }

    private sealed class Bucket(int order)
    {
        private int m_holes;

        public int Order { get; } = order;
        public Behaviour?[] Items { get; private set; } = new Behaviour?[16];
        public int End { get; private set; }

        public void Append(Behaviour behaviour)
        {
            if (End == Items.Length)
            {
                var grown = Items;
                Array.Resize(ref grown, Items.Length * 2);
                Items = grown;
            }
            Items[End++] = behaviour;
        }

        public void Clear(int slot)
        {
            Items[slot] = null;
            m_holes++;
        }

        public void CompactIfSparse(LifecycleList kind)
        {
            if (m_holes == 0 || m_holes * 2 < End) return;
            int write = 0;
            for (int read = 0; read < End; read++)
            {
                var behaviour = Items[read];
                if (behaviour is null) continue;
                behaviour.Slots[(int)kind] = write;
                Items[write++] = behaviour;
            }
            Array.Clear(Items, write, End - write);
            End = write;
            m_holes = 0;
        }
    }
}
