namespace OrvexUtils;

/// <summary>Brackets a scope: the create action runs at once, the dispose action each time the helper is disposed.</summary>
public sealed class UsingHelper : IDisposable
{
    private readonly DVoid? m_onDispose;

    public UsingHelper(DVoid? onCreate, DVoid? onDispose)
    {
        onCreate?.Invoke();
        m_onDispose = onDispose;
    }

    public void Dispose() => m_onDispose?.Invoke();
}
