using System.Reflection;
using ProtoBuf;

namespace csproto;

/// <summary>
/// Maps message types to their protocol ids, read once from the field numbers declared on the two envelopes, so
/// the envelope declarations are the one table of ids.
/// </summary>
public static class CSProtoExtension
{
    private static readonly Dictionary<Type, (int Id, PropertyInfo Member)> g_reqBodyMap = MembersOf(typeof(CSMsgReqBody));
    private static readonly Dictionary<Type, (int Id, PropertyInfo Member)> g_resBodyMap = MembersOf(typeof(CSMsgResBody));
    private static readonly HashSet<int> g_responseIds = g_resBodyMap.Values.Select(v => v.Id).ToHashSet();

    /// <summary>
    /// Puts a new, empty message of <paramref name="msgType"/> into its member of <paramref name="body"/> and
    /// returns the protocol id; -1 (and the body untouched) when the type is no request member.
    /// </summary>
    public static int Construct(CSMsgReqBody body, Type msgType)
    {
        if (!g_reqBodyMap.TryGetValue(msgType, out var entry)) return -1;
        entry.Member.SetValue(body, Activator.CreateInstance(msgType));
        return entry.Id;
    }

    /// <summary>The protocol id of a response member type; -1 for any other type.</summary>
    public static int GetProtocolID(Type msgType) => g_resBodyMap.TryGetValue(msgType, out var entry) ? entry.Id : -1;

    /// <summary>Whether <paramref name="cmdId"/> names a member of the response envelope.</summary>
    public static bool IsResponseID(int cmdId) => g_responseIds.Contains(cmdId);

    private static Dictionary<Type, (int, PropertyInfo)> MembersOf(Type envelope)
    {
        var map = new Dictionary<Type, (int, PropertyInfo)>();
        foreach (var property in envelope.GetProperties())
        {
            var member = property.GetCustomAttribute<ProtoMemberAttribute>();
            if (member is not null) map.Add(property.PropertyType, (member.Tag, property));
        }
        return map;
    }
}
