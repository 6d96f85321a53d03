/*
 * Fuzzes the account file's reader and writer by a round trip through a real file. The base class
 * calls Read on the input and again on what Shaped returns. Read loads the bytes, then either
 * looks for a failed file's bytes in the folder or saves the config, inspects the file and loads
 * it again. Load turns the reader's callbacks into an outcome word, and Describe turns a config
 * into comparable text. Start must come first, since Folder throws until then.
 */
using System.Globalization;
using System.Text;
using System.Xml.Linq;
using OrvexLogin;

namespace Parapet.Fuzz;

/// <summary>
/// The local account file "config.xml" read by <see cref="LoginArgs"/>: each input is read as given and once more
/// after a structural mutation picked by its bytes (<see cref="XmlStructureMutator"/>). Reading never throws and runs
/// exactly one callback; a damaged file is never lost (it is set aside whole); a file that reads is written back
/// with no password in it and reads again the same (passwords go to the credential store, by name).
/// </summary>
public sealed class AccountFileTarget : LoginFileTarget
{
    /// <summary>
    /// The mutator draws new, renamed and wrapping elements from here, so the list must not be
    /// empty and each entry must be a valid XML name.
    /// </summary>
    private static readonly string[] s_elements = ["Config", "Accounts", "Account", "Settings", "Notice"];

    private static readonly string[] s_attributes =
    [
        "LastAccount", "UserName", "Password", "LastZone", "LastServer", "Visitor", "LoginPlatform", "EnterGame",
        "Agreement", "Music", "SoundSfx", "FirstOpen",
    ];

    public override string Name => "account-file";

    public override IEnumerable<byte[]> Seeds()
    {
        // The raw literal drops the indentation of its closing quotes, which puts the XML
        // declaration at the first byte, where it has to be.
        yield return """
            <?xml version="1.0" encoding="utf-8"?>
            <Config>
              <Accounts LastAccount="bob">
                <Account UserName="bob" Password="" LastZone="1" LastServer="101" Visitor="False" LoginPlatform="None" EnterGame="True" />
                <Account UserName="GUEST_a1B2c3" Password="" LastZone="-2147483648" LastServer="-2147483648" Visitor="True" LoginPlatform="WeChat" EnterGame="False" />
              </Accounts>
              <Settings Agreement="True" Music="False" SoundSfx="True" />
              <Notice FirstOpen="False" />
            </Config>
            """u8.ToArray();
        // An older file with a clear password, which the read moves to the credential store.
        yield return "<Config><Accounts LastAccount=\"amy\"><Account UserName=\"amy\" Password=\"Clear-1\" LastZone=\"2\" LastServer=\"201\" /></Accounts></Config>"u8.ToArray();
        yield return "<Config><Accounts /><Settings /><Notice /></Config>"u8.ToArray();
        // The tab is written as a reference because a raw one in an attribute would be read as a
        // space.
        yield return "<Config><Accounts LastAccount=\"\u6d4b\u8bd5\"><Account UserName=\"\u6d4b\u8bd5 &amp; &#x9;\" LastZone=\"0\" LastServer=\"0\" /></Accounts></Config>"u8.ToArray();
    }

    public override IReadOnlyList<byte[]> Tokens { get; } =
    [
        "<?xml version=\"1.0 x\"?>"u8.ToArray(), "<!DOCTYPE Config>"u8.ToArray(), "&#xD800;"u8.ToArray(), "0.0"u8.ToArray(),
        "-0"u8.ToArray(), "2147483648"u8.ToArray(), "TRUE"u8.ToArray(), "<Account UserName=\"bob\" />"u8.ToArray(),
        "Password=\"pw\""u8.ToArray(), "]]>"u8.ToArray(), [0xFF], [0xEF, 0xBB, 0xBF],
    ];

    /// <summary>
    /// Null for input that does not parse as XML, which then gets only the plain read.
    /// </summary>
    protected override byte[]? Shaped(byte[] input, Random random) => XmlStructureMutator.Mutate(input, random, s_elements, s_attributes);

    protected override void Read(byte[] file)
    {
        // A damaged copy left by an earlier read could otherwise pass for this one's.
        Folder.Clear();
        string path = Folder.File(LoginArgs.FileName);
        File.WriteAllBytes(path, file);
        // New for each read, yet shared by both loads below, so the second finds what the first
        // stored.
        var credentials = new MemoryCredentials();

        var (outcome, args) = Load(credentials);
        if (outcome != "read")
        {
            // The file was just written, so "first" is a violation here, not a third valid ending.
            FuzzViolation.Check(outcome == "failed", "a file that exists is read or fails", () => $"it ended in \"{outcome}\"");
            // The bytes may still be at the path or in a copy set aside; the filter drops the path
            // when the file has been moved.
            var kept = Directory.GetFiles(Folder.Path, "config.damaged-*.xml").Append(path).Where(File.Exists);
            FuzzViolation.Check(kept.Any(p => File.ReadAllBytes(p).AsSpan().SequenceEqual(file)), "a damaged account file is never lost",
                () => "neither the file nor one set aside holds its bytes");
            return;
        }

        // Taken before the save, so a value that saving alters or drops shows up in the
        // comparison.
        string before = Describe(args.Config);
        FuzzViolation.Check(args.SaveXml(), "a file that was read can be written back", () => "the save failed");
        // The stream closes before the next load opens the file. An element without a Password
        // attribute passes, as OfType drops the nulls.
        using (var written = File.OpenRead(path))
            FuzzViolation.Check(XDocument.Load(written).Descendants().Select(e => e.Attribute("Password")).OfType<XAttribute>().All(a => a.Value.Length == 0),
            "the written file holds no password", () => "a Password attribute is not empty");
        var (again, reread) = Load(credentials);
        FuzzViolation.Check(again == "read" && Describe(reread.Config) == before, "a file written back reads the same",
            () => again == "read" ? $"{before}\nbecame\n{Describe(reread.Config)}" : $"the written file ended in \"{again}\"");
    }

    /// <summary>
    /// The callbacks are counted as soon as the constructor returns, so the read has to finish
    /// inside it; one that came later would count as none.
    /// </summary>
    private (string Outcome, LoginArgs Args) Load(ICredentialStore credentials)
    {
        var outcomes = new List<string>();
        var args = new LoginArgs(Folder.Path, credentials, () => outcomes.Add("read"), () => outcomes.Add("failed"), () => outcomes.Add("first"));
        FuzzViolation.Check(outcomes.Count == 1, "a read runs exactly one callback", () => $"it ran [{string.Join(", ", outcomes)}]");
        return (outcomes[0], args);
    }

    /// <summary>
    /// Passwords are left out, so the round trip does not compare them. The invariant culture keeps
    /// the text the same on every machine.
    /// </summary>
    private static string Describe(LoginConfig config)
    {
        var text = new StringBuilder(string.Create(CultureInfo.InvariantCulture, $"last {config.Accounts.LastAccount}; settings {config.Settings.Agreement} {config.Settings.Music} {config.Settings.SoundSfx}; notice {config.Notice.FirstOpen}"));
        // A null account list reads the same as an empty one, while a change in the accounts'
        // order counts as a difference.
        foreach (var a in config.Accounts.AccountInfoList ?? [])
            text.Append(CultureInfo.InvariantCulture, $"\n{a.UserName}|{a.GameZone}|{a.GameServer}|{a.Visitor}|{a.LoginPlatform}|{a.EnterGame}");
        return text.ToString();
    }

    /// <summary>
    /// Keeps passwords in memory, so a run leaves nothing in a real credential store.
    /// </summary>
    private sealed class MemoryCredentials : ICredentialStore
    {
        /// <summary>
        /// Ordinal keys keep "Bob" and "bob" as separate accounts.
        /// </summary>
        private readonly Dictionary<string, string> m_passwords = new(StringComparer.Ordinal);

        public string? Get(string userName) => m_passwords.GetValueOrDefault(userName);

        /// <summary>
        /// Replaces an earlier password for the name and reports success each time, so the reader
        /// never meets a refusing store here.
        /// </summary>
        public bool Set(string userName, string password)
        {
            m_passwords[userName] = password;
            return true;
        }
    }
}
