using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;

namespace Parapet.Fuzz;

/// <summary>
/// Mutates a JSON text where its structure is, one to three times: a value becomes a number such as 0.0 or -0, a lone
/// surrogate (escaped, or a raw one a native caller could hand over), another kind, or deep nesting; a member is
/// removed, repeated, renamed (to a key the decoder knows, an empty one or a lone surrogate) or added; an array
/// element is repeated. Byte mutation rarely keeps a text well-formed enough to reach these.
/// </summary>
public static class JsonStructureMutator
{
    private static readonly string[] s_values =
    [
        "0", "0.0", "-0", "1", "1.0", "1e2", "1e400", "-1", "2147483648", "-2147483649", "9223372036854775808", "0.5",
        "\"0\"", "\"0.0\"", "\"1\"", "\" 1\"", "\"\"", "\"\\ud800\"", "\"\\udc00x\"", "\"\\udfff\\ud800\"", "\"\\u0000\"",
        "\"" + '\ud800' + "\"", "null", "true", "false", "\"true\"", "\"TRUE\"", "{}", "[]", "[1,\"x\",null]",
    ];

    private static readonly int[] s_depths = [2, 63, 64, 65, 1000];

    /// <summary>The text mutated in its structure; null when it is no JSON the reader takes.</summary>
    public static string? Mutate(string text, Random random, IReadOnlyList<string> keys)
    {
        int count = 1 + random.Next(3);
        for (int i = 0; i < count; i++)
        {
            string? next = MutateOnce(text, random, keys);
            if (next is null) return i == 0 ? null : text;
            text = next;
        }
        return text;
    }

    private static string? MutateOnce(string text, Random random, IReadOnlyList<string> keys)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            var writer = new Writer(random, random.Next(Count(document.RootElement)), keys);
            writer.Value(document.RootElement);
            return writer.Text;
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            return null;
        }
    }

    private static int Count(JsonElement element) => 1 + element.ValueKind switch
    {
        JsonValueKind.Object => element.EnumerateObject().Sum(p => Count(p.Value)),
        JsonValueKind.Array => element.EnumerateArray().Sum(Count),
        _ => 0,
    };

    /// <summary>Writes the document back as it came, with one mutation at the chosen value.</summary>
    private sealed class Writer(Random random, int target, IReadOnlyList<string> keys)
    {
        private readonly StringBuilder m_text = new();
        private int m_index;

        public string Text => m_text.ToString();

        public void Value(JsonElement element)
        {
            if (m_index++ != target)
            {
                Plain(element);
                return;
            }
            switch (random.Next(element.ValueKind is JsonValueKind.Object or JsonValueKind.Array ? 6 : 3))
            {
                case 0:
                    m_text.Append(Pick(s_values));
                    break;
                case 1:
                    Nested(element);
                    break;
                case 2:
                    m_text.Append('[');
                    Plain(element);
                    m_text.Append(']');
                    break;
                default:
                    if (element.ValueKind == JsonValueKind.Object) MutatedObject(element);
                    else MutatedArray(element);
                    break;
            }
        }

        private void Plain(JsonElement element)
        {
            switch (element.ValueKind)
            {
                case JsonValueKind.Object:
                    m_text.Append('{');
                    bool first = true;
                    foreach (var property in element.EnumerateObject())
                    {
                        if (!first) m_text.Append(',');
                        first = false;
                        Member(RawName(property), property.Value);
                    }
                    m_text.Append('}');
                    break;
                case JsonValueKind.Array:
                    m_text.Append('[');
                    int i = 0;
                    foreach (var item in element.EnumerateArray())
                    {
                        if (i++ > 0) m_text.Append(',');
                        Value(item);
                    }
                    m_text.Append(']');
                    break;
                default:
                    m_text.Append(element.GetRawText());
                    break;
            }
        }

        private void Member(string rawName, JsonElement value)
        {
            m_text.Append('"').Append(rawName).Append("\":");
            Value(value);
        }

        private void MutatedObject(JsonElement element)
        {
            var members = element.EnumerateObject().Select(p => (Name: RawName(p), p.Value)).ToList();
            int at = members.Count == 0 ? 0 : random.Next(members.Count);
            string added = random.Next(4) switch
            {
                0 => "",
                1 => "\\ud800",
                _ => keys.Count == 0 ? "a" : JsonEncodedText.Encode(Pick(keys)).ToString(),
            };
            int mode = members.Count == 0 ? 3 : random.Next(4);
            m_text.Append('{');
            bool first = true;
            void Separator()
            {
                if (!first) m_text.Append(',');
                first = false;
            }
            for (int i = 0; i < members.Count; i++)
            {
                if (i == at && mode == 0) continue; // removed
                Separator();
                Member(i == at && mode == 1 ? added : members[i].Name, members[i].Value);
                if (i == at && mode == 2)
                {
                    Separator();
                    Member(members[i].Name, members[i].Value);
                }
            }
            if (mode == 3)
            {
                Separator();
                m_text.Append('"').Append(added).Append("\":").Append(Pick(s_values));
            }
            m_text.Append('}');
        }

        private void MutatedArray(JsonElement element)
        {
            var items = element.EnumerateArray().ToList();
            m_text.Append('[');
            // Up to a hundred copies of the first item, the text growing by 256 KB at most.
            int copies = items.Count == 0 || random.Next(2) == 0 ? 2 : Math.Max(2, Math.Min(100, 256 * 1024 / items[0].GetRawText().Length));
            for (int i = 0; i < items.Count; i++)
            {
                for (int copy = 0; copy < (i == 0 ? copies : 1); copy++)
                {
                    if (i > 0 || copy > 0) m_text.Append(',');
                    Plain(items[i]);
                }
            }
            if (items.Count == 0) m_text.Append(Pick(s_values));
            m_text.Append(']');
        }

        private void Nested(JsonElement element)
        {
            int depth = Pick(s_depths);
            bool arrays = random.Next(2) == 0;
            for (int i = 0; i < depth; i++) m_text.Append(arrays ? "[" : "{\"a\":");
            Plain(element);
            for (int i = 0; i < depth; i++) m_text.Append(arrays ? ']' : '}');
        }

        private T Pick<T>(IReadOnlyList<T> list) => list[random.Next(list.Count)];
    }

    // The name as written (escapes kept), so a lone surrogate in it survives the round.
    private static string RawName(JsonProperty property) => Encoding.UTF8.GetString(JsonMarshal.GetRawUtf8PropertyName(property));
}
