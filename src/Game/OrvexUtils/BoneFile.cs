using System.Globalization;
using System.Text;
using System.Xml;
using Parapet.Engine;

namespace OrvexUtils;

/// <summary>
/// The bone file of a model: XML with the root <c>Model</c> (attribute <c>Name</c>, the model's object name) and one
/// <c>Bone</c> per bone (attribute <c>Name</c>) holding <c>Position</c>, <c>Rotation</c> and <c>Scale</c>, each with
/// the attributes <c>X</c>, <c>Y</c>, <c>Z</c>. Numbers are written and read in the invariant form (a dot before the
/// decimals, whatever the machine's locale), shortest text that reads back as the same float.
/// <para>
/// A file is data from disk: it is read with DTDs prohibited and no resolver, so it can name no other file and
/// expand no entity. A file that is not well-formed (its declaration too) or has no <c>Model</c> root is a logged failure; a bone without a
/// name is skipped, and a value that is missing or not a finite number keeps its default, each with a warning (past
/// <see cref="NamedWarnings"/> of them, one line counts the rest).
/// </para>
/// </summary>
public static class BoneFile
{
    public const string NameSuffix = "_bone";
    public const string Extension = ".xml";

    /// <summary>Warnings one read names one by one; one more line counts the rest, so a damaged file cannot flood the log.</summary>
    public const int NamedWarnings = 100;

    private static readonly XmlReaderSettings s_readSettings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
        IgnoreWhitespace = true,
    };

    /// <summary>
    /// The bone file's path for a model path: the path cut before its last underscore, then "_bone" (".../Cat_model"
    /// gives ".../Cat_bone"). A path without an underscore keeps its whole name.
    /// </summary>
    public static string PathOf(string modelPath)
    {
        int cut = modelPath.LastIndexOf('_');
        return (cut < 0 ? modelPath : modelPath[..cut]) + NameSuffix;
    }

    /// <summary>The file's bytes: UTF-8 without a byte-order mark, child elements indented, bones in the order given.</summary>
    public static byte[] Write(string modelName, IEnumerable<KeyValuePair<string, BoneData>> bones)
    {
        using var buffer = new MemoryStream();
        using (var xml = XmlWriter.Create(buffer, new XmlWriterSettings { Indent = true, Encoding = new UTF8Encoding(false) }))
        {
            xml.WriteStartDocument();
            xml.WriteStartElement("Model");
            xml.WriteAttributeString("Name", modelName);
            foreach (var (name, data) in bones)
            {
                xml.WriteStartElement("Bone");
                xml.WriteAttributeString("Name", name);
                WriteValues(xml, "Position", data.position_x, data.position_y, data.position_z);
                WriteValues(xml, "Rotation", data.rotation_x, data.rotation_y, data.rotation_z);
                WriteValues(xml, "Scale", data.scale_x, data.scale_y, data.scale_z);
                xml.WriteEndElement();
            }
            xml.WriteEndElement();
            xml.WriteEndDocument();
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// The bones the file names, in document order, each starting from the default pose; null (logged, naming
    /// <paramref name="source"/>) when the bytes are not a bone file.
    /// </summary>
    public static List<KeyValuePair<string, BoneData>>? Read(byte[] bytes, string source)
    {
        var document = new XmlDocument { XmlResolver = null };
        try
        {
            using var reader = XmlReader.Create(new MemoryStream(bytes, writable: false), s_readSettings);
            document.Load(reader);
        }
        catch (XmlException e)
        {
            Log.Error($"bone file {source} is not well-formed XML: {e.Message}");
            return null;
        }
        catch (ArgumentException e)
        {
            // The document builder refuses what the reader let through, such as a version that is not "1.0".
            Log.Error($"bone file {source} is not well-formed XML: {e.Message}");
            return null;
        }
        var model = document.DocumentElement;
        if (model is null || model.Name != "Model")
        {
            Log.Error($"bone file {source} has no Model element at its root");
            return null;
        }

        var bones = new List<KeyValuePair<string, BoneData>>();
        var warnings = new Warnings(source);
        foreach (var bone in model.ChildNodes.OfType<XmlElement>().Where(e => e.Name == "Bone"))
        {
            string name = bone.GetAttribute("Name");
            if (name.Length == 0)
            {
                warnings.Add("a Bone without a Name is skipped");
                continue;
            }
            var data = BoneData.Default;
            foreach (var part in bone.ChildNodes.OfType<XmlElement>())
            {
                switch (part.Name)
                {
                    case "Position":
                        ReadValues(part, warnings, name, ref data.position_x, ref data.position_y, ref data.position_z);
                        break;
                    case "Rotation":
                        ReadValues(part, warnings, name, ref data.rotation_x, ref data.rotation_y, ref data.rotation_z);
                        break;
                    case "Scale":
                        ReadValues(part, warnings, name, ref data.scale_x, ref data.scale_y, ref data.scale_z);
                        break;
                }
            }
            bones.Add(new(name, data));
        }
        warnings.Finish();
        return bones;
    }

    private static void WriteValues(XmlWriter xml, string element, float x, float y, float z)
    {
        xml.WriteStartElement(element);
        xml.WriteAttributeString("X", x.ToString(CultureInfo.InvariantCulture));
        xml.WriteAttributeString("Y", y.ToString(CultureInfo.InvariantCulture));
        xml.WriteAttributeString("Z", z.ToString(CultureInfo.InvariantCulture));
        xml.WriteEndElement();
    }

    private static void ReadValues(XmlElement part, Warnings warnings, string bone, ref float x, ref float y, ref float z)
    {
        ReadValue(part, "X", warnings, bone, ref x);
        ReadValue(part, "Y", warnings, bone, ref y);
        ReadValue(part, "Z", warnings, bone, ref z);
    }

    private static void ReadValue(XmlElement part, string axis, Warnings warnings, string bone, ref float value)
    {
        var attribute = part.GetAttributeNode(axis);
        if (attribute is not null
            && float.TryParse(attribute.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out float read)
            && float.IsFinite(read))
        {
            value = read;
            return;
        }
        string found = attribute is null ? "missing" : $"\"{attribute.Value}\", not a finite number";
        warnings.Add($"{bone} {part.Name} {axis} is {found}; it keeps {value.ToString(CultureInfo.InvariantCulture)}");
    }

    /// <summary>The warnings of one read: the first <see cref="NamedWarnings"/> are logged, the rest counted in one line.</summary>
    private sealed class Warnings(string source)
    {
        private int m_count;

        public void Add(string problem)
        {
            if (++m_count <= NamedWarnings) Log.Warning($"bone file {source}: {problem}");
        }

        public void Finish()
        {
            if (m_count > NamedWarnings) Log.Warning($"bone file {source}: {m_count - NamedWarnings} more warnings are not named");
        }
    }
}
