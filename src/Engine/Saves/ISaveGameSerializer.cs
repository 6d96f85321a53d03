using System.Text;

namespace Parapet.Engine;

/// <summary>Turns a record tree into bytes of a text encoding and back.</summary>
public interface ISaveGameSerializer
{
    void Serialize<T>(T obj, Stream stream, Encoding encoding);

    /// <summary>The record, or null for a document that holds none ("null"); malformed text raises <see cref="SaveDataException"/>.</summary>
    T? Deserialize<T>(Stream stream, Encoding encoding) where T : class;
}
