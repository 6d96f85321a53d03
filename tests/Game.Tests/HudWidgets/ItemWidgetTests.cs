/*
 * Tests the item widget and the mesh effect behind its count. The widget tests start a lobby run,
 * hand the widget items through SetData and read back its texts, colours, icon and materials, with
 * the item table as the source of expected values. The effect tests need no game: they pass a
 * single glyph quad through ModifyMesh and check the number, order, offset and colour of the
 * copies it writes.
 */
using System.Numerics;
using OrvexData;
using OrvexUI;
using Parapet.Engine;
using Parapet.Game.Tests.Support;
using Progression;
using UI;

namespace Parapet.Game.Tests.HudWidgets;

/// <summary>The item widget over the booted game (its icon, name and count, the colour sets by kind) and its count's text effect.</summary>
public sealed class ItemWidgetTests
{
    [Fact]
    public void AnItem_ShowsItsIconItsNameAndItsCountRoundedUp_AndTheColourSetOfItsKind()
    {
        using var run = LobbyWidgetRun.Start();
        var item = run.Hud.Item;
        var effect = item.m_textEffect!;

        item.SetData(new ObjItem(EItemId.Gold, 0) { Count = 12.3 });
        run.RunFrame();
        // Rounding to the nearest whole number would give 12, so 13 shows that the count is
        // rounded up.
        Assert.Equal("13", item.m_countTx!.Value);
        Assert.Equal(OrvexTextLocalization.GetTranslageText(DICT_ITEMS.Para[(int)EItemId.Gold].NAME), item.m_nameTx!.Value);
        Assert.Equal(DICT_ITEMS.Para[(int)EItemId.Gold].ICON, item.m_icon!.Sprite!.Name);
        Assert.Equal(item.m_goldColor.m_fontColor, item.m_countTx.Color);
        Assert.Equal((item.m_goldColor.m_useOutline, item.m_goldColor.m_useShadow), (effect.m_useOutline, effect.m_useShadow));

        item.SetData(new ObjItem(EItemId.Diamond, 5));
        Assert.Equal(item.m_diamondColor.m_fontColor, item.m_countTx.Color);
        Assert.Equal(item.m_diamondColor.m_outlineColor, effect.m_outlineColor);

        // Gun chips are a resource of their own: the count keeps the look it had.
        item.SetData(new ObjItem(EItemId.GunChip, 7));
        Assert.Equal("7", item.m_countTx.Value);
        // The colour is the diamond's only because a diamond was shown just before, so the order
        // of these steps matters.
        Assert.Equal(item.m_diamondColor.m_fontColor, item.m_countTx.Color);

        // Taken from the table by its type, so the test does not depend on a particular production
        // item.
        var production = DICT_ITEMS.Para.Values.First(r => r.TYPE == (int)EItemType.Production);
        item.SetData(new ObjItem(production.ID, 2));
        Assert.Equal(item.m_productionColor.m_fontColor, item.m_countTx.Color);
        Assert.Equal(item.m_productionColor.m_useShadow, effect.m_useShadow);

        // Null is ignored: the widget keeps the item and the count it was showing.
        item.SetData(null);
        Assert.Equal(production.ID, item.m_data!.ItemID);
        Assert.Equal("2", item.m_countTx.Value);
    }

    [Fact]
    public void CustomColoursWithoutATextEffect_ColourTheCount_AndLogTheMissingEffect()
    {
        using var run = LobbyWidgetRun.Start();
        var item = run.Hud.Item;
        EngineObject.DestroyImmediate(item.m_textEffect);
        using var log = new LogCapture();
        // The colour goes on the label itself, so it still changes without the effect; only the
        // outline and shadow have nowhere to go.
        item.SetData(new ObjItem(EItemId.Gold, 3));
        Assert.Equal(item.m_goldColor.m_fontColor, item.m_countTx!.Color);
        Assert.Equal(1, log.Count("custom count colours without a text effect"));
    }

    [Fact]
    public void GreyingOut_DrawsTheIconAndTheCountGrey_NotTheName_AndBack()
    {
        using var run = LobbyWidgetRun.Start();
        var item = run.Hud.Item;
        item.SetData(new ObjItem(EItemId.Gold, 3));
        var canvas = item.m_icon!.Canvas!;

        item.SetUIGray(true);
        run.RunFrame();
        Assert.True(item.m_gray!.Desaturate);
        Assert.Equal([item.m_gray, item.m_gray, null], new[] { item.m_icon.Material, item.m_countTx!.Material, item.m_nameTx!.Material });
        // The materials alone do not prove that anything is drawn grey, so the canvas's batches
        // are searched for the icon's texture as well.
        Assert.Contains(canvas.DrawList.Batches, b => b.Desaturate && ReferenceEquals(b.Texture, item.m_icon.MainTexture));

        item.SetUIGray(false);
        run.RunFrame();
        Assert.Null(item.m_icon.Material);
        Assert.DoesNotContain(canvas.DrawList.Batches, b => b.Desaturate);
    }

    [Fact]
    public void AnItemIsEnough_WhenThePlayerHoldsItsCount()
    {
        using var run = LobbyWidgetRun.Start();
        var item = run.Hud.Item;
        // Before any SetData there is no item, and that counts as not enough.
        Assert.False(item.IsItemEnough);
        double held = GameSaver.Instance.Recoder.GetItemCount(EItemId.Gold);

        item.SetData(new ObjItem(EItemId.Gold, held));
        // The save may hold no gold, and then held is 0 and the answer must be false, as with the
        // explicit 0 below.
        Assert.Equal(held > 0, item.IsItemEnough);
        item.SetData(new ObjItem(EItemId.Gold, held + 1));
        Assert.False(item.IsItemEnough);
        item.SetData(new ObjItem(EItemId.Gold, 0));
        Assert.False(item.IsItemEnough);
    }

    // One quad of a glyph: four vertices, half transparent, two triangles.
    private static VertexHelper Glyph()
    {
        var vh = new VertexHelper();
        var colour = new Color(1, 1, 1, 0.5f);
        vh.AddQuad(new UIVertex(new Vector2(0, 0), colour, Vector2.Zero), new UIVertex(new Vector2(0, 10), colour, Vector2.UnitY),
            new UIVertex(new Vector2(10, 10), colour, Vector2.One), new UIVertex(new Vector2(10, 0), colour, Vector2.UnitX));
        return vh;
    }

    /// <summary>
    /// The four distance components differ in size, so an offset that mixes up axes or takes the
    /// shadow for the outline cannot match by chance.
    /// </summary>
    private static UIItemTextEffect Effect(bool outline, bool shadow)
    {
        var effect = new GameObject("Count").AddComponent<UIItemTextEffect>();
        effect.m_outlineDistance = new Vector2(1, 2);
        effect.m_shadowDistance = new Vector2(3, -4);
        effect.SetColorData(new UIItemTextColorData
        {
            m_useOutline = outline, m_outlineColor = Color.FromBytes(0, 0, 255, 255),
            m_useShadow = shadow, m_shadowColor = Color.FromBytes(255, 0, 0, 128),
        });
        return effect;
    }

    /// <summary>
    /// Offsets are listed from the lowest copy to the topmost, ending with the text itself at zero.
    /// With outline and shadow there are 1 + 4 + 1 = 6 copies, which makes 24 vertices and 36
    /// indices.
    /// </summary>
    public static TheoryData<bool, bool, Vector2[]> Passes => new()
    {
        { false, true, [new(3, -4), Vector2.Zero] },
        { true, false, [new(1, 2), new(1, -2), new(-1, 2), new(-1, -2), Vector2.Zero] },
        { true, true, [new(3, -4), new(1, 2), new(1, -2), new(-1, 2), new(-1, -2), Vector2.Zero] },
        { false, false, [Vector2.Zero] },
    };

    [Theory]
    [MemberData(nameof(Passes))]
    public void TheTextEffect_DrawsTheShadowLowest_ThenTheFourOutlineCopies_AndTheTextOnTop(bool outline, bool shadow, Vector2[] offsets)
    {
        using var ui = new OrvexUI.UiWorld();
        var vh = Glyph();
        Effect(outline, shadow).ModifyMesh(vh);

        Assert.Equal(4 * offsets.Length, vh.CurrentVertCount);
        Assert.Equal(6 * offsets.Length, vh.CurrentIndexCount);
        for (int copy = 0; copy < offsets.Length; copy++)
        {
            // The glyph's first corner lies at the origin, so the position of this vertex is the
            // offset of its copy.
            var first = vh.GetVertex(copy * 4);
            Assert.Equal(new Vector3(offsets[copy], 0), first.Position);
            bool isText = copy == offsets.Length - 1, isShadow = shadow && copy == 0;
            // 8-bit colours, the alpha times the glyph's own (128) over 255.
            var expected = isText ? new Color(1, 1, 1, 0.5f) : isShadow ? Color.FromBytes(255, 0, 0, 128 * 128 / 255) : Color.FromBytes(0, 0, 255, 128);
            // The shadow's alpha is 128 * 128 / 255, which is 64 in whole numbers. The opaque
            // outline keeps the glyph's 128, and the text keeps its colour unchanged.
            Assert.Equal(expected, first.Color);
            // Each copy's triangles come after the one below it, so it draws over it.
            Assert.Equal(copy * 4, vh.Indices[copy * 6]);
        }
    }

    [Fact]
    public void TheTextEffect_WritesAnEmptyLabelBackEmpty()
    {
        using var ui = new OrvexUI.UiWorld();
        var vh = new VertexHelper();
        // With both passes on, an empty mesh must come back with no vertices or indices, not fail
        // for want of a quad to copy.
        Effect(outline: true, shadow: true).ModifyMesh(vh);
        Assert.Equal((0, 0), (vh.CurrentVertCount, vh.CurrentIndexCount));
    }
}
