using System.Numerics;
using OrvexData;
using OrvexPacker;
using OrvexUtils;
using Parapet.Engine;
using Progression;
using Shoot;
using UI;

namespace Parapet.Render.Tests.Showcases;

/// <summary>
/// The paint schemes, a sticker and the icons of the shipped game data on the desktop renderer, in the shot
/// "cosmetics". Four rifles ("_New", the paintable
/// model) side by side, seen from their left (sticker) side: its own look, two schemes put on by material swap
/// through the scheme lookup, and a third scheme with the body sticker, its spot shown with its decal (the picture
/// of the decal data asset on the gun). Below them a row of UI images, each given an icon by registry id
/// through the icon tools: one id of each icon id space and a gun icon. Everything is loaded the way the game loads
/// it: the manifest, the resource cache, the table lookups.
/// </summary>
public sealed class CosmeticsShowcase : IShowcase
{
    public const string ShowcaseName = "cosmetics";
    public const string Shot = "cosmetics";
    public const int Rifle = 2030003, Jungle = 2040009, Desert = 2040010, Gold = 2040012, BodySticker = 2090008, BodyStickerType = 2070002;

    public static readonly Color Sky = Color.FromBytes(34, 36, 42);
    public static readonly Color IconBack = Color.FromBytes(90, 92, 100);

    /// <summary>The four rifles' places: top left, top right, bottom left, bottom right of the view.</summary>
    public static readonly (string Look, Vector2 At)[] Guns =
    [
        ("own", new(0.62f, 0.33f)), ("desert", new(-0.62f, 0.33f)), ("gold", new(0.62f, -0.22f)), ("sticker", new(-0.62f, -0.22f)),
    ];

    /// <summary>The icons of the strip by registry id (0 for the gun icon), left to right, each drawn at its sprite's size.</summary>
    public static readonly (int Id, string Sprite)[] Icons =
    [
        (2010001, "Item_Gold"), (2020001, "Chapter_01"), (2050002, "Buff_Damage"), (2070003, "Sticker_Magazine"), (2080002, "Painter_Desert"), (0, "Rifle01_GunShop"),
    ];

    /// <summary>Screen pixels from the left edge of the first icon and from the bottom of the screen to the icons' bottom.</summary>
    public const int StripLeft = 40, StripBottom = 24, IconGap = 24;

    private const int Frames = 6;

    public string Name => ShowcaseName;

    public string Summary => "the rifle in its own look, two paint schemes and a sticker, and icons put on images by id";

    public int Run(ShowcaseContext context)
    {
        context.Shots.At(Frames, Shot);
        return context.Draw(Frames, Build);
    }

    private static void Build(World world)
    {
        Debugger.Start(world.Folders.PersistentDataPath);
        new GameObject("_AppObject");
        AssetBundleManager.Instance.LoadAssetBundleConfig();
        ResourceManager.Instance.Init();
        var lookups = new ExcelDataHelper();

        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.BackgroundColor = Sky;
        camera.FieldOfView = 40f;
        camera.Transform.Position = new Vector3(-2.0f, 0.05f, 0f);
        camera.Transform.LookAt(new Vector3(0f, 0.05f, 0f));
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Intensity = 0.9f;
        sun.Transform.Rotation = Quaternion.Euler(30f, 70f, 0f);

        string prefab = GunController.PaintedPath(DICT_GUN.Para[Rifle].PREFAB!);
        var template = ResourceManager.Instance.LoadResource<TemplateAsset>(prefab);
        if (template is null)
        {
            Log.Error($"cosmetics: no gun model {prefab}");
            return;
        }
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();
        foreach (var (look, at) in Guns)
        {
            var gun = template.Instantiate()!;
            gun.Name = "Rifle_" + look;
            gun.Transform.Position = new Vector3(0f, at.Y, at.X);
            var model = gun.GetComponent<GunComponent>()!;
            if (look == "desert") model.ChangeMaterial(lookups.m_gunPainterHelper.GetGunPainterMaterial(Desert));
            if (look == "gold") model.ChangeMaterial(lookups.m_gunPainterHelper.GetGunPainterMaterial(Gold));
            if (look == "sticker")
            {
                model.ChangeMaterial(lookups.m_gunPainterHelper.GetGunPainterMaterial(Jungle));
                model.ChangeSticker(lookups.m_gunStickerHelper.GetStickerTypeID(BodySticker));
            }
        }

        float x = StripLeft;
        foreach (var (id, sprite) in Icons)
        {
            var image = UIRect(canvas.Transform, "Icon_" + sprite).AddComponent<Image>();
            if (id == 0) IconTools.LoadGunSprite(image, Rifle, EGunIconType.GunShop);
            else IconTools.LoadSprite(image, id);
            var size = image.Sprite is { } shown ? new Vector2(shown.Rect.Width, shown.Rect.Height) : new Vector2(64, 64);
            var back = UIRect(canvas.Transform, "Back_" + sprite).AddComponent<Image>();
            back.Color = IconBack;
            back.Transform.SetSiblingIndex(image.Transform.SiblingIndex);
            Place(back.GameObject.RectTransform!, new Vector2(x - 4, StripBottom - 4), size + new Vector2(8, 8));
            Place(image.GameObject.RectTransform!, new Vector2(x, StripBottom), size);
            x += size.X + IconGap;
        }
    }

    private static GameObject UIRect(Transform parent, string name)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent, worldPositionStays: false);
        obj.AddComponent<RectTransform>();
        return obj;
    }

    /// <summary>A rectangle by its bottom-left corner in screen pixels.</summary>
    private static void Place(RectTransform rect, Vector2 bottomLeft, Vector2 size)
        => rect.SetLayout(Vector2.Zero, Vector2.Zero, Vector2.Zero, bottomLeft, size);
}
