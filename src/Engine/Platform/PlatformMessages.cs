namespace Parapet.Engine;

/// <summary>
/// The phone SDKs answer by name: a named method, taking one string, of the named scene object. Messages posted
/// here are delivered on a later frame, oldest first; the object is found by name among the active objects and
/// every behaviour of it with such a method receives the text (see <see cref="GameObject.SendMessage"/>).
/// </summary>
public sealed class PlatformMessages
{
    private readonly Queue<(int Frame, string ObjectName, string MethodName, string Message)> m_queue = new();

    public int PendingCount => m_queue.Count;

    public void Post(string objectName, string methodName, string message)
        => m_queue.Enqueue((World.Current.Clock.FrameCount, objectName, methodName, message));

    /// <summary>Delivers every message posted before the current frame.</summary>
    internal void DeliverDue()
    {
        int frame = World.Current.Clock.FrameCount;
        while (m_queue.Count > 0 && m_queue.Peek().Frame < frame)
        {
            var (_, objectName, methodName, message) = m_queue.Dequeue();
            Deliver(objectName, methodName, message);
        }
    }

    private static void Deliver(string objectName, string methodName, string message)
    {
        var target = GameObject.Find(objectName);
        if (target is null)
        {
            Log.Error($"platform message {methodName}(\"{message}\") lost: no active object named '{objectName}'");
            return;
        }
        if (!target.SendMessage(methodName, message, SendMessageOptions.DontRequireReceiver))
            Log.Error($"platform message lost: no component of '{objectName}' has a method {methodName}(string)");
    }
}
