namespace Parapet.Engine.Raylib;

/// <summary>The OpenGL values that rlgl's calls take as plain numbers.</summary>
internal static class Gl
{
    public const int UnsignedByte = 0x1401;
    public const int Float = 0x1406;

    public const int TextureMagFilter = 0x2800;
    public const int TextureMinFilter = 0x2801;
    public const int TextureWrapS = 0x2802;
    public const int TextureWrapT = 0x2803;
    public const int Nearest = 0x2600;
    public const int Linear = 0x2601;
    public const int LinearMipmapLinear = 0x2703;
    public const int Repeat = 0x2901;
    public const int ClampToEdge = 0x812F;

    /// <summary>rlSetCullFace: 0 culls the faces GL calls front (counter-clockwise on screen), 1 the back ones.</summary>
    public const int CullFront = 0;
    public const int CullBack = 1;

    /// <summary>rlSetVertexAttributeDefault's kind for four floats (it also wants the count, 4).</summary>
    public const int AttributeVec4 = 3;

    public const int UniformFloat = 0;
    public const int UniformVec2 = 1;
    public const int UniformVec3 = 2;
    public const int UniformVec4 = 3;
    public const int UniformInt = 4;
}
