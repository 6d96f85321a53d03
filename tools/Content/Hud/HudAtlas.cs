using System.Numerics;
using Parapet.Content.Assets;
using Parapet.Engine;

namespace Parapet.Content.Hud;

/// <summary>
/// The HUD's pictures, drawn by the tool into one atlas in the resource folder (<see cref="Path"/>), which the
/// "UIGame" scene refers to sprite by sprite: the crosshair, the hit arrow and flash, and the icons of the grenade,
/// the rewarded video, reloading, the shop, enemies, health and fury; a fighter's portrait for the rankings; and the
/// level strip's marks of a passed level (a tick) and of the level to play (a flag). Every cell is 128 pixels square.
/// </summary>
public static class HudAtlas
{
    public const string Path = "Textures/Hud/HudAtlas";
    public const int Cell = 128;

    public const string Crosshair = "Crosshair", HitArrow = "HitArrow", HitFlash = "HitFlash", Grenade = "Grenade", Video = "Video",
        Reload = "Reload", Shop = "Shop", Skull = "Skull", Heart = "Heart", Fury = "Fury", Disc = "Disc", Padlock = "Padlock",
        Avatar = "Avatar", Tick = "Tick", Flag = "Flag";

    private static readonly Color s_ink = Color.FromBytes(20, 22, 28), s_white = Color.White, s_red = Color.FromBytes(230, 50, 40);
    private static readonly Color s_olive = Color.FromBytes(96, 112, 60), s_oliveDark = Color.FromBytes(62, 74, 38), s_steel = Color.FromBytes(180, 184, 192);
    private static readonly Color s_gold = Color.FromBytes(242, 192, 52), s_orange = Color.FromBytes(255, 128, 24);
    private static readonly Color s_green = Color.FromBytes(86, 206, 104), s_skin = Color.FromBytes(232, 184, 142), s_skinShade = Color.FromBytes(196, 142, 104);
    private static readonly Color s_badge = Color.FromBytes(44, 86, 140), s_badgeRim = Color.FromBytes(120, 168, 220);

    private static readonly (string Name, Action<PixelCanvas> Draw, bool Outlined)[] s_cells =
    [
        (Crosshair, DrawCrosshair, true),
        (HitArrow, DrawHitArrow, true),
        (HitFlash, DrawHitFlash, false),
        (Grenade, DrawGrenade, true),
        (Video, DrawVideo, true),
        (Reload, DrawReload, true),
        (Shop, DrawShop, true),
        (Skull, DrawSkull, true),
        (Heart, DrawHeart, true),
        (Fury, DrawFury, true),
        (Disc, c => c.Disc(64, 64, 60, s_white), false),
        (Padlock, DrawPadlock, true),
        (Avatar, DrawAvatar, false),
        (Tick, DrawTick, true),
        (Flag, DrawFlag, true),
    ];

    public static IEnumerable<string> SpriteNames => s_cells.Select(c => c.Name);

    /// <summary>Draws the atlas and writes it as a one-asset file.</summary>
    public static void Write(string resourcesPath)
    {
        int columns = 4, rows = (s_cells.Length + columns - 1) / columns;
        var sheet = new PixelCanvas(columns * Cell, rows * Cell);
        var sprites = new List<(string, SpriteRect)>();
        for (int i = 0; i < s_cells.Length; i++)
        {
            var (name, draw, outlined) = s_cells[i];
            var cell = new PixelCanvas(Cell, Cell);
            draw(cell);
            if (outlined) cell.Outline(3f, s_ink);
            int x = i % columns * Cell, y = i / columns * Cell;
            sheet.Paste(cell, x, y);
            sprites.Add((name, new SpriteRect(x, y, Cell, Cell)));
        }
        var texture = sheet.ToTexture("HudAtlas");
        texture.FilterMode = TextureFilterMode.Bilinear;
        texture.WrapMode = TextureWrapMode.Clamp;
        var file = new AssetBundleBuilder();
        file.Add("HudAtlas", new SpriteAtlas("HudAtlas", texture, sprites));
        file.WriteFile(System.IO.Path.Combine(resourcesPath, Path) + ResourceFolder.AssetFileExtension);
    }

    /// <summary>The atlas as the resource folder gives it, so the scene stores its sprites by place.</summary>
    public static Sprite Sprite(string name)
    {
        var atlas = World.Current.Resources.Load<SpriteAtlas>(Path) ?? throw new InvalidOperationException($"the content build has no HUD atlas at {Path}");
        return atlas.GetSprite(name) ?? throw new InvalidOperationException($"the HUD atlas has no sprite {name}");
    }

    // Four ticks round a gap and a centre dot; the spread scales the whole picture.
    private static void DrawCrosshair(PixelCanvas c)
    {
        c.Rect(60, 8, 68, 44, s_white);
        c.Rect(60, 84, 68, 120, s_white);
        c.Rect(8, 60, 44, 68, s_white);
        c.Rect(84, 60, 120, 68, s_white);
        c.Disc(64, 64, 5, s_white);
    }

    // A chevron pointing up, toward where the shot came from once turned.
    private static void DrawHitArrow(PixelCanvas c)
        => c.Polygon(s_red, new Vector2(64, 10), new Vector2(118, 84), new Vector2(64, 62), new Vector2(10, 84));

    // Clear in the middle, red toward the edges: stretched over the screen it rims it with red.
    private static void DrawHitFlash(PixelCanvas c)
    {
        for (int y = 0; y < Cell; y++)
            for (int x = 0; x < Cell; x++)
            {
                float dx = (x + 0.5f) / Cell * 2 - 1, dy = (y + 0.5f) / Cell * 2 - 1;
                float edge = Math.Clamp((MathF.Max(MathF.Abs(dx), MathF.Abs(dy)) - 0.55f) / 0.45f, 0f, 1f);
                c.Set(x, y, s_red with { A = edge * edge });
            }
    }

    private static void DrawGrenade(PixelCanvas c)
    {
        c.Rect(54, 14, 74, 30, s_steel);
        c.Line(74, 20, 96, 36, 6, s_steel);
        c.Ring(98, 42, 10, 5, s_steel);
        c.Ellipse(64, 74, 36, 44, s_olive);
        for (int i = 0; i < 3; i++) c.Rect(30, 52 + i * 18, 98, 56 + i * 18, s_oliveDark);
        c.Rect(62, 32, 66, 116, s_oliveDark);
    }

    private static void DrawVideo(PixelCanvas c)
    {
        c.RoundedRect(10, 26, 118, 102, 16, s_orange);
        c.Polygon(s_white, new Vector2(50, 42), new Vector2(88, 64), new Vector2(50, 86));
    }

    // A circular arrow: most of a ring and a head at its end.
    private static void DrawReload(PixelCanvas c)
    {
        c.Arc(64, 64, 40, 14, 0.6f, MathF.Tau - 0.2f, s_white);
        c.Polygon(s_white, new Vector2(98, 56), new Vector2(124, 30), new Vector2(124, 70));
    }

    // A shopping cart.
    private static void DrawShop(PixelCanvas c)
    {
        c.Line(8, 24, 30, 24, 8, s_white);
        c.Line(28, 22, 42, 84, 8, s_white);
        c.Polygon(s_gold, new Vector2(36, 36), new Vector2(118, 36), new Vector2(106, 78), new Vector2(44, 78));
        c.Line(40, 88, 108, 88, 8, s_white);
        c.Disc(50, 106, 10, s_white);
        c.Disc(98, 106, 10, s_white);
    }

    private static void DrawSkull(PixelCanvas c)
    {
        c.Ellipse(64, 54, 42, 40, s_white);
        c.Rect(40, 80, 88, 112, s_white);
        c.Disc(46, 56, 11, s_ink);
        c.Disc(82, 56, 11, s_ink);
        c.Polygon(s_ink, new Vector2(64, 70), new Vector2(72, 84), new Vector2(56, 84));
        for (int i = 0; i < 3; i++) c.Rect(50 + i * 12, 96, 54 + i * 12, 112, s_ink);
    }

    private static void DrawHeart(PixelCanvas c)
    {
        c.Disc(44, 48, 28, s_red);
        c.Disc(84, 48, 28, s_red);
        c.Polygon(s_red, new Vector2(18, 60), new Vector2(110, 60), new Vector2(64, 114));
    }

    private static void DrawFury(PixelCanvas c)
    {
        c.Polygon(s_orange, new Vector2(64, 6), new Vector2(104, 64), new Vector2(96, 112), new Vector2(32, 112), new Vector2(24, 64), new Vector2(46, 78));
        c.Polygon(s_gold, new Vector2(64, 48), new Vector2(86, 86), new Vector2(80, 112), new Vector2(48, 112), new Vector2(42, 86));
    }

    private static void DrawPadlock(PixelCanvas c)
    {
        c.Ring(64, 50, 30, 18, s_steel);
        c.Rect(34, 50, 46, 64, s_steel);
        c.Rect(82, 50, 94, 64, s_steel);
        c.RoundedRect(24, 60, 104, 118, 10, s_steel);
        c.Disc(64, 82, 9, s_ink);
        c.Rect(60, 84, 68, 104, s_ink);
    }

    // A soldier's head and shoulders in a helmet on a round blue badge; what reaches past the badge is cut off under its rim.
    private static void DrawAvatar(PixelCanvas c)
    {
        c.Disc(64, 64, 60, s_badge);
        c.Ellipse(64, 124, 48, 32, s_olive);
        c.Polygon(s_oliveDark, new Vector2(50, 94), new Vector2(78, 94), new Vector2(64, 112));
        c.Rect(56, 78, 72, 98, s_skinShade);
        c.Ellipse(64, 66, 22, 26, s_skin);
        c.Disc(55, 66, 3.5f, s_ink);
        c.Disc(73, 66, 3.5f, s_ink);
        c.Rect(58, 80, 70, 82, s_skinShade);
        // The helmet: a dome over the brow with a rim a little wider than the head.
        c.Ellipse(64, 50, 30, 24, s_olive);
        c.Rect(34, 50, 94, 57, s_olive);
        c.Rect(30, 55, 98, 60, s_oliveDark);
        c.Line(46, 38, 60, 32, 3, s_oliveDark);
        for (int y = 0; y < Cell; y++)
            for (int x = 0; x < Cell; x++)
            {
                float dx = x + 0.5f - 64, dy = y + 0.5f - 64;
                if (dx * dx + dy * dy > 60 * 60) c.Set(x, y, Color.Clear);
            }
        c.Ring(64, 64, 62, 56, s_badgeRim);
    }

    private static void DrawTick(PixelCanvas c)
    {
        c.Line(22, 66, 52, 96, 18, s_green);
        c.Line(48, 96, 108, 32, 18, s_green);
    }

    // A flag on its pole, flying to the right: the level to play next.
    private static void DrawFlag(PixelCanvas c)
    {
        c.Rect(30, 12, 40, 118, s_steel);
        c.Disc(35, 12, 7, s_steel);
        c.Polygon(s_gold, new Vector2(40, 18), new Vector2(110, 34), new Vector2(40, 72));
        c.Rect(18, 112, 52, 120, s_steel);
    }
}
