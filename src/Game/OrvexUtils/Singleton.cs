namespace OrvexUtils;

/// <summary>
/// A process-wide service made on first use. Creation is double-checked under a per-type lock, so callers on
/// several threads get the one instance; a constructor that throws leaves the lock free for a later try.
/// </summary>
public class Singleton<T> where T : class, new()
{
    private static readonly object _lock = new();
    private static volatile T? _instance;

    protected Singleton()
    {
    }

    public static T Instance
    {
        get
        {
            if (_instance is null)
            {
                lock (_lock)
                {
                    _instance ??= new T();
                }
            }
            return _instance;
        }
    }
}
