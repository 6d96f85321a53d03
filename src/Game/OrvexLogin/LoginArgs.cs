using System.Globalization;
using System.Xml;
using OrvexUtils;
using Parapet.Engine;

namespace OrvexLogin;

/// <summary>
/// The local account file "config.xml" in the persistent-data folder: the accounts used on the device, the last
/// one, and a few flags. It is read when the object is made (one callback has run when the constructor returns)
/// and written through a temporary file by <see cref="SaveXml"/>.
/// <para>
/// Passwords go to the credential store, keyed by user name; the file's "Password" attributes are written empty.
/// A file written before that, with a password in clear, has it moved into the store and is rewritten without it
/// while it is read. A damaged file is kept under a new name and the login goes on as on a first run; a file that
/// cannot be read at all is left alone and not written for the rest of the run.
/// </para>
/// </summary>
public sealed class LoginArgs
{
    public const string FileName = "config.xml";

    private static readonly XmlWriterSettings s_writeSettings = new() { Indent = true, Encoding = new System.Text.UTF8Encoding(false) };

    private Action? OnSuccess;
    private Action? OnFailed;
    private Action? OnFirst;
    private LoginConfig m_config = new();
    private AccountInfo? m_currentAccount;
    private readonly string m_path;
    private readonly ICredentialStore m_credentials;

    // Set when the file exists but could not be read: writing would replace accounts we never saw.
    private bool m_keepFile;

    public LoginArgs(string persistentDataPath, ICredentialStore credentials, Action success, Action failed, Action first)
    {
        OnSuccess = success;
        OnFailed = failed;
        OnFirst = first;
        m_path = Path.Combine(persistentDataPath, FileName);
        m_credentials = credentials;
        LoadXml();
    }

    public LoginConfig Config => m_config;

    public string FilePath => m_path;

    /// <summary>The listed account named by <see cref="AccountsList.LastAccount"/>, or null.</summary>
    public AccountInfo? LastAccount => m_config.Accounts.GetAccount(m_config.Accounts.LastAccount);

    /// <summary>
    /// The account the login works on: once set, that one; before, the last account, or a new blank one. Setting
    /// it names it the last account and merges it into the list; when the list already held an account of that
    /// name, the listed record is the current one from then on, so later changes reach the file.
    /// </summary>
    public AccountInfo CurrentAccount
    {
        get => m_currentAccount ??= LastAccount ?? AccountsList.CreateAccount();
        set
        {
            m_config.Accounts.LastAccount = value.UserName;
            m_config.Accounts.SetAccount(value);
            m_currentAccount = m_config.Accounts.GetAccount(value.UserName) ?? value;
        }
    }

    public void LoadXml()
    {
        if (!File.Exists(m_path))
        {
            Debugger.Log("File not exist:" + FileName);
            Finish(OnFirst);
            return;
        }
        Debugger.Log("Loading {0}", m_path);
        var document = new XmlDocument { XmlResolver = null };
        try
        {
            using var reader = XmlReader.Create(m_path, LoginXml.ReaderSettings());
            document.Load(reader);
        }
        catch (XmlException e)
        {
            // The position only: the reader's message may quote the text around the fault.
            SetAside($"XML that does not read (malformed, or with a document type declaration) at line {e.LineNumber}, position {e.LinePosition}");
            return;
        }
        catch (ArgumentException)
        {
            // The document builder refuses what the reader let through, such as a version that is not "1.0".
            SetAside("XML whose declaration does not read");
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debugger.LogError("LoadXml " + e.Message);
            m_keepFile = true;
            Finish(OnFailed);
            return;
        }

        var legacy = new List<AccountInfo>();
        var problem = Read(document, out var config, legacy);
        if (problem is not null)
        {
            SetAside(problem);
            return;
        }
        m_config = config;
        if (legacy.Count > 0) MovePasswordsToStore(legacy);
        Finish(OnSuccess);
    }

    /// <summary>Writes the file (passwords to the credential store); false, with a logged error, when it could not be written.</summary>
    public bool SaveXml()
    {
        if (m_keepFile)
        {
            Debugger.LogError("[LoginArgs] {0} is not written: it could not be read and is left as it is", FileName);
            return false;
        }
        Debugger.Log("Saving {0}", m_path);
        var document = new XmlDocument();
        var root = document.AppendChild(document.CreateElement("Config"))!;
        var accounts = (XmlElement)root.AppendChild(document.CreateElement("Accounts"))!;
        accounts.SetAttribute("LastAccount", m_config.Accounts.LastAccount ?? "");
        Debugger.Log("save xml user LastAccount {0}", m_config.Accounts.LastAccount);
        foreach (var info in m_config.Accounts.AccountInfoList ?? [])
        {
            Debugger.Log("save xml user {0} {1}", info.UserName, info.LoginPlatform);
            var element = (XmlElement)accounts.AppendChild(document.CreateElement("Account"))!;
            element.SetAttribute("UserName", info.UserName ?? "");
            element.SetAttribute("Password", "");
            element.SetAttribute("LastZone", info.GameZone.ToString(CultureInfo.InvariantCulture));
            element.SetAttribute("LastServer", info.GameServer.ToString(CultureInfo.InvariantCulture));
            element.SetAttribute("Visitor", info.Visitor.ToString());
            element.SetAttribute("LoginPlatform", info.LoginPlatform ?? "");
            element.SetAttribute("EnterGame", info.EnterGame.ToString());
            if (!string.IsNullOrEmpty(info.UserName) && !string.IsNullOrEmpty(info.Password)) m_credentials.Set(info.UserName, info.Password);
        }
        var settings = (XmlElement)root.AppendChild(document.CreateElement("Settings"))!;
        settings.SetAttribute("Agreement", m_config.Settings.Agreement.ToString());
        settings.SetAttribute("Music", m_config.Settings.Music.ToString());
        settings.SetAttribute("SoundSfx", m_config.Settings.SoundSfx.ToString());
        var notice = (XmlElement)root.AppendChild(document.CreateElement("Notice"))!;
        notice.SetAttribute("FirstOpen", m_config.Notice.FirstOpen.ToString());
        try
        {
            // The writer writes tabs and line breaks in attribute values as character references; written as they
            // are, a reader would turn them into spaces, and a name holding one would no longer find its password.
            AtomicFile.Write(m_path, stream =>
            {
                using var writer = XmlWriter.Create(stream, s_writeSettings);
                document.Save(writer);
            });
            return true;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            Debugger.LogError("创建失败 {0}", e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or XmlException)
        {
            Debugger.LogError("[LoginArgs] {0} could not be written: {1}", FileName, e.Message);
        }
        return false;
    }

    /// <summary>The attribute's value, empty when absent; an empty value other than a password is logged as a warning.</summary>
    public static string DecodeElement(XmlElement element, string key)
    {
        string value = element.GetAttribute(key);
        if (value.Length == 0 && key != "Password") Debugger.LogWarning("{0}文件错误或者需要兼容 key={1}", FileName, key);
        return value;
    }

    /// <summary>Reads the document by position (elements only); the fault's description, or null when it read.</summary>
    private string? Read(XmlDocument document, out LoginConfig config, List<AccountInfo> legacy)
    {
        config = new LoginConfig();
        var root = document.ChildNodes.OfType<XmlElement>().FirstOrDefault(node => node.HasChildNodes);
        if (root is null) return "the document holds no elements";
        var parts = root.ChildNodes.OfType<XmlElement>().ToList();
        if (parts.Count == 0) return "the document holds no accounts element";

        var accountsElement = parts[0];
        config.Accounts.LastAccount = DecodeElement(accountsElement, "LastAccount");
        if (accountsElement.HasChildNodes)
        {
            var accounts = new List<AccountInfo>();
            foreach (XmlNode node in accountsElement.ChildNodes)
            {
                if (node is not XmlElement element) return $"the accounts element holds a {node.NodeType} node";
                var problem = ReadAccount(element, out var account);
                if (problem is not null) return problem;
                Debugger.Log("load xml user {0}", account.UserName);
                accounts.Add(account);
                if (!string.IsNullOrEmpty(account.Password)) legacy.Add(account);
                else if (!string.IsNullOrEmpty(account.UserName)) account.Password = m_credentials.Get(account.UserName);
            }
            config.Accounts.AccountInfoList = accounts.ToArray();
        }
        if (parts.Count > 1)
        {
            var settings = parts[1];
            if (!TryFlag(settings, "Agreement", false, out bool agreement) || !TryFlag(settings, "Music", false, out bool music)
                || !TryFlag(settings, "SoundSfx", false, out bool sound))
                return "a settings flag is neither True nor False";
            config.Settings = new Settings { Agreement = agreement, Music = music, SoundSfx = sound };
        }
        if (parts.Count > 2)
        {
            if (!TryFlag(parts[2], "FirstOpen", false, out bool firstOpen)) return "the notice flag is neither True nor False";
            config.Notice = new Notice { FirstOpen = firstOpen };
        }
        return null;
    }

    private static string? ReadAccount(XmlElement element, out AccountInfo account)
    {
        account = new AccountInfo
        {
            UserName = DecodeElement(element, "UserName"),
            Password = DecodeElement(element, "Password"),
        };
        if (!TryNumber(element, "LastServer", out int server)) return $"account {account.UserName}: LastServer is no decimal integer";
        if (!TryNumber(element, "LastZone", out int zone)) return $"account {account.UserName}: LastZone is no decimal integer";
        if (!TryFlag(element, "Visitor", true, out bool visitor)) return $"account {account.UserName}: Visitor is neither True nor False";
        if (!TryFlag(element, "EnterGame", false, out bool enterGame)) return $"account {account.UserName}: EnterGame is neither True nor False";
        string platform = DecodeElement(element, "LoginPlatform");
        account.GameServer = server;
        account.GameZone = zone;
        account.Visitor = visitor;
        account.LoginPlatform = platform.Length == 0 ? nameof(LoginPlatform.None) : platform;
        account.EnterGame = enterGame;
        return null;
    }

    private static bool TryNumber(XmlElement element, string key, out int number)
        => int.TryParse(DecodeElement(element, key), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out number);

    /// <summary>An empty or absent flag takes the default; any case of "True" and "False" reads.</summary>
    private static bool TryFlag(XmlElement element, string key, bool empty, out bool flag)
    {
        string text = DecodeElement(element, key);
        flag = empty;
        return text.Length == 0 || bool.TryParse(text, out flag);
    }

    /// <summary>Clear passwords of an older file go to the credential store, and the file is rewritten without them.</summary>
    private void MovePasswordsToStore(List<AccountInfo> legacy)
    {
        foreach (var account in legacy)
            if (!string.IsNullOrEmpty(account.UserName) && !m_credentials.Set(account.UserName, account.Password!))
                Debugger.LogError("[LoginArgs] the password of {0} could not be moved to the credential store; it must be typed again after the next save", account.UserName);
        if (SaveXml()) Debugger.Log("[LoginArgs] moved {0} clear passwords out of {1}", legacy.Count, FileName);
    }

    /// <summary>A damaged file is kept under a new name, so the next save cannot lose what it held, and the read fails.</summary>
    private void SetAside(string problem)
    {
        string aside = Path.Combine(Path.GetDirectoryName(m_path)!, string.Create(CultureInfo.InvariantCulture, $"config.damaged-{DateTime.UtcNow:yyyyMMddHHmmssfff}.xml"));
        try
        {
            File.Move(m_path, aside);
            Debugger.LogError("LoadXml {0} is damaged ({1}); it was kept as {2}", FileName, problem, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debugger.LogError("LoadXml {0} is damaged ({1}) and could not be set aside: {2}", FileName, problem, e.Message);
            m_keepFile = true;
        }
        Finish(OnFailed);
    }

    private void Finish(Action? callback)
    {
        OnSuccess = null;
        OnFailed = null;
        OnFirst = null;
        callback?.Invoke();
    }
}
