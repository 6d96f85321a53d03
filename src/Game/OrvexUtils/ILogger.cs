namespace OrvexUtils;

/// <summary>A sink of log lines.</summary>
public interface ILogger
{
    void ShutDown();

    void Write(string str);
}
