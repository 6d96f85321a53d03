namespace Framework;

/// <summary>A component that is set up by whoever owns it rather than by its own wake.</summary>
public interface IInitSelf
{
    void InitSelf();
}
