using System.Numerics;
using System.Text.Json;

namespace Parapet.Engine.Serialization;

/// <summary>
/// Creates the objects of a record array written by <see cref="ObjectTreeWriter"/>. Every object and component
/// exists before any field is read, so references resolve in any order; Awake and OnEnable are held back until the
/// whole tree is wired and then delivered in creation order. A bad record, an unknown component type, a value that
/// does not fit or an asset that cannot be resolved is a logged error naming the source, object, component and field;
/// that part is skipped and the rest loads.
/// </summary>
internal sealed class ObjectTreeReader : IReferenceResolver
{
    private readonly AssetTable m_assets;
    private readonly FileErrors m_errors;
    private readonly Dictionary<int, Record> m_byId = new();
    private readonly List<Record> m_records = new();
    private readonly FieldValueReader m_values;

    // Whose values m_values is reading, for its error lines.
    private Record? m_reading;
    private Type? m_readingComponent;

    private static readonly Comparison<Record> s_byGroupThenSibling = static (a, b) =>
    {
        int order = a.Group.CompareTo(b.Group);
        if (order == 0) order = a.Sibling.CompareTo(b.Sibling);
        return order != 0 ? order : a.Index.CompareTo(b.Index);
    };

    private static readonly Comparison<Record> s_bySiblingThenRootOrder = static (a, b) =>
    {
        int order = a.Sibling.CompareTo(b.Sibling);
        return order != 0 ? order : a.RootOrder.CompareTo(b.RootOrder);
    };

    private ObjectTreeReader(AssetTable assets, FileErrors errors)
    {
        m_assets = assets;
        m_errors = errors;
        m_values = new FieldValueReader(this, ReportValueError);
    }

    /// <summary>
    /// Instantiates the records: the file's own objects go into <paramref name="scene"/> (the active scene when null),
    /// under <paramref name="parent"/> when given. Objects that scripts make while the new ones wake go where any
    /// script's objects go, to the active scene. Returns the new root objects in order.
    /// </summary>
    public static List<GameObject> Instantiate(JsonElement objects, Scene? scene, Transform? parent, AssetTable assets, FileErrors errors)
    {
        if (objects.ValueKind != JsonValueKind.Array)
        {
            errors.Report("\"objects\" is not a list; nothing was loaded");
            return new List<GameObject>();
        }
        var world = World.Current;
        using (world.Lifecycle.DeferAwake())
        {
            var reader = new ObjectTreeReader(assets, errors);
            var previousScene = world.ConstructionScene;
            world.ConstructionScene = scene;
            try { reader.CreateObjects(objects); }
            finally { world.ConstructionScene = previousScene; }
            var roots = reader.BuildHierarchy(parent);
            reader.AddComponents();
            reader.ReadComponentFields();
            foreach (var root in roots) SerializationCallbacks.NotifyRead(root);
            return roots;
        }
    }

    private void CreateObjects(JsonElement objects)
    {
        int position = 0;
        foreach (var element in objects.EnumerateArray())
        {
            position++;
            if (element.ValueKind != JsonValueKind.Object || !element.TryGetProperty("id", out var idElement) || !IsWholeNumber(idElement, out int id))
            {
                m_errors.Report($"object record {position} has no whole-number \"id\"; skipped");
                continue;
            }
            if (m_byId.ContainsKey(id))
            {
                m_errors.Report($"object id {id} is used twice; the second record is skipped");
                continue;
            }
            var name = element.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : "GameObject";
            var record = new Record(id, element, new GameObject(name)) { Index = m_records.Count };
            m_byId[id] = record;
            m_records.Add(record);
            ReadObjectProperties(record);
        }
    }

    private void ReadObjectProperties(Record record)
    {
        var obj = record.Object;
        var e = record.Element;

        if (e.TryGetProperty("layer", out var layer))
        {
            if (IsWholeNumber(layer, out int value) && value is >= 0 and < 32) obj.Layer = value;
            else Error(record, null, $"layer {layer.GetRawText()} is not 0 to 31; layer 0 is used");
        }
        if (e.TryGetProperty("tag", out var tag))
        {
            if (tag.ValueKind == JsonValueKind.String) obj.Tag = tag.GetString()!;
            else Error(record, null, $"tag {tag.GetRawText()} is not a string; the object stays {GameObject.Untagged}");
        }
        if (e.TryGetProperty("active", out var active))
        {
            if (active.ValueKind is JsonValueKind.True or JsonValueKind.False) obj.SetActive(active.GetBoolean());
            else Error(record, null, "\"active\" is not true or false");
        }
        if (e.TryGetProperty("parent", out var parent) && parent.ValueKind != JsonValueKind.Null)
        {
            if (IsWholeNumber(parent, out int parentId)) record.ParentId = parentId;
            else Error(record, null, $"parent {parent.GetRawText()} is not an object id; the object stays a root");
        }
        if (e.TryGetProperty("sibling", out var sibling) && IsWholeNumber(sibling, out int index)) record.Sibling = index;

        if (ReadPose(record, "position", default(Vector3), out var position)) obj.Transform.LocalPosition = position;
        if (ReadPose(record, "rotation", Quaternion.Identity, out var rotation)) obj.Transform.LocalRotation = rotation;
        if (ReadPose(record, "scale", Vector3.One, out var scale)) obj.Transform.LocalScale = scale;
    }

    /// <summary>False when the record has no such value; the fallback, with a logged error, when it is malformed.</summary>
    private bool ReadPose<T>(Record record, string name, T fallback, out T value)
    {
        value = fallback;
        if (!record.Element.TryGetProperty(name, out var stored)) return false;
        m_reading = record;
        m_readingComponent = null;
        try { value = m_values.ReadValue<T>(stored); }
        catch (MalformedValueException e)
        {
            Error(record, null, $"{name}: {e.Message}");
        }
        return true;
    }

    /// <summary>
    /// Children go under their parents grouped by parent in the order each parent is first named, each group in
    /// stored sibling order (ties keep file order); then the roots are put in their stored order.
    /// </summary>
    private List<GameObject> BuildHierarchy(Transform? parent)
    {
        var firstNamed = new Dictionary<int, int>();
        int rootGroup = -1;
        foreach (var record in m_records)
        {
            if (record.ParentId is not { } parentId)
            {
                if (rootGroup < 0) rootGroup = record.Index;
                record.Group = rootGroup;
            }
            else if (firstNamed.TryGetValue(parentId, out int group)) record.Group = group;
            else record.Group = firstNamed[parentId] = record.Index;
        }
        var sorted = m_records.ToArray();
        Array.Sort(sorted, s_byGroupThenSibling);

        var roots = new List<Record>();
        foreach (var record in sorted)
        {
            if (record.ParentId is not { } parentId) { roots.Add(record); continue; }
            if (!m_byId.TryGetValue(parentId, out var parentRecord))
            {
                Error(record, null, $"parent id {parentId} does not exist; the object stays a root");
                roots.Add(record);
                continue;
            }
            try { record.Object.Transform.SetParent(parentRecord.Object.Transform, worldPositionStays: false); }
            catch (InvalidOperationException e)
            {
                Error(record, null, $"{e.Message}; the object stays a root");
                roots.Add(record);
            }
        }

        for (int i = 0; i < roots.Count; i++) roots[i].RootOrder = i;
        roots.Sort(s_bySiblingThenRootOrder);
        var placed = new List<GameObject>(roots.Count);
        foreach (var root in roots)
        {
            var transform = root.Object.Transform;
            if (transform.Parent is not null) continue; // part of a parent cycle that was broken elsewhere
            if (parent is not null) transform.SetParent(parent, worldPositionStays: false);
            else
            {
                // Roots were added in creation order; put them in their stored order.
                transform.SetAsLastSibling();
            }
            placed.Add(root.Object);
        }
        return placed;
    }

    private void AddComponents()
    {
        foreach (var record in m_records)
        {
            record.Components.Add(record.Object.Transform);
            if (!record.Element.TryGetProperty("components", out var components)) continue;
            if (components.ValueKind != JsonValueKind.Array)
            {
                Error(record, null, "\"components\" is not a list; none were added");
                continue;
            }
            foreach (var stored in components.EnumerateArray()) record.Components.Add(AddComponent(record, stored));
        }
    }

    private Component? AddComponent(Record record, JsonElement stored)
    {
        if (stored.ValueKind != JsonValueKind.Object || !stored.TryGetProperty("type", out var typeElement) || typeElement.ValueKind != JsonValueKind.String)
        {
            Error(record, null, "a component record has no \"type\"; skipped");
            return null;
        }
        var typeName = typeElement.GetString()!;
        var type = StoredTypes.Resolve(typeName);
        if (type is null || !typeof(Component).IsAssignableFrom(type) || type == typeof(Transform) || type.IsAbstract)
        {
            Error(record, null, $"unknown component type '{typeName}'; skipped");
            return null;
        }

        // An object has one rectangle transform; a second record of one is data the object cannot take.
        if (type == typeof(RectTransform) && record.Object.RectTransform is not null)
        {
            Error(record, null, "a second RectTransform; skipped");
            return null;
        }

        Component component;
        try { component = record.Object.AddComponent(type); }
        catch (Exception e) when (e is ArgumentException or MissingMethodException or System.Reflection.TargetInvocationException or MemberAccessException)
        {
            Error(record, null, $"component {type.Name} could not be created ({e.Message}); skipped");
            return null;
        }

        if (component is Behaviour behaviour && stored.TryGetProperty("enabled", out var enabled))
        {
            if (enabled.ValueKind is JsonValueKind.True or JsonValueKind.False) behaviour.Enabled = enabled.GetBoolean();
            else Error(record, type.Name, "\"enabled\" is not true or false");
        }
        record.StoredComponents.Add((component, stored));
        return component;
    }

    private void ReadComponentFields()
    {
        foreach (var record in m_records)
            foreach (var (component, stored) in record.StoredComponents)
            {
                if (!stored.TryGetProperty("fields", out var fields)) continue;
                m_reading = record;
                m_readingComponent = component.GetType();
                m_values.ReadFields(component, fields, SerializedFields.Of(m_readingComponent));
            }
    }

    public EngineObject ResolveObject(JsonElement stored)
    {
        if (!stored.TryGetProperty("object", out var objectElement) || !IsWholeNumber(objectElement, out int id) || !m_byId.TryGetValue(id, out var target))
            throw new MalformedValueException($"reference {stored.GetRawText()} names no object of this file");

        if (!stored.TryGetProperty("component", out var componentElement)) return target.Object;
        if (!IsWholeNumber(componentElement, out int index) || index < 0 || index >= target.Components.Count)
            throw new MalformedValueException($"object '{target.Object.Name}' has no component {componentElement.GetRawText()}");
        return target.Components[index] ?? throw new MalformedValueException($"component {index} of '{target.Object.Name}' was not loaded");
    }

    public Asset? ResolveAsset(JsonElement stored, out string? problem) => m_assets.Resolve(stored, m_errors, out problem);

    private static bool IsWholeNumber(JsonElement e, out int value)
    {
        value = 0;
        return e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out value);
    }

    private void ReportValueError(string message) => Error(m_reading!, m_readingComponent?.Name, message);

    private void Error(Record record, string? component, string message)
    {
        var where = component is null ? string.Empty : $", component {component}";
        m_errors.Report($"object '{record.Object.Name}' (id {record.Id}){where}: {message}");
    }

    private sealed class Record(int id, JsonElement element, GameObject obj)
    {
        public int Id { get; } = id;
        public JsonElement Element { get; } = element;
        public GameObject Object { get; } = obj;
        public int? ParentId { get; set; }
        public int Sibling { get; set; }

        /// <summary>Its place in the file, its children's group (the file place of the first child of the same parent) and its place among the roots before they are sorted.</summary>
        public int Index { get; init; }
        public int Group { get; set; }
        public int RootOrder { get; set; }

        /// <summary>By stored index: 0 the transform, then the listed components (null where one was skipped).</summary>
        public List<Component?> Components { get; } = new();

        public List<(Component component, JsonElement stored)> StoredComponents { get; } = new();
    }
}
