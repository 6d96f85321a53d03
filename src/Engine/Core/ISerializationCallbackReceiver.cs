namespace Parapet.Engine;

/// <summary>
/// A component that keeps derived state beside its stored fields hears when those fields are about to be written
/// (to a file or a clone) and when they have been read (from a file or a clone), parents before children, before
/// anything of the tree wakes.
/// </summary>
public interface ISerializationCallbackReceiver
{
    void OnBeforeSerialize();

    void OnAfterDeserialize();
}
