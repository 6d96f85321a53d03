using System.Text;
using System.Text.Json;
using OrvexLogin;

namespace Parapet.Fuzz;

/// <summary>
/// <see cref="JsonSerialize.DecodeJsonToDict"/>, which reads every account-server reply and every channel report:
/// each input is decoded as the HTTP client hands it over (UTF-8 text) and once more after a structural mutation
/// picked by its bytes (<see cref="JsonStructureMutator"/>, which also puts in raw lone surrogates as a native caller
/// could). It never throws; what it gives is the document as written: texts, flags and kinds as they came, the last
/// of a repeated key, and every number's text as it was written, so codes compare by their text.
/// </summary>
public sealed class JsonReplyTarget : FuzzTarget
{
    private static readonly string[] s_keys = ["result", "state", "id", "userName", "data", "userID", "token", "username", "sdkUserID", "isSuc", "isSwitchAccount"];

    private FuzzWorld? m_world;

    public override string Name => "json-reply";

    // The decoder logs through Debugger, whose file opens in the current world's data folder, not the working folder.
    public override void Start() => m_world = new FuzzWorld(Name);

    public override void Stop() => m_world?.Dispose();

    public override IEnumerable<byte[]> Seeds()
    {
        yield return "{\"result\":0,\"id\":100,\"userName\":\"GUEST_a1B2c3\"}"u8.ToArray();
        yield return "{\"state\":\"1\",\"data\":{\"userID\":10100,\"token\":\"0f1e2d\",\"username\":\"amy.orvex\",\"sdkUserID\":\"amy\"}}"u8.ToArray();
        yield return "{\"isSuc\":true,\"isSwitchAccount\":\"FALSE\",\"userID\":\"42\",\"extension\":{\"sign\":\"x\",\"list\":[1,2.5,-0,null]}}"u8.ToArray();
        yield return "{\"result\":0.0}"u8.ToArray();
        yield return "{\"result\":\"\\ud800\"}"u8.ToArray();
    }

    public override IReadOnlyList<byte[]> Tokens { get; } =
    [
        "\"\\ud800\""u8.ToArray(), "\"\\udc00\":"u8.ToArray(), "0.0"u8.ToArray(), "-0"u8.ToArray(), "1e400"u8.ToArray(), "1e-400"u8.ToArray(),
        "9223372036854775808"u8.ToArray(), "null"u8.ToArray(), "\"result\":"u8.ToArray(), "[[[[[[[[[["u8.ToArray(), [0xFF], [0xED, 0xA0, 0x80],
    ];

    public override void Run(byte[] input)
    {
        string text = Encoding.UTF8.GetString(input);
        Decode(text);
        if (JsonStructureMutator.Mutate(text, new Random(InputHash.Of(input)), s_keys) is { } shaped) Decode(shaped);
    }

    private static void Decode(string text)
    {
        var members = JsonSerialize.Instance.DecodeJsonToDict(text);
        if (members is null) return;
        // What it took must be a JSON object the reader takes as well; then each value is checked against it.
        using var document = JsonDocument.Parse(text);
        FuzzViolation.Check(document.RootElement.ValueKind == JsonValueKind.Object, "only an object gives members", () => document.RootElement.ValueKind.ToString());
        Same(document.RootElement, members, "$");
    }

    private static void Same(JsonElement element, object? value, string path)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                var members = value as Dictionary<string, object?>;
                FuzzViolation.Check(members is not null, "an object reads as members", () => path);
                var last = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
                foreach (var property in element.EnumerateObject()) last[property.Name] = property.Value;
                FuzzViolation.Check(members!.Count == last.Count, "every key reads once", () => $"{path}: {members.Count} of {last.Count}");
                foreach (var (key, item) in last)
                {
                    FuzzViolation.Check(members.ContainsKey(key), "every key reads once", () => $"{path}: {key} is missing");
                    // Keys are cut short in the path: a long one, copied into every deeper path, would cost more than the decode.
                    Same(item, members[key], path + "." + (key.Length > 32 ? key[..32] + "…" : key));
                }
                break;
            case JsonValueKind.Array:
                var items = value as List<object?>;
                FuzzViolation.Check(items is not null && items.Count == element.GetArrayLength(), "an array reads as its items", () => path);
                int i = 0;
                foreach (var item in element.EnumerateArray()) Same(item, items![i], $"{path}[{i++}]");
                break;
            case JsonValueKind.Number:
                FuzzViolation.Check(JsonSerialize.ValueText(value) == element.GetRawText(), "a number's text is the text it was written in",
                    () => $"{path}: {element.GetRawText()} reads as {JsonSerialize.ValueText(value)}");
                _ = JsonSerialize.ValueFlag(value);
                break;
            case JsonValueKind.String:
                FuzzViolation.Check(value is string s && s == element.GetString(), "a text reads as it came", () => path);
                break;
            case JsonValueKind.True or JsonValueKind.False:
                FuzzViolation.Check(value is bool flag && flag == (element.ValueKind == JsonValueKind.True), "a flag reads as it came", () => path);
                break;
            default:
                FuzzViolation.Check(value is null, "null reads as null", () => path);
                break;
        }
    }
}
