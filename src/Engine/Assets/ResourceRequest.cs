namespace Parapet.Engine;

/// <summary>An asset load from the resource folder; <see cref="Asset"/> is set (possibly to null) once it is done.</summary>
public sealed class ResourceRequest : AsyncOperation
{
    public Asset? Asset { get; private set; }

    internal void Complete(Asset? asset)
    {
        Asset = asset;
        Finish();
    }
}
