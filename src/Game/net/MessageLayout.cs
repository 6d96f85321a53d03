using System.Collections.Concurrent;
using System.Reflection;
using ProtoBuf;

namespace Net;

/// <summary>
/// What the wire check needs to know of one message contract, read once from its <c>[ProtoMember]</c> declarations:
/// which field numbers hold sub-messages (single or repeated), and which hold repeated numbers, with the wire type of
/// one unpacked element. Every other field is opaque to the check.
/// </summary>
internal sealed class MessageLayout
{
    private static readonly ConcurrentDictionary<Type, MessageLayout> s_layouts = new();

    private readonly Dictionary<int, FieldShape> m_fields = new();
    private readonly HashSet<int> m_declared = new();

    private MessageLayout(Type contract)
    {
        Name = contract.Name;
        const BindingFlags Members = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance;
        foreach (var member in contract.GetMembers(Members))
        {
            if (member.GetCustomAttribute<ProtoMemberAttribute>() is not { } declared) continue;
            m_declared.Add(declared.Tag);
            var type = member switch
            {
                PropertyInfo property => property.PropertyType,
                FieldInfo field => field.FieldType,
                _ => null,
            };
            if (type is null) continue;
            var element = ElementOf(type);
            if (IsContract(element ?? type)) m_fields[declared.Tag] = new FieldShape(element ?? type, null);
            else if (element is not null && ElementWireType(element, declared.DataFormat) is int wire) m_fields[declared.Tag] = new FieldShape(null, wire);
        }
    }

    /// <summary>The contract's type name, for the check's error texts.</summary>
    public string Name { get; }

    /// <summary>The layout of a contract; built on first use and shared by every thread.</summary>
    public static MessageLayout Of(Type contract) => s_layouts.GetOrAdd(contract, static type => new MessageLayout(type));

    /// <summary>Whether the contract declares <paramref name="field"/>; others are unknown fields, kept as they came.</summary>
    public bool Declares(int field) => m_declared.Contains(field);

    /// <summary>What <paramref name="field"/> holds; null when it is opaque to the check.</summary>
    public FieldShape? Find(int field) => m_fields.GetValueOrDefault(field);

    /// <summary>A sub-message field or a repeated number.</summary>
    internal sealed class FieldShape(Type? subMessage, int? elementWireType)
    {
        private MessageLayout? m_subMessage;

        /// <summary>The layout of the sub-message the field holds, looked up on first use (contracts may nest each other).</summary>
        public MessageLayout? SubMessage => subMessage is null ? null : m_subMessage ??= Of(subMessage);

        /// <summary>For a repeated number, the wire type of one unpacked element.</summary>
        public int? ElementWireType { get; } = elementWireType;
    }

    private static bool IsContract(Type type) => type.GetCustomAttribute<ProtoContractAttribute>() is not null;

    private static Type? ElementOf(Type type)
    {
        if (type == typeof(string) || type == typeof(byte[])) return null;
        if (type.IsArray) return type.GetElementType();
        var list = type.GetInterfaces().Append(type).FirstOrDefault(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IEnumerable<>));
        return list?.GetGenericArguments()[0];
    }

    // Only numbers, booleans and enums may be packed; the element's wire type follows its width and data format.
    private static int? ElementWireType(Type element, DataFormat format)
    {
        if (element == typeof(float)) return WireFormatGuard.Fixed32;
        if (element == typeof(double)) return WireFormatGuard.Fixed64;
        if (!element.IsEnum && (!element.IsPrimitive || element == typeof(IntPtr) || element == typeof(UIntPtr))) return null;
        if (format != DataFormat.FixedSize) return WireFormatGuard.Varint;
        return Type.GetTypeCode(element) is TypeCode.Int64 or TypeCode.UInt64 ? WireFormatGuard.Fixed64 : WireFormatGuard.Fixed32;
    }
}
