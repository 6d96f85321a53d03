using Parapet.Engine;

namespace Framework;

/// <summary>Reports an impression of its place in the UI to analytics whenever its object is enabled.</summary>
public sealed class Impression : Behaviour
{
    public string sort = string.Empty;
    public string position = string.Empty;

    protected override void OnEnable() => Analytics.DesignEvent(sort, "impression", position, string.Empty);
}
