using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Parapet.LoopbackServer;

/// <summary>
/// A loopback account server of the U8 framework for tests and for trying the client by hand, on
/// <see cref="LoopbackHttpServer"/>. It checks what a real one would: POSTs of url-encoded forms to the exact paths
/// (the bind path with its two slashes), passwords that arrive as 32-digit MD5 digests and match the registered
/// one, and the token request's signature over the url-decoded extension with the application's key. It answers
/// result codes as numbers or as strings, and on request (<see cref="SetFault"/>, <see cref="SetCode"/>) answers
/// 500, malformed JSON, a reply without its key member, slowly, or with a code of the test's choosing.
/// </summary>
public sealed class LoopbackAccountServer : IDisposable
{
    public const string RegisterPath = "/u8server/orvex/register";
    public const string LoginPath = "/u8server/orvex/login";
    public const string TokenPath = "/u8server/user/getToken";
    public const string BindGuestPath = "/u8server//user/bindGuest";
    public const string PayPath = "/u8server/orvex/pay";

    /// <summary>The U8 user name is the account name followed by this.</summary>
    public const string U8NameSuffix = ".orvex";

    private const string GuestPrefix = "GUEST_";

    private readonly LoopbackHttpServer m_http;
    private readonly AccountServerOptions m_options;
    private readonly object m_gate = new();
    private readonly Dictionary<string, Account> m_byName = new(StringComparer.Ordinal);
    private readonly List<Account> m_accounts = new();
    private readonly ConcurrentDictionary<string, AccountFault> m_faults = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, string> m_codes = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<Payment> m_payments = new();

    private LoopbackAccountServer(AccountServerOptions options)
    {
        m_options = options;
        m_http = LoopbackHttpServer.Start(new HttpServerOptions { Port = options.Port, Lifetime = options.Lifetime, IdleTimeout = options.IdleTimeout });
        m_http.Handler = Answer;
    }

    public static LoopbackAccountServer Start(AccountServerOptions? options = null) => new(options ?? new AccountServerOptions());

    public int Port => m_http.Port;

    public bool IsStopped => m_http.IsStopped;

    /// <summary>Every request read so far, oldest first.</summary>
    public IReadOnlyList<ReceivedHttpRequest> Requests => m_http.Requests;

    /// <summary>The payments accepted so far, oldest first.</summary>
    public IReadOnlyList<Payment> Payments => m_payments.ToArray();

    /// <summary>The access tokens handed out so far.</summary>
    public IReadOnlyList<string> IssuedTokens
    {
        get { lock (m_gate) return m_accounts.SelectMany(a => a.Tokens).ToArray(); }
    }

    /// <summary>Makes every later answer on <paramref name="path"/> misbehave so; <see cref="AccountFault.None"/> ends it.</summary>
    public void SetFault(string path, AccountFault fault) => m_faults[path] = fault;

    /// <summary>Answers <paramref name="path"/> with this code in place of the one its checks give; null ends it.</summary>
    public void SetCode(string path, string? code)
    {
        if (code is null) m_codes.TryRemove(path, out _);
        else m_codes[path] = code;
    }

    /// <summary>Registers an account directly, as one made earlier; returns its account id.</summary>
    public long AddAccount(string name, string password, bool hasGameData = false)
    {
        lock (m_gate) return Create(name, Md5(password), hasGameData).Id;
    }

    /// <summary>The U8 user id the token exchange gives the account of that name, or null.</summary>
    public string? UserIdOf(string name)
    {
        lock (m_gate) return m_byName.TryGetValue(name, out var account) ? account.UserId : null;
    }

    public void Dispose() => m_http.Dispose();

    private HttpReply Answer(ReceivedHttpRequest request)
    {
        string path = request.Path;
        if (path is not (RegisterPath or LoginPath or TokenPath or BindGuestPath or PayPath)) return HttpReply.NotFound;
        if (request.Method != "POST") return HttpReply.Text(405, "POST only");
        if (!request.Headers.TryGetValue("Content-Type", out var type) || !type.StartsWith("application/x-www-form-urlencoded", StringComparison.OrdinalIgnoreCase))
            return HttpReply.Text(415, "a url-encoded form is expected");

        var fault = m_faults.GetValueOrDefault(path);
        if (fault == AccountFault.ServerError) return HttpReply.Text(500, "internal error");
        if (fault == AccountFault.MalformedJson) return Json("{\"result\": 0, \"id\"");

        var form = ReadForm(request.BodyText);
        JsonObject reply;
        lock (m_gate)
        {
            reply = path switch
            {
                RegisterPath => Register(form),
                LoginPath => Login(form),
                TokenPath => Token(form),
                BindGuestPath => BindGuest(form),
                _ => Pay(form),
            };
        }
        string codeMember = path == TokenPath ? "state" : "result";
        if (m_codes.TryGetValue(path, out var forced)) reply[codeMember] = forced;
        if (fault == AccountFault.MissingField) RemoveKeyMember(path, reply);
        WriteCodes(reply, codeMember);
        var answer = Json(reply.ToJsonString());
        return fault == AccountFault.Slow ? answer with { Delay = m_options.SlowDelay } : answer;
    }

    private JsonObject Register(IReadOnlyDictionary<string, string> form)
    {
        string? name = form.GetValueOrDefault("userName");
        string? digest = form.GetValueOrDefault("password");
        if (string.IsNullOrEmpty(name) || !IsDigest(digest)) return Result("1");
        if (m_byName.ContainsKey(name)) return Result("2");
        Create(name, digest!, hasGameData: false);
        return Result("0");
    }

    private JsonObject Login(IReadOnlyDictionary<string, string> form)
    {
        string? name = form.GetValueOrDefault("userName");
        string? digest = form.GetValueOrDefault("password");
        if (name is null || !IsDigest(digest) || !m_byName.TryGetValue(name, out var account) || account.PasswordDigest != digest) return Result("1");
        var reply = Result("0");
        reply["id"] = account.Id;
        reply["userName"] = account.Name;
        return reply;
    }

    private JsonObject Token(IReadOnlyDictionary<string, string> form)
    {
        string? appId = form.GetValueOrDefault("appID");
        string? channelId = form.GetValueOrDefault("channelID");
        string? extension = form.GetValueOrDefault("extension");
        string? sign = form.GetValueOrDefault("sign");
        if (appId != m_options.AppId.ToString(CultureInfo.InvariantCulture) || !IsNumber(channelId) || extension is null || sign is null) return State("0");
        if (sign != Md5("appID=" + appId + "channelID=" + channelId + "extension=" + extension + m_options.AppKey)) return State("0");
        if (AccountOfLoginReply(extension) is not { } account) return State("0");
        string token = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        account.Tokens.Add(token);
        var reply = State("1");
        // The U8 user has an id and a name of its own; for the maker's own channel the channel's user id is the account name.
        reply["data"] = new JsonObject
        {
            ["userID"] = account.UserId,
            ["token"] = token,
            ["username"] = account.Name + U8NameSuffix,
            ["sdkUserID"] = account.Name,
        };
        return reply;
    }

    private JsonObject BindGuest(IReadOnlyDictionary<string, string> form)
    {
        var guest = AccountOfUserId(form.GetValueOrDefault("oldUserID"));
        var target = AccountOfUserId(form.GetValueOrDefault("newUserID"));
        if (guest is null || target is null || ReferenceEquals(guest, target) || !guest.Name.StartsWith(GuestPrefix, StringComparison.Ordinal)) return Result("0");
        if (guest.BoundTo is not null) return Result("5");
        if (target.HasGameData) return Result("8");
        guest.BoundTo = target;
        return Result("1");
    }

    private JsonObject Pay(IReadOnlyDictionary<string, string> form)
    {
        string? userId = form.GetValueOrDefault("userID");
        var account = long.TryParse(userId, NumberStyles.None, CultureInfo.InvariantCulture, out long id) ? m_accounts.FirstOrDefault(a => a.Id == id) : null;
        string? money = form.GetValueOrDefault("payMoney");
        string? product = form.GetValueOrDefault("productCode");
        string? order = form.GetValueOrDefault("orderID");
        string? extension = form.GetValueOrDefault("extension");
        if (account is null || !IsNumber(money) || string.IsNullOrEmpty(product) || string.IsNullOrEmpty(order) || extension is null) return Result("2");
        m_payments.Enqueue(new Payment(account.Id, int.Parse(money!, CultureInfo.InvariantCulture), product, order, extension));
        return Result("0");
    }

    private Account Create(string name, string digest, bool hasGameData)
    {
        long id = 100 + m_accounts.Count;
        var account = new Account(id, (10_000 + id).ToString(CultureInfo.InvariantCulture), name, digest) { HasGameData = hasGameData };
        m_accounts.Add(account);
        m_byName[name] = account;
        return account;
    }

    /// <summary>The account a login reply names by its "id"; the extension must be the reply as this server wrote it.</summary>
    private Account? AccountOfLoginReply(string extension)
    {
        try
        {
            if (JsonNode.Parse(extension) is not JsonObject reply || reply["id"] is not JsonValue idValue) return null;
            long id = idValue.TryGetValue<long>(out long number) ? number : long.Parse(idValue.ToString(), CultureInfo.InvariantCulture);
            return m_accounts.FirstOrDefault(a => a.Id == id);
        }
        catch (Exception e) when (e is JsonException or FormatException or OverflowException)
        {
            return null;
        }
    }

    private Account? AccountOfUserId(string? userId) => m_accounts.FirstOrDefault(a => a.UserId == userId);

    private static void RemoveKeyMember(string path, JsonObject reply)
    {
        switch (path)
        {
            case TokenPath:
                (reply["data"] as JsonObject)?.Remove("token");
                break;
            case LoginPath:
                reply.Remove("id");
                break;
            default:
                reply.Remove("result");
                break;
        }
    }

    /// <summary>Writes the code member as a number, or as a string when the options say so.</summary>
    private void WriteCodes(JsonObject reply, string member)
    {
        if (reply[member] is not JsonValue value) return;
        string code = value.ToString();
        reply[member] = m_options.CodesAsText || !long.TryParse(code, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long number)
            ? JsonValue.Create(code)
            : JsonValue.Create(number);
    }

    private static JsonObject Result(string code) => new() { ["result"] = code };

    private static JsonObject State(string code) => new() { ["state"] = code };

    private static HttpReply Json(string body) => HttpReply.Text(200, body, "application/json; charset=utf-8");

    /// <summary>The form's fields, url-decoded ('+' is a space); the first of a repeated name wins.</summary>
    private static Dictionary<string, string> ReadForm(string body)
    {
        var form = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var pair in body.Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            int equals = pair.IndexOf('=');
            string name = WebUtility.UrlDecode(equals < 0 ? pair : pair[..equals]);
            string value = equals < 0 ? "" : WebUtility.UrlDecode(pair[(equals + 1)..]);
            form.TryAdd(name, value);
        }
        return form;
    }

    private static string Md5(string text) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));

    private static bool IsDigest(string? text) => text is { Length: 32 } && text.All(c => c is >= '0' and <= '9' or >= 'a' and <= 'f');

    private static bool IsNumber(string? text) => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out _);

    private sealed class Account(long id, string userId, string name, string passwordDigest)
    {
        public long Id { get; } = id;
        public string UserId { get; } = userId;
        public string Name { get; } = name;
        public string PasswordDigest { get; } = passwordDigest;
        public bool HasGameData { get; init; }
        public Account? BoundTo { get; set; }
        public List<string> Tokens { get; } = new();
    }
}
