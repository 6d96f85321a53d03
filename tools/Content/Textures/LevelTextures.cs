using Parapet.Engine;

namespace Parapet.Content.Textures;

/// <summary>
/// Writes the level and effect pictures into the resource folder (one-asset files under <see cref="Folder"/> and
/// <see cref="EffectFolder"/>) and hands them out as loaded from there, so the scenes and templates that use them
/// refer to them by their place.
/// </summary>
public static class LevelTextures
{
    public const string Folder = "Textures/Level";
    public const string EffectFolder = "Textures/Effects";

    /// <summary>The folders this step fills, relative to the resource folder, for the build to clear first.</summary>
    public static readonly string[] Folders = ["Textures"];

    public static void WriteAll(string resourcesPath)
    {
        foreach (var (name, shade) in SurfaceTextures.All)
        {
            bool tiles = name is not ("Window" or "Door");
            Write(resourcesPath, Folder, TexturePainter.Paint(name, SurfaceTextures.Size, shade, wrap: tiles ? TextureWrapMode.Repeat : TextureWrapMode.Clamp));
        }
        foreach (var (name, shade) in EffectTextures.All)
            Write(resourcesPath, EffectFolder, TexturePainter.Paint(name, EffectTextures.Size, shade, TextureFilterMode.Bilinear, TextureWrapMode.Clamp));
    }

    /// <summary>A level picture as the resource folder gives it; a missing one fails the build.</summary>
    public static Texture2D Surface(string name) => Load(Folder + "/" + name);

    public static Texture2D Effect(string name) => Load(EffectFolder + "/" + name);

    private static Texture2D Load(string path)
        => World.Current.Resources.Load<Texture2D>(path) ?? throw new InvalidOperationException($"the content build has no picture {path}");

    private static void Write(string resourcesPath, string folder, Texture2D texture)
    {
        var file = new AssetBundleBuilder();
        file.Add(texture.Name, texture);
        file.WriteFile(Path.Combine(resourcesPath, folder, texture.Name + ResourceFolder.AssetFileExtension));
    }
}
