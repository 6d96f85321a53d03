using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Parapet.Engine.Serialization;

/// <summary>
/// The fields <see cref="WiredAttribute"/> marks, and which of them a component leaves empty: a marked reference or
/// asset that is null or dead; a marked array or list that is null or has no element, and each of its elements that
/// is a null or dead reference. Marks inside nested values (and arrays and lists of them) are followed as files store
/// them, <see cref="FieldValueWriter.MaxNestingDepth"/> deep. A mark that cannot mean anything is a fault of the code,
/// found by <see cref="MisplacedMarks"/>.
/// </summary>
public static class WiredFields
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly ConcurrentDictionary<Type, Entry[]> s_plans = new();

    /// <summary>A stored field to look at: marked itself, or holding nested values that have marks (or both).</summary>
    private readonly record struct Entry(FieldInfo Field, FieldShape Shape, bool Marked, Type? Nested);

    /// <summary>The component's empty marked fields as paths: "m_button", "m_route[1]", "m_rows[2].m_icon".</summary>
    public static List<string> EmptyIn(Component component)
    {
        var empty = new List<string>();
        Walk(component, PlanOf(component.GetType()), string.Empty, 0, empty);
        return empty;
    }

    /// <summary>
    /// Every mark on these types that cannot mean anything, described: on a type that is neither a component nor a
    /// nested value a file stores, on a field that is not stored, on a value that is never empty (a number, a string,
    /// a nested value), or a class mark that names no such inherited stored field.
    /// </summary>
    public static List<string> MisplacedMarks(IEnumerable<Type> types)
    {
        var problems = new List<string>();
        foreach (var type in types)
        {
            var markedFields = type.GetFields(Declared).Where(f => f.IsDefined(typeof(WiredAttribute), inherit: false)).ToList();
            var classMarks = type.GetCustomAttributes<WiredAttribute>(inherit: false).ToList();
            if (markedFields.Count == 0 && classMarks.Count == 0) continue;
            bool holder = typeof(Component).IsAssignableFrom(type) || FieldShape.Of(type).Kind == FieldKind.Nested;
            var stored = holder ? SerializedFields.Of(type) : [];
            foreach (var field in markedFields)
            {
                string name = $"{type.FullName}.{field.Name}";
                if (!holder) problems.Add($"{name} is marked [Wired], but {type.Name} is neither a component nor a nested value that files store");
                else if (!stored.Any(f => f.Name == field.Name && f.DeclaringType == type)) problems.Add($"{name} is marked [Wired], but it is not a stored field (public or [SerializeField], not read-only, static or [NonSerialized])");
                else if (!CanBeEmpty(FieldShape.Of(field.FieldType))) problems.Add($"{name} is marked [Wired], but a {FieldShape.Of(field.FieldType).Kind} value is never empty");
            }
            foreach (var mark in classMarks)
            {
                if (mark.InheritedFields.Count == 0) problems.Add($"{type.FullName} is marked [Wired] without naming the inherited fields it needs");
                foreach (var fieldName in mark.InheritedFields)
                {
                    var field = stored.FirstOrDefault(f => f.Name == fieldName);
                    if (field is null || !CanBeEmpty(FieldShape.Of(field.FieldType)))
                        problems.Add($"{type.FullName} is marked [Wired(\"{fieldName}\")], but it has no stored reference, asset, array or list of that name");
                }
            }
        }
        return problems;
    }

    private static Entry[] PlanOf(Type type) => s_plans.TryGetValue(type, out var plan) ? plan : s_plans.GetOrAdd(type, Plan(type, []));

    // A nested type already being planned (one that holds itself) is kept: its plan is complete by the time values are walked.
    private static Entry[] Plan(Type type, HashSet<Type> planning)
    {
        planning.Add(type);
        var classMarks = type.GetCustomAttributes<WiredAttribute>(inherit: true).SelectMany(m => m.InheritedFields).ToHashSet(StringComparer.Ordinal);
        var entries = new List<Entry>();
        foreach (var field in SerializedFields.Of(type))
        {
            var shape = FieldShape.Of(field.FieldType);
            bool marked = CanBeEmpty(shape) && (field.IsDefined(typeof(WiredAttribute), inherit: false) || classMarks.Contains(field.Name));
            var nested = shape.Kind == FieldKind.Nested ? shape.Type : shape.Element?.Kind == FieldKind.Nested ? shape.Element.Type : null;
            if (nested is not null && !planning.Contains(nested) && (s_plans.TryGetValue(nested, out var known) ? known : Plan(nested, planning)).Length == 0)
                nested = null;
            if (marked || nested is not null) entries.Add(new Entry(field, shape, marked, nested));
        }
        planning.Remove(type);
        return entries.ToArray();
    }

    private static void Walk(object owner, Entry[] plan, string prefix, int depth, List<string> empty)
    {
        foreach (var entry in plan)
        {
            var value = entry.Field.GetValue(owner);
            string path = prefix + entry.Field.Name;
            if (entry.Marked) Report(value, entry.Shape, path, empty);
            if (entry.Nested is not { } nested || depth >= FieldValueWriter.MaxNestingDepth || value is null) continue;
            if (entry.Shape.Kind == FieldKind.Nested) Walk(value, PlanOf(nested), path + ".", depth + 1, empty);
            else if (value is IList list)
                for (int i = 0; i < list.Count; i++)
                    if (list[i] is { } element) Walk(element, PlanOf(nested), $"{path}[{i}].", depth + 1, empty);
        }
    }

    private static void Report(object? value, FieldShape shape, string path, List<string> empty)
    {
        if (shape.Kind is not (FieldKind.Array or FieldKind.List))
        {
            if (IsEmptyReference(value)) empty.Add(path);
            return;
        }
        if (value is not IList { Count: > 0 } list)
        {
            empty.Add(path);
            return;
        }
        if (shape.Element!.Kind is FieldKind.Reference or FieldKind.Asset or FieldKind.Polymorphic)
            for (int i = 0; i < list.Count; i++)
                if (IsEmptyReference(list[i])) empty.Add($"{path}[{i}]");
    }

    private static bool CanBeEmpty(FieldShape shape) => shape.IsPersistable
        && shape.Kind is FieldKind.Reference or FieldKind.Asset or FieldKind.Polymorphic or FieldKind.Array or FieldKind.List;

    private static bool IsEmptyReference(object? value) => value switch
    {
        null => true,
        EngineObject obj => !obj.IsAlive(),
        Asset asset => !asset.IsAlive(),
        _ => false,
    };
}
