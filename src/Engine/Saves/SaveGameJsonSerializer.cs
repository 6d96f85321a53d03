using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Parapet.Engine;

/// <summary>
/// JSON of the public fields of a record tree, by name: compact, keys in field order, null strings as null. Reading
/// matches keys to fields by name; absent keys keep the field's default and unknown keys are skipped. The text is
/// preceded by the encoding's preamble (the UTF-8 byte-order mark), and a preamble is skipped when reading.
/// </summary>
public sealed class SaveGameJsonSerializer : ISaveGameSerializer
{
    private static readonly JsonSerializerOptions s_options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        DefaultIgnoreCondition = JsonIgnoreCondition.Never,
        // Counts are doubles; a damaged model can hold NaN, which must still be written rather than fail the save.
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        IgnoreReadOnlyProperties = true,
        IgnoreReadOnlyFields = true,
    };

    public void Serialize<T>(T obj, Stream stream, Encoding encoding)
    {
        stream.Write(encoding.GetPreamble());
        string json = JsonSerializer.Serialize(obj, s_options);
        stream.Write(encoding.GetBytes(json));
    }

    public T? Deserialize<T>(Stream stream, Encoding encoding) where T : class
    {
        using var reader = new StreamReader(stream, encoding, detectEncodingFromByteOrderMarks: true, leaveOpen: true);
        string text = reader.ReadToEnd();
        try
        {
            return JsonSerializer.Deserialize<T>(text, s_options);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
        {
            throw new SaveDataException("the save text is not a record: " + e.Message, e);
        }
    }
}
