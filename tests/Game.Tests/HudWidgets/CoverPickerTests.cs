/*
 * Drives the cover picker in a battle scene that has not gone on to the fight. The constructor
 * loads the widget copy, gives the picker the lobby camera, starts the preparation and runs two
 * frames, so the tests begin with buttons in place. They read the buttons from the hierarchy and
 * compare them with the covers held by the battle's shelter manager.
 */
using Parapet.Engine;
using Parapet.Game.Tests.Battle;
using Shoot;
using UI;

namespace Parapet.Game.Tests.HudWidgets;

/// <summary>The cover picker over the first level's lobby view: a button over each cover of the player's side; a tap makes it the player's cover.</summary>
public sealed class CoverPickerTests : IDisposable
{
    private readonly BattleScene m_scene;
    private readonly UISelectShelter m_picker;
    private readonly Camera m_lobby;

    public CoverPickerTests()
    {
        var built = HudWidgetScene.Build();
        m_scene = BattleScene.Start(arrive: false);
        m_picker = built.LoadInto(m_scene.World).Picker;
        m_lobby = GameObject.Find("LobbyCamera")!.GetComponent<Camera>()!;
        m_picker.Init(m_lobby);
        m_picker.Preparing();
        m_scene.RunFrames(2);
    }

    public void Dispose() => m_scene.Dispose();

    /// <summary>
    /// Reads the children afresh on every use, so a list taken before the picker changes goes
    /// stale.
    /// </summary>
    private List<UISelectShelterItem> Items
        => Enumerable.Range(0, m_picker.m_itemParent!.ChildCount).Select(i => m_picker.m_itemParent.GetChild(i).GetComponent<UISelectShelterItem>()!).ToList();

    [Fact]
    public void EachCoverOfThePlayersSide_GetsAButton_StandingOnItThroughTheLobbyCamera()
    {
        var covers = m_scene.Controller.m_shelterManager!.m_blueShelters;
        Assert.NotEmpty(covers);
        Assert.Equal(covers, Items.Select(i => i.m_shelter));
        foreach (var item in Items)
        {
            var seen = m_lobby.WorldToScreenPoint(item.m_shelter!.Transform.Position);
            var rect = item.GameObject.RectTransform!.GetScreenRect();
            Assert.Equal(seen.X, rect.Center.X, 1);
            // The button's lower edge, not its centre, sits on the projected point of the cover.
            Assert.Equal(seen.Y, rect.Y, 1);
        }
    }

    [Fact]
    public void ATapOnAButton_MakesItsCoverThePlayers_AndTheEndOfThePreparationClearsThem()
    {
        var manager = m_scene.Controller.m_shelterManager!;
        // Tapping the cover the player already has would prove nothing, so another one is picked.
        var other = Items.First(i => !ReferenceEquals(i.m_shelter, manager.m_playerShelter));
        other.m_selectThisShelter!.OnClick.Invoke();
        Assert.Same(other.m_shelter, manager.m_playerShelter);

        m_picker.FinishPreparing();
        m_scene.RunFrames(1);
        Assert.Empty(Items);
        // Once the preparation is over, neither call brings the buttons back.
        m_picker.Preparing();
        m_picker.Init(m_lobby);
        m_scene.RunFrames(1);
        Assert.Empty(Items);
    }
}
