namespace Parapet.Engine;

/// <summary>
/// The caret and the selection of an <see cref="InputField"/>: a graphic on an object the field makes beside its
/// text, drawn just before the text so a selection lies behind the glyphs. Its mesh is what the field says; it never
/// catches the pointer.
/// </summary>
public sealed class InputFieldCaret : Graphic
{
    /// <summary>The field whose caret this is.</summary>
    internal InputField? Field { get; set; }

    protected override void OnPopulateMesh(VertexHelper vertices)
    {
        vertices.Clear();
        if (Field.IsAlive()) Field.BuildCaretMesh(this, vertices);
    }
}
