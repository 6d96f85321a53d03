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

    private readonly Dictionary<int, Type> m_subMessages = new();
    private readonly Dictionary<int, int> m_repeatedNumbers = new();

    private MessageLayout(Type contract)
    {
        Name = contract.Name;
        const BindingFlags Members = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance;
        foreach (var member in contract.GetMembers(Members))
        {
            if (member.GetCustomAttribute<ProtoMemberAttribute>() is not { } declared) continue;
            var type = member switch
            {
                PropertyInfo property => property.PropertyType,
                FieldInfo field => field.FieldType,
                _ => null,
            };
            if (type is null) continue;
            var element = ElementOf(type);
            if (IsContract(element ?? type)) m_subMessages[declared.Tag] = element ?? type;
            else if (element is not null && ElementWireType(element, declared.DataFormat) is int wire) m_repeatedNumbers[declared.Tag] = wire;
        }
    }

    /// <summary>The contract's type name, for the check's error texts.</summary>
    public string Name { get; }

    /// <summary>The layout of a contract; built on first use and shared by every thread.</summary>
    public static MessageLayout Of(Type contract) => s_layouts.GetOrAdd(contract, static type => new MessageLayout(type));

    /// <summary>The layout of the sub-message that <paramref name="field"/> holds; null when it holds none.</summary>
    public MessageLayout? SubMessage(int field) => m_subMessages.TryGetValue(field, out var type) ? Of(type) : null;

    /// <summary>Whether <paramref name="field"/> is a repeated number, and the wire type of one unpacked element.</summary>
    public bool IsRepeatedNumber(int field, out int elementWireType) => m_repeatedNumbers.TryGetValue(field, out elementWireType);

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
