namespace Framework;

/// <summary>An event on the bus: its integer key and up to two untyped parameters.</summary>
public interface IEvent
{
    int GetKey();

    object? GetParam1();

    object? GetParam2();
}
