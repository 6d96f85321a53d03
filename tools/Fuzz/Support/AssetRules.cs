/*
 * Holds a decoded asset to the size and range rules for its type and reports a breach through
 * FuzzViolation.Check. Check picks the rules by runtime type and passes textures and atlas sprites
 * on to the two helpers. An asset of a type without a case passes untested. Nothing is kept
 * between calls.
 */
using Parapet.Engine;

namespace Parapet.Fuzz;

/// <summary>What every decoded asset promises the code that draws or plays it, checked in 64-bit arithmetic.</summary>
public static class AssetRules
{
    // 16-bit PCM read as sample / 32767: the lowest code, -32768, lies a hair below -1.
    private const float LowestSample = short.MinValue / (float)short.MaxValue;

    public static void Check(Asset asset)
    {
        switch (asset)
        {
            case Texture2D texture:
                CheckTexture(texture);
                break;
            case SpriteAtlas atlas:
                CheckTexture(atlas.Texture);
                foreach (var sprite in atlas.Sprites) CheckSprite(sprite);
                break;
            case Sprite sprite:
                CheckTexture(sprite.Texture);
                FuzzViolation.Check(sprite.Rect == new SpriteRect(0, 0, sprite.Texture.Width, sprite.Texture.Height), "a texture's sprite is the whole texture",
                    () => $"sprite {sprite.Rect} of a {sprite.Texture.Width}x{sprite.Texture.Height} texture");
                break;
            case AudioClip clip:
                // Testing the channel count first keeps the remainder from dividing by zero. Six
                // samples in 2 channels pass as 3 frames, five fail, and none pass.
                FuzzViolation.Check(clip.SampleRate > 0 && clip.Channels > 0 && clip.Samples.Length % clip.Channels == 0,
                    "an audio clip has whole frames at a positive rate", () => $"{clip.Samples.Length} samples, {clip.Channels} channels, {clip.SampleRate} Hz");
                // NaN meets neither bound, so it fails too.
                FuzzViolation.Check(clip.Samples.All(s => s is >= LowestSample and <= 1f), "audio samples lie in the 16-bit range", () => clip.Name);
                break;
        }
    }

    /// <summary>
    /// Widening comes before the multiplication: 65536 x 65536 x 4 would wrap to 0 in int and match
    /// an empty pixel array.
    /// </summary>
    private static void CheckTexture(Texture2D texture)
        => FuzzViolation.Check(texture.Width >= 0 && texture.Height >= 0 && texture.Pixels.LongLength == (long)texture.Width * texture.Height * 4,
            "a texture holds its width x height RGBA8 pixels", () => $"{texture.Width}x{texture.Height} with {texture.Pixels.Length} bytes");

    // An atlas cuts sprites of at least one pixel out of its texture.
    private static void CheckSprite(Sprite sprite)
    {
        var r = sprite.Rect;
        // Added as int, X = 2147483647 with Width = 1 would wrap negative and pass the edge test.
        FuzzViolation.Check(r.X >= 0 && r.Y >= 0 && r.Width > 0 && r.Height > 0
            && (long)r.X + r.Width <= sprite.Texture.Width && (long)r.Y + r.Height <= sprite.Texture.Height,
            "an atlas sprite lies inside its texture", () => $"sprite {sprite.Name} {r} on {sprite.Texture.Width}x{sprite.Texture.Height}");
    }
}
