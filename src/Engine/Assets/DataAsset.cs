namespace Parapet.Engine;

/// <summary>
/// Game data as an asset: its state is its stored fields, chosen and written as a component's are. Made in the
/// editor, it is stored inside the scene or template that uses it; packed in a bundle, it is a "data" entry.
/// A derived type needs a constructor without parameters.
/// </summary>
public abstract class DataAsset : Asset
{
    protected DataAsset() : base(string.Empty)
    {
    }
}
