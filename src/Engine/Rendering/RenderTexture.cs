namespace Parapet.Engine;

/// <summary>
/// A texture a camera draws into (<see cref="Camera.TargetTexture"/>) and that materials, decals and UI images show.
/// The backend makes its GPU copy when something first draws into it or shows it, makes it again after
/// <see cref="Release"/> or a new size, and frees it once the texture is destroyed. A destroyed render texture is
/// neither drawn into nor shown. Its pixels keep the texture convention: rows from the top.
/// </summary>
public sealed class RenderTexture : Texture
{
    /// <summary>Neither side may be larger: a bigger request is cut to this, with an error logged.</summary>
    public const int MaxSize = 4096;

    [SerializeField] private int m_width;
    [SerializeField] private int m_height;

    public RenderTexture() : this("RenderTexture", 256, 256)
    {
    }

    public RenderTexture(string name, int width, int height) : base(name)
    {
        FilterMode = TextureFilterMode.Bilinear;
        WrapMode = TextureWrapMode.Clamp;
        (m_width, m_height) = Checked(name, width, height);
    }

    public override int Width => Math.Clamp(m_width, 1, MaxSize);
    public override int Height => Math.Clamp(m_height, 1, MaxSize);

    /// <summary>Changes with every new size and every release, so the backend knows to make its copy again.</summary>
    public int Version { get; private set; }

    /// <summary>A new size; what was drawn is lost. Sizes below one or above <see cref="MaxSize"/> are refused into range (logged).</summary>
    public void Resize(int width, int height)
    {
        var (w, h) = Checked(Name, width, height);
        if (w == m_width && h == m_height) return;
        (m_width, m_height) = (w, h);
        Version++;
    }

    /// <summary>Frees the GPU copy now; the next camera that draws into the texture makes it again.</summary>
    public void Release() => Version++;

    private static (int width, int height) Checked(string name, int width, int height)
    {
        int w = Math.Clamp(width, 1, MaxSize), h = Math.Clamp(height, 1, MaxSize);
        if (w != width || h != height) Log.Error($"render texture {name}: {width}x{height} is outside 1 to {MaxSize}; made {w}x{h}");
        return (w, h);
    }
}
