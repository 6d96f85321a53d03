using System.Globalization;
using System.Text;
using Parapet.Engine;
using PlatformLog = Parapet.Engine.Log;

namespace OrvexUtils;

/// <summary>
/// The one logger. Lines are stamped "[HH:mm:ss.fff]: " and handed to the platform log; <see cref="Log(string)"/> and
/// <see cref="LogWarning(string)"/> print only while <see cref="logSwitch"/> is set, <see cref="LogDebug(string)"/>
/// while <see cref="isDebug"/> is set. A hook on the platform log mirrors every line it sees (ours and anyone
/// else's) into "Debug.log", the console sink and a tail of the last 16 lines; warnings, asserts, errors and
/// exceptions are followed by their stack trace.
/// <para>
/// The file goes to the running world's persistent-data folder (with no world, the working folder, as in the
/// editor) when the logger is first used. The boot calls <see cref="Start(string)"/> with the persistent-data folder so that the log
/// of each run starts anew where the game keeps its data. The sinks may be called from any thread.
/// </para>
/// </summary>
public static class Debugger
{
    public const string LogFileName = "Debug.log";
    private const int HistoryLength = 16;

    private static readonly object s_gate = new();

    public static bool logSwitch;
    public static bool isDebug;
    public static bool isStart;

    /// <summary>When not empty, replaces the platform's stack trace of the next warning or worse; emptied after each line.</summary>
    public static string threadStack;

    public static Action<string, string, LogType> OnLogCallBack;

    private static readonly List<string> history;
    private static FileLogger fileLogger;

    static Debugger()
    {
        threadStack = string.Empty;
        history = new List<string>();
        OnLogCallBack = static (_, _, _) => { };
        fileLogger = new FileLogger(System.IO.Path.Combine(DefaultFolder(), LogFileName));
        isStart = false;
        isDebug = true;
        logSwitch = false;
        Start();
    }

    /// <summary>Where "Debug.log" goes now; its file may be closed when it could not be opened.</summary>
    public static string LogFilePath
    {
        get { lock (s_gate) return fileLogger.Path; }
    }

    /// <summary>Installs the hook once.</summary>
    public static void Start()
    {
        lock (s_gate)
        {
            if (isStart) return;
            PlatformLog.MessageLogged += LogCallBack;
            isStart = true;
        }
        Log("Debugger start");
    }

    /// <summary>
    /// Starts "Debug.log" anew in <paramref name="persistentFolder"/> (the previous file is closed) and installs
    /// the hook if it is not installed. A file that cannot be opened is reported once; logging goes on without it.
    /// </summary>
    public static void Start(string persistentFolder)
    {
        FileLogger opened;
        lock (s_gate)
        {
            // Close first: the previous file may be this very path, which is held exclusively.
            fileLogger.ShutDown();
            opened = new FileLogger(System.IO.Path.Combine(persistentFolder, LogFileName));
            fileLogger = opened;
        }
        Start();
        if (opened.OpenError is not null)
            PlatformLog.Warning($"{LogFileName} not written: {opened.OpenError}");
    }

    public static void ShutDown()
    {
        lock (s_gate)
        {
            isStart = false;
            PlatformLog.MessageLogged -= LogCallBack;
        }
        Log("Debugger ShutDown");
        FileLogger current;
        lock (s_gate) current = fileLogger;
        current.ShutDown();
    }

    public static void Log(string str)
    {
        if (!logSwitch) return;
        PlatformLog.Info(WithTime(str));
    }

    public static void Log(string format, params object?[] args)
    {
        string text = string.Format(CultureInfo.InvariantCulture, format, args);
        if (!logSwitch) return;
        Log(text);
    }

    public static void LogWarning(string str)
    {
        if (!logSwitch) return;
        PlatformLog.Warning(WithTime(str));
    }

    public static void LogWarning(string format, params object?[] args)
    {
        string text = string.Format(CultureInfo.InvariantCulture, format, args);
        if (!logSwitch) return;
        LogWarning(text);
    }

    public static void LogError(string str) => PlatformLog.Error(WithTime(str));

    public static void LogError(string format, params object?[] args) => LogError(string.Format(CultureInfo.InvariantCulture, format, args));

    public static void LogDebug(string str)
    {
        if (!isDebug) return;
        PlatformLog.Info(WithTime(str));
    }

    public static void LogDebug(string format, params object?[] args)
    {
        string text = string.Format(CultureInfo.InvariantCulture, format, args);
        if (!isDebug) return;
        LogDebug(text);
    }

    public static void LogException(Exception e) => PlatformLog.Exception(e);

    public static void LogWithTime(string str, LogType type)
    {
        switch (type)
        {
            case LogType.Error:
            case LogType.Exception:
                LogError(str);
                break;
            case LogType.Assert:
            case LogType.Warning:
                LogWarning(str);
                break;
            case LogType.Log:
                Log(str);
                break;
        }
    }

    /// <summary>Appends the tail, oldest line first, each followed by a line feed.</summary>
    public static void GetHistory(StringBuilder sb)
    {
        lock (s_gate)
            foreach (var line in history) sb.Append(line).Append('\n');
    }

    private static void LogCallBack(string message, string stackTrace, LogType type)
    {
        Action<string, string, LogType> callback;
        lock (s_gate)
        {
            CmdLogger.Log(message, type);
            fileLogger.Write(message);
            if (type is LogType.Error or LogType.Exception && !message.Contains("java", StringComparison.Ordinal))
                ConsoleMgr.IsOpen = true;
            if (type is not LogType.Log)
            {
                if (threadStack.Length > 0) stackTrace = threadStack;
                CmdLogger.Log(stackTrace, type);
                fileLogger.Write(stackTrace);
            }
            threadStack = string.Empty;
            if (history.Count >= HistoryLength) history.RemoveAt(0);
            history.Add(message);
            callback = OnLogCallBack;
        }
        callback?.Invoke(message, stackTrace, type);
    }

    private static string WithTime(string str)
        => string.Format(CultureInfo.InvariantCulture, "[{0}]: {1}", DateTime.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture), str);

    private static string DefaultFolder()
        => World.HasCurrent ? World.Current.Folders.PersistentDataPath : Directory.GetCurrentDirectory();
}
