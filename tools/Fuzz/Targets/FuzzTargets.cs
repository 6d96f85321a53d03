/*
 * Builds the fuzz targets on demand and looks one up by its name.
 */
namespace Parapet.Fuzz;

/// <summary>Every target, one per decoder of the repository, by name.</summary>
public static class FuzzTargets
{
    /// <summary>
    /// Each call makes new instances, so state set by Start on one list's target is absent from
    /// another's. AssetKindTarget adds one target per kind.
    /// </summary>
    public static IReadOnlyList<FuzzTarget> All() =>
    [
        new TableCodecTarget(),
        new FrameTarget(),
        new FrameBodyTarget(),
        new ManifestTarget(),
        new BundleTarget(),
        .. AssetKindTarget.Kinds.Select(kind => new AssetKindTarget(kind)),
        new SaveFileTarget(),
        new SaveRecordTarget(),
        new PreferencesTarget(),
        new SceneFileTarget(),
        new TableSourceTarget(),
        new AccountFileTarget(),
        new ChannelConfigTarget(),
        new ServerListTarget(),
        new JsonReplyTarget(),
        new BoneFileTarget(),
        new FontTarget(),
        new NavMeshTarget(),
    ];

    /// <summary>
    /// The match is exact and case-sensitive; an unknown name gives null.
    /// </summary>
    public static FuzzTarget? Named(string name) => All().FirstOrDefault(t => t.Name == name);
}
