namespace Parapet.Engine;

/// <summary>The six contact messages, by the names game code gives its methods.</summary>
internal enum ContactEvent : byte
{
    TriggerEnter,
    TriggerStay,
    TriggerExit,
    CollisionEnter,
    CollisionStay,
    CollisionExit,
}
