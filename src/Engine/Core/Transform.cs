using System.Numerics;

namespace Parapet.Engine;

/// <summary>
/// Position, rotation and scale relative to the parent. Axes: +X right, +Y up, +Z forward (left-handed);
/// rotations compose parent after child (world = parent * local).
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> m_children = new();
    private Vector3 m_localPosition;
    private Quaternion m_localRotation = Quaternion.Identity;
    private Vector3 m_localScale = Vector3.One;

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => m_children;

    public int ChildCount => m_children.Count;

    public Transform Root => Parent is null ? this : Parent.Root;

    public Vector3 LocalPosition { get => m_localPosition; set => m_localPosition = value; }

    public Quaternion LocalRotation { get => m_localRotation; set => m_localRotation = Quaternion.Normalize(value); }

    public Vector3 LocalScale { get => m_localScale; set => m_localScale = value; }

    /// <summary>Local to world: scale, then rotate, then translate, then the parent's matrix.</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            var local = Matrix4x4.CreateScale(m_localScale) * Matrix4x4.CreateFromQuaternion(m_localRotation) * Matrix4x4.CreateTranslation(m_localPosition);
            return Parent is null ? local : local * Parent.LocalToWorldMatrix;
        }
    }

    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => Parent is null ? m_localPosition : Vector3.Transform(m_localPosition, Parent.LocalToWorldMatrix);
        set => m_localPosition = Parent is null ? value : Vector3.Transform(value, Parent.WorldToLocalMatrix);
    }

    public Quaternion Rotation
    {
        get => Parent is null ? m_localRotation : Quaternion.Normalize(Parent.Rotation * m_localRotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World scale, ignoring skew from rotated non-uniform parents.</summary>
    public Vector3 LossyScale => Parent is null ? m_localScale : Parent.LossyScale * m_localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public int SiblingIndex => Parent is null ? GameObject.Scene.RootIndexOf(GameObject) : Parent.m_children.IndexOf(this);

    public Transform GetChild(int index) => m_children[index];

    /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the world pose is kept, else the local one.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, Parent)) return;
        if (parent is not null && !parent.IsAlive())
        {
            // Its tree is retired at the deferred step and would take this object's calls with it.
            Log.Error($"'{Name}' cannot be put under destroyed '{parent.Name}'; its parent is unchanged");
            return;
        }
        for (var p = parent; p is not null; p = p.Parent)
            if (ReferenceEquals(p, this))
            {
                Log.Error($"'{Name}' cannot become a child of itself or of its own descendant; its parent is unchanged");
                return;
            }

        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        bool wasActive = GameObject.ActiveInHierarchy;

        if (Parent is null) GameObject.Scene.RemoveRoot(GameObject);
        else Parent.m_children.Remove(this);

        Parent = parent;
        if (parent is null) GameObject.Scene.AddRoot(GameObject);
        else
        {
            parent.m_children.Add(this);
            if (!ReferenceEquals(parent.GameObject.Scene, GameObject.Scene)) World.Current.Scenes.AssignScene(GameObject, parent.GameObject.Scene);
        }

        if (worldPositionStays)
        {
            Position = position;
            Rotation = rotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            m_localScale = new Vector3(SafeDivide(scale.X, parentScale.X), SafeDivide(scale.Y, parentScale.Y), SafeDivide(scale.Z, parentScale.Z));
        }

        if (wasActive != GameObject.ActiveInHierarchy) World.Current.Lifecycle.OnHierarchyActivationChanged(GameObject);
    }

    /// <summary>A descendant by a "/"-separated path of child names, e.g. "Panel/Title".</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current.m_children)
                if (child.IsAlive() && child.GameObject.Name == part) { next = child; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var forward = worldTarget - Position;
        if (forward.LengthSquared() < 1e-12f) return;
        Rotation = LookRotation(Vector3.Normalize(forward), worldUp);
    }

    /// <summary>
    /// The rotation that turns +Z to <paramref name="forward"/> with +Y as close to <paramref name="up"/> as possible;
    /// the identity for a zero forward.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        forward = Vector3.Normalize(forward);
        var right = Vector3.Cross(up, forward);
        // Up along forward, or no up at all: any axis across forward gives a valid turn.
        if (right.LengthSquared() < 1e-12f) right = Vector3.Cross(MathF.Abs(forward.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY, forward);
        right = Vector3.Normalize(right);
        var newUp = Vector3.Cross(forward, right);
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            newUp.X, newUp.Y, newUp.Z, 0,
            forward.X, forward.Y, forward.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    internal void DetachChild(Transform child) => m_children.Remove(child);

    internal void ClearParentForDestroy() => Parent = null;

    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;
}
