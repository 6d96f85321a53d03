/*
 * Holds the live values that decide whether an animator's transitions may fire. Callers turn a
 * name hash into an index with Find, then read or write through that index. Holds tests a
 * transition's conditions without changing anything, and ConsumeTriggers clears the triggers once
 * a transition is taken. An index belongs to one controller, so it must be looked up again after a
 * change of controller.
 */
namespace Parapet.Engine;

/// <summary>One animator's parameter values, by the controller's parameter index; names are hashed to indices once.</summary>
internal sealed class AnimatorParameters
{
    private readonly ControllerRuntime m_controller;
    /// <summary>
    /// Every parameter has a slot in all three arrays at the same index, and its type tells which
    /// one counts. Bools and triggers share the flags.
    /// </summary>
    private readonly float[] m_floats;
    private readonly int[] m_ints;
    private readonly bool[] m_flags;

    public AnimatorParameters(ControllerRuntime controller, AnimatorParameters? keep)
    {
        m_controller = controller;
        int count = controller.Parameters.Length;
        m_floats = new float[count];
        m_ints = new int[count];
        m_flags = new bool[count];
        for (int i = 0; i < count; i++)
        {
            var p = controller.Parameters[i];
            m_floats[i] = p.DefaultFloat;
            m_ints[i] = p.DefaultInt;
            // A trigger starts cleared even when its DefaultBool is true.
            m_flags[i] = p.Type == AnimatorParameterType.Bool && p.DefaultBool;
            // A parameter of the same name and kind keeps its value across a change of controller.
            if (keep is not null && keep.m_controller.ParameterByHash.TryGetValue(p.Hash, out int old) && keep.m_controller.Parameters[old].Type == p.Type)
            {
                // The old index may differ from the new one, hence the lookup by hash. A trigger
                // still set is carried over as set.
                m_floats[i] = keep.m_floats[old];
                m_ints[i] = keep.m_ints[old];
                m_flags[i] = keep.m_flags[old];
            }
        }
    }

    public ControllerRuntime Controller => m_controller;

    /// <summary>The index of the parameter with this name hash and type; -1 when there is none.</summary>
    public int Find(int hash, AnimatorParameterType type, out bool wrongType)
    {
        // Tells the two -1 results apart: false means no parameter has this hash, true means one
        // has it but with another type.
        wrongType = false;
        if (!m_controller.ParameterByHash.TryGetValue(hash, out int index)) return -1;
        if (m_controller.Parameters[index].Type != type)
        {
            wrongType = true;
            return -1;
        }
        return index;
    }

    /// <summary>
    /// The accessors check neither type nor result of Find, and passing its -1 throws an
    /// IndexOutOfRangeException.
    /// </summary>
    public float GetFloat(int index) => m_floats[index];
    public void SetFloat(int index, float value) => m_floats[index] = value;
    public int GetInt(int index) => m_ints[index];
    public void SetInt(int index, int value) => m_ints[index] = value;
    public bool GetFlag(int index) => m_flags[index];
    public void SetFlag(int index, bool value) => m_flags[index] = value;

    public bool Holds(ControllerRuntime.Condition[] conditions)
    {
        // All conditions must hold, so an empty array gives true.
        foreach (var c in conditions)
        {
            // Greater and Less are strict: a float of 0.5 against a threshold of 0.5 passes
            // neither. Ints are compared with the float threshold, so 3 is greater than 2.5.
            bool holds = c.Type switch
            {
                AnimatorParameterType.Bool or AnimatorParameterType.Trigger => c.Mode == AnimatorConditionMode.If ? m_flags[c.Parameter] : !m_flags[c.Parameter],
                AnimatorParameterType.Float => c.Mode == AnimatorConditionMode.Greater ? m_floats[c.Parameter] > c.Threshold : m_floats[c.Parameter] < c.Threshold,
                _ => c.Mode switch
                {
                    AnimatorConditionMode.Greater => m_ints[c.Parameter] > c.Threshold,
                    AnimatorConditionMode.Less => m_ints[c.Parameter] < c.Threshold,
                    AnimatorConditionMode.Equals => m_ints[c.Parameter] == c.Threshold,
                    _ => m_ints[c.Parameter] != c.Threshold,
                },
            };
            if (!holds) return false;
        }
        return true;
    }

    /// <summary>Clears the triggers a fired transition tested: it is the one that used them up.</summary>
    public void ConsumeTriggers(ControllerRuntime.Condition[] conditions)
    {
        // Bools keep their value, and a trigger that no condition here names stays set for a later
        // transition.
        foreach (var c in conditions)
            if (c.Type == AnimatorParameterType.Trigger) m_flags[c.Parameter] = false;
    }
}
