using OrvexData;
using UI;

namespace Parapet.Game.Tests.GunShop;

/// <summary>The shop's attribute panel against the shipped full-bar values: the four bars, their gains, and values that cannot be measured.</summary>
public sealed class GunAttributeTests
{
    private static GUN_LEVEL_DATA Level(float reload = 1f, float interval = 0.4f, int bullets = 12, float damage = 25f)
        => new() { RELOAD_TIME = reload, FIRE_INTEVAL = interval, BULLET_COUNT = bullets, BULLET_DAMAGE = damage };

    [Fact]
    public void A_faster_reload_has_a_longer_bar_and_a_matching_gain_and_no_bar_is_ever_infinite()
    {
        using var game = new ShopGame();
        var panel = game.Attributes;
        // RELOAD_TIME is the speed the arms play the reload at: 1.5 reloads half again as fast as 1.
        panel.SetGunAttributes(Level(reload: 1f));
        var reload = panel.m_reloadSpeed!;
        Assert.Equal(50f, reload.m_attributeValueBar!.Value);
        panel.SetGunAttributes(Level(reload: 1.5f));
        Assert.Equal(75f, reload.m_attributeValueBar.Value);
        panel.SetGunAttributes(Level(reload: 1f));
        panel.SetAttributeUpgradeValue(Level(reload: 1f), Level(reload: 1.5f));
        Assert.Equal("+25", reload.m_upgradeValueTx!.Value);
        Assert.Equal(75f, reload.m_attributeValueBar.Value);

        // An interval of 0 fires as fast as a full bar, never infinitely fast.
        panel.SetGunAttributes(Level(interval: 0f));
        var fire = panel.m_fireInteval!.m_attributeValueBar!;
        Assert.True(float.IsFinite(fire.Value));
        Assert.Equal(fire.MaxValue, fire.Value);

        // Without full-bar values (a table that lacks them) the bars are empty, not infinite.
        panel.m_maxReloadSpeed = 0f;
        panel.m_minFireInterval = 0f;
        panel.SetGunAttributes(Level(interval: 0f));
        Assert.Equal(0f, reload.m_attributeValueBar.Value);
        Assert.Equal(0f, fire.Value);
        Assert.Equal("0", panel.m_fireInteval.m_attributeValue!.Value);
    }

    [Theory]
    [InlineData(0f, false, "", 10f)]
    [InlineData(0.123f, true, "+0.12", 10.12f)]
    [InlineData(-2.5f, true, "-2.5", 7.5f)]
    public void A_gain_shows_rounded_beside_the_value_and_moves_the_bar_by_it(float gain, bool shown, string text, float bar)
    {
        using var game = new ShopGame();
        var item = game.Attributes.m_bulletDamage!;
        item.SetData(new UIGunAttributeData { m_attributeName = "子弹伤害", m_attributeValue = 10f, m_attributeMaxValue = 100f });
        item.m_upgradeValueTx!.Value = string.Empty;
        item.SetUpgradeValue(gain);
        Assert.Equal(shown, item.m_upgradeObj!.ActiveSelf);
        Assert.Equal(text, item.m_upgradeValueTx.Value);
        Assert.Equal(bar, item.m_attributeValueBar!.Value, 4);
        Assert.Equal("10", item.m_attributeValue!.Value);
    }
}
