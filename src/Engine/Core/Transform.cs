using System.Numerics;

namespace Parapet.Engine;

/// <summary>
/// Position, rotation and scale relative to the parent. Axes: +X right, +Y up, +Z forward (left-handed);
/// rotations compose parent after child (world = parent * local), row vectors (local * parent matrices).
/// World values are computed on read and cached: changing a local value marks this transform and its subtree
/// dirty (a subtree already dirty is not walked again), and <see cref="Version"/> changes with every change of
/// the world matrix, so caches of world bounds can tell when to refresh.
/// </summary>
public sealed class Transform : Component
{
    private readonly ChildList m_children = new();
    private Vector3 m_localPosition;
    private Quaternion m_localRotation = Quaternion.Identity;
    private Vector3 m_localScale = Vector3.One;

    private Matrix4x4 m_localMatrix = Matrix4x4.Identity;
    private Matrix4x4 m_localToWorld = Matrix4x4.Identity;
    private Matrix4x4 m_worldToLocal = Matrix4x4.Identity;
    private Quaternion m_rotation = Quaternion.Identity;
    private bool m_localDirty;
    private bool m_worldDirty;
    private bool m_inverseDirty;

    public Transform? Parent { get; private set; }

    /// <summary>The children in order; enumerating allocates nothing.</summary>
    public ChildList Children => m_children;

    public int ChildCount => m_children.Count;

    public Transform Root => Parent is null ? this : Parent.Root;

    /// <summary>Changes whenever the world matrix of this transform changes (its own pose or an ancestor's).</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Told when the world matrix goes stale, once until it is read again (the physics scene's colliders), so a
    /// cache of world shapes refreshes what moved without walking what did not.
    /// </summary>
    internal ITransformWatcher? Watcher { get; set; }

    /// <summary>Where this transform sits in its sibling list (or its scene's root list).</summary>
    internal int SlotInSiblings { get; set; } = -1;

    public Vector3 LocalPosition
    {
        get => m_localPosition;
        set
        {
            if (RefuseDeadWrite(nameof(LocalPosition))) return;
            m_localPosition = value;
            m_localDirty = true;
            Invalidate();
        }
    }

    public Quaternion LocalRotation
    {
        get => m_localRotation;
        set
        {
            if (RefuseDeadWrite(nameof(LocalRotation))) return;
            m_localRotation = Quaternion.Normalize(value);
            m_localDirty = true;
            Invalidate();
        }
    }

    public Vector3 LocalScale
    {
        get => m_localScale;
        set
        {
            if (RefuseDeadWrite(nameof(LocalScale))) return;
            m_localScale = value;
            m_localDirty = true;
            Invalidate();
        }
    }

    /// <summary>The local rotation as angles in degrees (Z, then X, then Y), each in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => m_localRotation.EulerAngles;
        set => LocalRotation = Quaternion.Euler(value);
    }

    /// <summary>Local to world: scale, then rotate, then translate, then the parent's matrix.</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (m_worldDirty) Recompute();
            return m_localToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            if (m_worldDirty) Recompute();
            if (m_inverseDirty)
            {
                m_worldToLocal = Matrix4x4.Invert(m_localToWorld, out var inverse) ? inverse : Matrix4x4.Identity;
                m_inverseDirty = false;
            }
            return m_worldToLocal;
        }
    }

    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, Parent.WorldToLocalMatrix);
    }

    public Quaternion Rotation
    {
        get
        {
            if (m_worldDirty) Recompute();
            return m_rotation;
        }
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>The world position and rotation at once, as setting <see cref="Position"/> and then <see cref="Rotation"/>.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        if (RefuseDeadWrite(nameof(SetPositionAndRotation))) return;
        if (Parent is null)
        {
            m_localPosition = position;
            m_localRotation = Quaternion.Normalize(rotation);
        }
        else
        {
            m_localPosition = Vector3.Transform(position, Parent.WorldToLocalMatrix);
            m_localRotation = Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * rotation);
        }
        m_localDirty = true;
        Invalidate();
    }

    /// <summary>The world rotation as angles in degrees (Z, then X, then Y), each in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        get => Rotation.EulerAngles;
        set => Rotation = Quaternion.Euler(value);
    }

    /// <summary>World scale, ignoring skew from rotated non-uniform parents.</summary>
    public Vector3 LossyScale => Parent is null ? m_localScale : Parent.LossyScale * m_localScale;

    public Vector3 Forward
    {
        get
        {
            // The rotation matrix's third row: +Z turned, without a general vector rotation.
            var q = Rotation;
            return new Vector3(2f * (q.X * q.Z + q.W * q.Y), 2f * (q.Y * q.Z - q.W * q.X), 1f - 2f * (q.X * q.X + q.Y * q.Y));
        }
        set => Rotation = LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right
    {
        get
        {
            var q = Rotation;
            return new Vector3(1f - 2f * (q.Y * q.Y + q.Z * q.Z), 2f * (q.X * q.Y + q.W * q.Z), 2f * (q.X * q.Z - q.W * q.Y));
        }
    }

    public Vector3 Up
    {
        get
        {
            var q = Rotation;
            return new Vector3(2f * (q.X * q.Y - q.W * q.Z), 1f - 2f * (q.X * q.X + q.Z * q.Z), 2f * (q.Y * q.Z + q.W * q.X));
        }
    }

    /// <summary>A point from this transform's space to the world, scale included.</summary>
    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorldMatrix);

    /// <summary>A world point into this transform's space.</summary>
    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocalMatrix);

    /// <summary>A direction from this transform's space to the world: rotated only, its length kept.</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    /// <summary>A world direction into this transform's space: rotated only, its length kept.</summary>
    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    /// <summary>A vector from this transform's space to the world: rotated and scaled, not moved.</summary>
    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, LocalToWorldMatrix);

    public Vector3 InverseTransformVector(Vector3 vector) => Vector3.TransformNormal(vector, WorldToLocalMatrix);

    /// <summary>Moves by <paramref name="translation"/>, given along this transform's own axes or the world's.</summary>
    public void Translate(Vector3 translation, Space relativeTo = Space.Self)
        => Position += relativeTo == Space.Self ? TransformDirection(translation) : translation;

    /// <summary>Moves by <paramref name="translation"/> given along the axes of <paramref name="relativeTo"/> (the world's when null).</summary>
    public void Translate(Vector3 translation, Transform? relativeTo)
        => Position += relativeTo is null ? translation : relativeTo.TransformDirection(translation);

    /// <summary>Turns by angles in degrees (Z, then X, then Y) about this transform's own axes or the world's.</summary>
    public void Rotate(Vector3 eulerAngles, Space relativeTo = Space.Self) => Rotate(Quaternion.Euler(eulerAngles), relativeTo);

    /// <summary>Turns by <paramref name="angle"/> degrees about an axis of this transform's own space or the world's.</summary>
    public void Rotate(Vector3 axis, float angle, Space relativeTo = Space.Self)
    {
        if (axis.LengthSquared() < 1e-12f) return;
        Rotate(Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * (MathF.PI / 180f)), relativeTo);
    }

    private void Rotate(Quaternion turn, Space relativeTo)
    {
        if (relativeTo == Space.Self) LocalRotation = m_localRotation * turn;
        else Rotation = turn * Rotation;
    }

    /// <summary>Turns the position about a world point and the rotation with it, by <paramref name="angle"/> degrees about a world axis.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float angle)
    {
        if (axis.LengthSquared() < 1e-12f) return;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * (MathF.PI / 180f));
        Position = point + Vector3.Transform(Position - point, turn);
        Rotation = turn * Rotation;
    }

    /// <summary>The position among the siblings (among the scene's roots for a root).</summary>
    public int SiblingIndex => Siblings?.IndexOf(this) ?? -1;

    /// <summary>Moves this transform to a position among its siblings; the others keep their order.</summary>
    public void SetSiblingIndex(int index)
    {
        if (RefuseDeadWrite(nameof(SetSiblingIndex))) return;
        Siblings?.Move(this, index);
        World.Current.UI.OnHierarchyChanged(Parent, this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public Transform GetChild(int index) => m_children[index];

    /// <summary>True for <paramref name="parent"/> itself and for every transform below it.</summary>
    public bool IsChildOf(Transform? parent)
    {
        if (parent is null) return false;
        for (var t = this; t is not null; t = t.Parent)
            if (ReferenceEquals(t, parent)) return true;
        return false;
    }

    /// <summary>
    /// Re-parents; with <paramref name="worldPositionStays"/> the world pose is kept, else the local one. Moving a
    /// destroyed object, or under a destroyed object, itself or its own descendant is refused with a logged error.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, Parent)) return;
        if (!this.IsAlive())
        {
            // Its tree is retired at the deferred step; moving it out would leave it dead in a live tree.
            Log.Error($"destroyed '{Name}' cannot be moved; its parent is unchanged");
            return;
        }
        if (parent is not null && !parent.IsAlive())
        {
            // Its tree is retired at the deferred step and would take this object's calls with it.
            Log.Error($"'{Name}' cannot be put under destroyed '{parent.Name}'; its parent is unchanged");
            return;
        }
        if (parent is not null && parent.IsChildOf(this))
        {
            Log.Error($"'{Name}' cannot become a child of itself or of its own descendant; its parent is unchanged");
            return;
        }

        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;

        var oldParent = Parent;
        Siblings?.Remove(this);
        Parent = parent;
        if (parent is null) GameObject.Scene.AddRoot(this);
        else
        {
            parent.m_children.Add(this);
            if (!ReferenceEquals(parent.GameObject.Scene, GameObject.Scene)) World.Current.Scenes.AssignScene(GameObject, parent.GameObject.Scene);
        }
        Invalidate();

        if (worldPositionStays)
        {
            Position = position;
            Rotation = rotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(SafeDivide(scale.X, parentScale.X), SafeDivide(scale.Y, parentScale.Y), SafeDivide(scale.Z, parentScale.Z));
        }

        GameObject.OnParentChanged();
        World.Current.UI.OnHierarchyChanged(oldParent, this);
    }

    /// <summary>
    /// Moves every child to the root of this object's scene, in their order, each keeping its world pose and its own
    /// children. A child destroyed this frame stays, to be retired with this tree.
    /// </summary>
    public void DetachChildren()
    {
        if (RefuseDeadWrite(nameof(DetachChildren))) return;
        foreach (var child in m_children)
            if (child.IsAlive()) child.SetParent(null, worldPositionStays: true);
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

    public void LookAt(Transform target) => LookAt(target.Position, Vector3.UnitY);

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

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>The list this transform stands in: its parent's children, or its scene's roots.</summary>
    private ChildList? Siblings => Parent is not null ? Parent.m_children : GameObject.Scene?.RootList;

    /// <summary>Takes a retired tree's root out of its parent or scene; the tree below stays as it is.</summary>
    internal void DetachForRetire()
    {
        var oldParent = Parent;
        Siblings?.Remove(this);
        Parent = null;
        if (oldParent is not null) World.Current.UI.OnHierarchyChanged(oldParent, null);
    }

    /// <summary>
    /// Marks the world values of this transform and every descendant stale. Every descendant of a dirty transform is
    /// dirty too, so a transform found dirty already ends the walk.
    /// </summary>
    private void Invalidate()
    {
        if (m_worldDirty) return;
        m_worldDirty = true;
        m_inverseDirty = true;
        Version++;
        Watcher?.OnWorldChanged();
        m_children.ForEachLive(static child => child.Invalidate());
    }

    private void Recompute()
    {
        if (m_localDirty)
        {
            m_localMatrix = LocalMatrix(m_localPosition, m_localRotation, m_localScale);
            m_localDirty = false;
        }
        if (Parent is null)
        {
            m_localToWorld = m_localMatrix;
            m_rotation = m_localRotation;
        }
        else
        {
            m_localToWorld = m_localMatrix * Parent.LocalToWorldMatrix;
            // Both are unit quaternions; their product drifts from unit length by rounding only.
            m_rotation = Parent.Rotation * m_localRotation;
        }
        m_worldDirty = false;
    }

    /// <summary>Scale, then rotate, then translate: the rotation's rows scaled, and the position below them.</summary>
    private static Matrix4x4 LocalMatrix(Vector3 position, Quaternion q, Vector3 scale)
    {
        float xx = q.X * q.X, yy = q.Y * q.Y, zz = q.Z * q.Z;
        float xy = q.X * q.Y, wz = q.W * q.Z, xz = q.X * q.Z;
        float wy = q.W * q.Y, yz = q.Y * q.Z, wx = q.W * q.X;
        return new Matrix4x4(
            (1f - 2f * (yy + zz)) * scale.X, 2f * (xy + wz) * scale.X, 2f * (xz - wy) * scale.X, 0f,
            2f * (xy - wz) * scale.Y, (1f - 2f * (zz + xx)) * scale.Y, 2f * (yz + wx) * scale.Y, 0f,
            2f * (xz + wy) * scale.Z, 2f * (yz - wx) * scale.Z, (1f - 2f * (yy + xx)) * scale.Z, 0f,
            position.X, position.Y, position.Z, 1f);
    }

    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;
}

/// <summary>Hears that a transform's world matrix changed; see <see cref="Transform.Watcher"/>.</summary>
internal interface ITransformWatcher
{
    void OnWorldChanged();
}

/// <summary>Whose axes a move or turn is given in.</summary>
public enum Space
{
    /// <summary>The transform's own axes.</summary>
    Self,

    /// <summary>The world's axes.</summary>
    World,
}
