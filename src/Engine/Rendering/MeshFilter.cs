namespace Parapet.Engine;

/// <summary>Gives its object's <see cref="MeshRenderer"/> a mesh of its own to draw instead of a built-in shape.</summary>
public sealed class MeshFilter : Behaviour
{
    public Mesh? SharedMesh;

    protected internal override void Awake() => GetComponent<MeshRenderer>()?.ForgetFilter();

    protected internal override void OnDestroy() => GetComponent<MeshRenderer>()?.ForgetFilter();
}
