namespace Parapet.Engine;

public enum NavMeshPathStatus
{
    /// <summary>The path ends at the destination.</summary>
    PathComplete,

    /// <summary>The destination cannot be reached; the path ends at the reachable point nearest to it.</summary>
    PathPartial,

    /// <summary>There is no path: no mesh near the start.</summary>
    PathInvalid,
}
