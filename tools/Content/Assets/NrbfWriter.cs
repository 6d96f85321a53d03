using System.Text;

namespace Parapet.Content.Assets;

/// <summary>
/// Writes the few MS-NRBF records the manifest needs: the serialization header, a binary library, classes with
/// member types (then, for a class seen before, class records by id), length-prefixed strings, object and string
/// arrays, member references, nulls and the message end. Object ids are handed out here, starting at 1.
/// </summary>
public sealed class NrbfWriter
{
    public enum BinaryType : byte { Primitive = 0, String = 1, Object = 2, ObjectArray = 5, StringArray = 6 }

    public enum PrimitiveType : byte { Int32 = 8, UInt32 = 15 }

    public readonly record struct Member(string Name, BinaryType Type, PrimitiveType Primitive = default);

    private readonly BinaryWriter m_writer;
    private readonly Dictionary<string, int> m_classIds = new(StringComparer.Ordinal);
    private int m_nextId = 1;

    public NrbfWriter(Stream stream) => m_writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);

    public int NewId() => m_nextId++;

    public void Header(int rootId)
    {
        m_writer.Write((byte)0);
        m_writer.Write(rootId);
        m_writer.Write(-1);
        m_writer.Write(1);
        m_writer.Write(0);
    }

    public int Library(string name)
    {
        int id = NewId();
        m_writer.Write((byte)12);
        m_writer.Write(id);
        m_writer.Write(name);
        return id;
    }

    /// <summary>Starts a class record; its member values follow, written in member order by the caller.</summary>
    public void Class(int objectId, string className, int libraryId, IReadOnlyList<Member> members)
    {
        if (m_classIds.TryGetValue(className, out int metadataId))
        {
            m_writer.Write((byte)1); // ClassWithId
            m_writer.Write(objectId);
            m_writer.Write(metadataId);
            return;
        }
        m_classIds[className] = objectId;
        m_writer.Write((byte)5); // ClassWithMembersAndTypes
        m_writer.Write(objectId);
        m_writer.Write(className);
        m_writer.Write(members.Count);
        foreach (var member in members) m_writer.Write(member.Name);
        foreach (var member in members) m_writer.Write((byte)member.Type);
        foreach (var member in members)
            if (member.Type == BinaryType.Primitive) m_writer.Write((byte)member.Primitive);
        m_writer.Write(libraryId);
    }

    public void String(string value)
    {
        m_writer.Write((byte)6); // BinaryObjectString
        m_writer.Write(NewId());
        m_writer.Write(value);
    }

    public void UInt32(uint value) => m_writer.Write(value);

    public void Reference(int objectId)
    {
        m_writer.Write((byte)9); // MemberReference
        m_writer.Write(objectId);
    }

    public void Null() => m_writer.Write((byte)10);

    /// <summary>Starts an object array; <paramref name="length"/> element records follow.</summary>
    public void ObjectArray(int objectId, int length)
    {
        m_writer.Write((byte)16); // ArraySingleObject
        m_writer.Write(objectId);
        m_writer.Write(length);
    }

    public void StringArray(int objectId, IReadOnlyList<string> values)
    {
        m_writer.Write((byte)17); // ArraySingleString
        m_writer.Write(objectId);
        m_writer.Write(values.Count);
        foreach (var value in values) String(value);
    }

    public void End()
    {
        m_writer.Write((byte)11); // MessageEnd
        m_writer.Flush();
    }
}
