using Parapet.Engine;

namespace UI;

/// <summary>Holds texture references set in the editor, so a scene keeps them loaded.</summary>
public sealed class TexturesManager : Behaviour
{
    public Texture2D?[] m_allTextures = [];
}
