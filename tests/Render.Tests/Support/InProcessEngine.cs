namespace Parapet.Render.Tests.Support;

/// <summary>
/// The tests that use this process's own engine state (a world, the log's listeners): one world runs at a time, so
/// they run one after another. The tests that start processes of their own run beside them and beside each other.
/// </summary>
[CollectionDefinition(Name)]
public sealed class InProcessEngine
{
    public const string Name = "in-process engine";
}
