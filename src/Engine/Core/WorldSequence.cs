using System.Runtime.CompilerServices;

namespace Parapet.Engine;

/// <summary>
/// Numbers handed out 1, 2, 3... within each world, so a world built the same way numbers its things the same way,
/// whatever the process made before it (object ids count across every world of the process).
/// </summary>
internal sealed class WorldSequence
{
    private readonly ConditionalWeakTable<World, StrongBox<int>> m_last = new();

    public int Next(World world) => ++m_last.GetOrCreateValue(world).Value;
}
