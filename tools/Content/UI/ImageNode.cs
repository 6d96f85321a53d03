/*
 * Builds a UI object that shows one named atlas sprite at the sprite's own size and takes no
 * pointer hits.
 */
using OrvexUI;
using Parapet.Engine;

namespace Parapet.Content.UI;

/// <summary>An image of an atlas sprite, with its image widget (which changes the sprite by name at run time).</summary>
public sealed class ImageNode : UIWidget<Image>
{
    private ImageNode(GameObject gameObject, UITheme theme, UISprites? sprites) : base(gameObject, theme, sprites, null)
        => Widget = gameObject.AddComponent<OrvexImage>();

    public OrvexImage Widget { get; }

    internal static ImageNode Make(UINode parent, string name, string atlasPath, string spriteName)
    {
        // Checked before the child is created, so a parent without atlases fails without gaining a
        // half-built object.
        var sprites = parent.Sprites ?? throw new InvalidOperationException($"{name}: this scene is built without atlases, so it cannot show the sprite {spriteName} of {atlasPath}");
        var node = new ImageNode(parent.NewChild(name), parent.Theme, sprites);
        var image = node.Component;
        image.Sprite = sprites.Get(atlasPath, spriteName);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        // Comes after the sprite is assigned, because the size is taken from it.
        image.SetNativeSize();
        return node;
    }
}
