/*
 * Loads the channel settings synchronously while the object is being constructed. The constructor
 * stores the callbacks and path, ReadFile fetches the text, DecodeConfig fills the shared
 * SDKConfig and judges it, and Finish reports the outcome. Decoding carries on past a bad key, so
 * one run logs the problems of the whole file, and after a failure Config may hold a mix of read
 * and fallback values.
 */
using System.Globalization;
using System.Text;
using OrvexUtils;

namespace OrvexLogin;

/// <summary>
/// Reads the channel configuration "sdkconfig.txt" (one JSON object) from the streaming-assets folder when it is
/// made; exactly one of the two callbacks has run when the constructor returns. A missing file, a text that is no
/// JSON object, an integer key that is missing or no decimal integer, a channel UI that is no
/// <see cref="CHANNEL_UI"/> member and a missing server-list address each fail the read with a logged error.
/// </summary>
public sealed class SDKArgs
{
    public const string FileName = "sdkconfig.txt";

    /// <summary>
    /// Nullable because Finish clears both callbacks when it reports.
    /// </summary>
    private Action? OnSuccess;
    private Action? OnFailed;
    private readonly SDKConfig m_config = new();
    private readonly string m_path;

    public SDKArgs(string streamingAssetsPath, Action success, Action failed)
    {
        OnSuccess = success;
        OnFailed = failed;
        m_path = streamingAssetsPath + "/" + FileName;
        // Must come last, since it ends by running a callback. That callback runs before the
        // caller's "new" expression has returned, so a variable being assigned from it is not yet
        // set there.
        ReadFile();
    }

    public SDKConfig Config => m_config;

    private void ReadFile()
    {
        string text;
        try
        {
            using var stream = FileEx.OpenRead(m_path);
            Debugger.Log("Loading {0}", m_path);
            using var reader = new StreamReader(stream, Encoding.UTF8);
            text = reader.ReadToEnd();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Reached for denied access and for a read that breaks off midway as well as for an
            // absent file.
            Debugger.LogError("File not exist:" + m_path);
            Finish(ok: false);
            return;
        }
        // Kept outside the try, so an IOException thrown by a callback is not taken for a failed
        // read.
        Finish(DecodeConfig(text));
    }

    private bool DecodeConfig(string jsonData)
    {
        var values = JsonSerialize.Instance.DecodeJsonToDict(jsonData);
        if (values is null)
        {
            Debugger.LogError("file={0} is wrong! it does not hold a JSON object", FileName);
            return false;
        }
        // TryInteger stands on the right of a non-short-circuit &= in the later checks, so it
        // still runs once ok is false. A failed key stores 0, replacing defaults such as the 1 of
        // ClientID.
        bool ok = TryInteger(values, "AppID", out int appId);
        m_config.AppID = appId;
        ok &= TryInteger(values, "channelID", out int channelId);
        m_config.ChannelID = channelId;
        // Text values do not touch ok here: an absent or empty one is logged and stored as null,
        // replacing its default. Only ServerUrl is checked for null below.
        m_config.ChannelName = DecodeElement(values, "channelName");
        ok &= TryChannelUI(values, out var channelUI);
        m_config.ChannelUI = channelUI;
        ok &= TryInteger(values, "clientID", out int clientId);
        m_config.ClientID = clientId;
        m_config.ServerUrl = DecodeElement(values, "server_url");
        m_config.NoticeUrl = DecodeElement(values, "notice_url");
        m_config.AppStoreUrl = DecodeElement(values, "appstore_url");
        m_config.ShareUrl = DecodeElement(values, "share_url");
        ok &= TryInteger(values, "share_type", out int shareType);
        m_config.ShareType = shareType;
        ok &= TryInteger(values, "login_type", out int loginType);
        m_config.LoginType = loginType;

        // An unknown name is logged but does not fail the read. The comparison is case-sensitive,
        // so "ios" does not match the member iOS.
        if (m_config.ChannelName is not null && !Enum.GetNames<CHANNEL_NAME>().Contains(m_config.ChannelName, StringComparer.Ordinal))
            Debugger.LogError("file={0} is wrong! channelName={1} names no channel", FileName, m_config.ChannelName);
        if (m_config.ServerUrl is null)
        {
            Debugger.LogError("file={0} is wrong! server_url is required", FileName);
            ok = false;
        }
        return ok;
    }

    /// <summary>The value's text; null, with a logged error, when the key is absent or its value is empty.</summary>
    public static string? DecodeElement(IReadOnlyDictionary<string, object?> values, string key)
    {
        if (!values.TryGetValue(key, out var value))
        {
            Debugger.LogError("file={0} is wrong! key is wrong! key={1}", FileName, key);
            return null;
        }
        string? text = JsonSerialize.ValueText(value);
        if (string.IsNullOrEmpty(text))
        {
            Debugger.LogError("file={0} is wrong! val is wrong! key={1}", FileName, key);
            return null;
        }
        return text;
    }

    private static bool TryInteger(IReadOnlyDictionary<string, object?> values, string key, out int number)
    {
        number = 0;
        string? text = DecodeElement(values, key);
        if (text is null) return false;
        // Only a leading sign and digits pass: "-5" is accepted, while "1.5", "1,000", " 12" and
        // the overflowing "3000000000" fail and leave number at 0.
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out number)) return true;
        Debugger.LogError("file={0} is wrong! {1}={2} is no decimal integer", FileName, key, text);
        return false;
    }

    private static bool TryChannelUI(IReadOnlyDictionary<string, object?> values, out CHANNEL_UI channelUI)
    {
        channelUI = CHANNEL_UI.OrvexUI;
        if (!TryInteger(values, "sdkUI", out int number)) return false;
        // Casting an int to an enum succeeds for any number, so membership is tested first; 7
        // would be refused and channelUI stays OrvexUI.
        if (Enum.IsDefined((CHANNEL_UI)number))
        {
            channelUI = (CHANNEL_UI)number;
            return true;
        }
        Debugger.LogError("file={0} is wrong! sdkUI={1} is no channel UI (0, 1 or 2)", FileName, number);
        return false;
    }

    private void Finish(bool ok)
    {
        // The callback is picked and both fields are cleared before it runs, so a second call
        // would invoke nothing and the callbacks are no longer held.
        var callback = ok ? OnSuccess : OnFailed;
        OnSuccess = null;
        OnFailed = null;
        callback?.Invoke();
    }
}
