namespace Parapet.Engine.Serialization;

/// <summary>Tells the components of a tree that keep derived state when their stored fields are written or have been read, parents first.</summary>
internal static class SerializationCallbacks
{
    public static void NotifyWrite(GameObject obj) => Walk(obj, static r => r.OnBeforeSerialize());

    public static void NotifyRead(GameObject obj) => Walk(obj, static r => r.OnAfterDeserialize());

    private static void Walk(GameObject obj, Action<ISerializationCallbackReceiver> call)
    {
        foreach (var component in obj.Components)
            if (component is ISerializationCallbackReceiver receiver)
            {
                try { call(receiver); }
                catch (Exception e) { Log.Exception(e); }
            }
        foreach (var child in obj.Transform.Children) Walk(child.GameObject, call);
    }
}
