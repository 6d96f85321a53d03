using System.Text;
using System.Xml;
using System.Xml.Linq;

namespace Parapet.Fuzz;

/// <summary>
/// Mutates an XML document where its structure is, one to three times: an element is repeated (also many times),
/// removed, renamed to a name the decoder knows, wrapped deep, or given a child; an attribute is removed, renamed,
/// added, or given a value such as 0.0, -0, NaN, a number past the integer range, a flag in another case, or a
/// character reference no document may hold; the declaration is replaced by one that does not read (a version
/// "1.0 x", an unknown encoding). Byte mutation rarely keeps a document well-formed enough to reach these.
/// </summary>
public static class XmlStructureMutator
{
    private static readonly string[] s_values =
    [
        "0", "0.0", "-0", "1", "1.5", "1e39", "-1e39", "NaN", "Infinity", "-Infinity", "", " 1", "2147483648",
        "-2147483649", "0x10", "1,5", "True", "true", "TRUE", "False", "yes", "127.0.0.1", "::1", "[::1]", "65536",
        "a b", "GUEST_x", new string('9', 400),
    ];

    // Written in place of a placeholder value after the document is written: text no writer would produce.
    private static readonly string[] s_rawValues = ["&#xD800;", "&#0;", "&#x1F600;", "&amp;&lt;", "&#9;&#10;"];

    private static readonly string[] s_declarations =
    [
        "<?xml version=\"1.0 x\"?>", "<?xml version=\"1.1\"?>", "<?xml version=\"1.0\" encoding=\"bogus\"?>",
        "<?xml version=\"1.0\" encoding=\"utf-16\"?>", "<?xml version=\"1.0\" standalone=\"maybe\"?>",
        "<?xml version=\"1.0\" encoding=\"us-ascii\"?>", "<?xml version=\"1.0\"?>", "",
    ];

    private const string Placeholder = "\uE000raw\uE000";

    private const int MaxGrowth = 256 * 1024;

    /// <summary>The document mutated in its structure; null when it is no XML the reader takes.</summary>
    public static byte[]? Mutate(byte[] input, Random random, IReadOnlyList<string> elements, IReadOnlyList<string> attributes)
    {
        XDocument document;
        try
        {
            using var reader = XmlReader.Create(new MemoryStream(input, writable: false),
                new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null });
            document = XDocument.Load(reader);
        }
        catch (Exception e) when (e is XmlException or ArgumentException or IOException)
        {
            return null;
        }
        if (document.Root is null) return null;

        string declaration = document.Declaration?.ToString() ?? "";
        var raw = new List<string>();
        for (int i = 0, count = 1 + random.Next(3); i < count; i++)
        {
            switch (random.Next(4))
            {
                case 0:
                    MutateElement(document, random, elements, attributes);
                    break;
                case 1:
                case 2:
                    MutateAttribute(document, random, attributes, raw);
                    break;
                default:
                    declaration = Pick(random, s_declarations);
                    break;
            }
        }

        string text = declaration + document.Root.ToString(SaveOptions.DisableFormatting);
        foreach (string value in raw)
        {
            int at = text.IndexOf(Placeholder, StringComparison.Ordinal);
            if (at >= 0) text = string.Concat(text.AsSpan(0, at), value, text.AsSpan(at + Placeholder.Length));
        }
        return Encoding.UTF8.GetBytes(text);
    }

    private static void MutateElement(XDocument document, Random random, IReadOnlyList<string> elements, IReadOnlyList<string> attributes)
    {
        var all = document.Root!.DescendantsAndSelf().ToList();
        var element = all[random.Next(all.Count)];
        switch (random.Next(element == document.Root ? 3 : 6))
        {
            case 0:
                element.Name = Pick(random, elements);
                break;
            case 1:
                var child = new XElement(Pick(random, elements));
                for (int i = random.Next(4); i > 0; i--) child.SetAttributeValue(Pick(random, attributes), Pick(random, s_values));
                element.Add(child);
                break;
            case 2:
                element.Add(random.Next(2) == 0 ? new XText("text") : new XCData("<x/>"));
                break;
            case 3:
                // Many copies of a small element: the document grows by a few thousand elements or 256 KB at most.
                int weight = element.ToString(SaveOptions.DisableFormatting).Length;
                int copies = random.Next(2) == 0 ? 1 : Math.Max(1, Math.Min(2000 / element.DescendantsAndSelf().Count(), MaxGrowth / weight));
                for (; copies > 0; copies--) element.AddAfterSelf(new XElement(element));
                break;
            case 4:
                element.Remove();
                break;
            default:
                var wrapped = new XElement(element);
                for (int depth = random.Next(2) == 0 ? 1 : 500; depth > 0; depth--) wrapped = new XElement(Pick(random, elements), wrapped);
                element.ReplaceWith(wrapped);
                break;
        }
    }

    private static void MutateAttribute(XDocument document, Random random, IReadOnlyList<string> attributes, List<string> raw)
    {
        var all = document.Root!.DescendantsAndSelf().SelectMany(e => e.Attributes()).Where(a => !a.IsNamespaceDeclaration).ToList();
        if (all.Count == 0 || random.Next(5) == 0)
        {
            var elements = document.Root.DescendantsAndSelf().ToList();
            elements[random.Next(elements.Count)].SetAttributeValue(Pick(random, attributes), Pick(random, s_values));
            return;
        }
        var attribute = all[random.Next(all.Count)];
        switch (random.Next(5))
        {
            case 0:
                attribute.Remove();
                break;
            case 1:
                var owner = attribute.Parent!;
                string value = attribute.Value;
                attribute.Remove();
                owner.SetAttributeValue(Pick(random, attributes), value);
                break;
            case 2:
                attribute.Value = Placeholder;
                raw.Add(Pick(random, s_rawValues));
                break;
            default:
                attribute.Value = Pick(random, s_values);
                break;
        }
    }

    private static string Pick(Random random, IReadOnlyList<string> list) => list[random.Next(list.Count)];
}
