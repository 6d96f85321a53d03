using Parapet.Engine;
using Shoot;

namespace UI;

/// <summary>
/// The cover picker of the pre-battle view: a button, cloned from <see cref="m_shelterItem"/>, over each cover of
/// the player's side; a tap makes that cover the player's. The items follow their covers through the lobby camera
/// kept in <see cref="m_camera"/>.
/// </summary>
public sealed class UISelectShelter : Behaviour
{
    [Wired] public Transform? m_itemParent;

    /// <summary>The item template, kept inactive.</summary>
    [Wired] public UISelectShelterItem? m_shelterItem;

    /// <summary>The pre-battle view's camera, through which the items are placed.</summary>
    public Camera? m_camera;

    /// <summary>Clears the items and takes the lobby camera.</summary>
    public void Init(Camera? lobbyCamera)
    {
        Lark3Helper.DestroyChildren(m_itemParent);
        m_camera = lobbyCamera;
    }

    /// <summary>An item for every cover of the player's side, in the cover list's order.</summary>
    public void Preparing()
    {
        if (!m_shelterItem.IsAlive() || GameController.Instance?.m_shelterManager is not { } covers || !covers.IsAlive()) return;
        foreach (var shelter in covers.m_blueShelters)
        {
            if (!shelter.IsAlive()) continue;
            var item = Instantiate(m_shelterItem, m_itemParent);
            item.m_selectShelter = this;
            item.GameObject.SetActive(true);
            item.SetShelter(shelter);
        }
    }

    public void FinishPreparing() => Lark3Helper.DestroyChildren(m_itemParent);
}
