using Framework;
using Parapet.Content.UI;
using Parapet.Engine;
using Screens;

namespace Parapet.Content.HomeScreens;

/// <summary>
/// The lobby's background for the home camera (<see cref="HomeCameraDragArea"/>): a clear ray-cast target filling the
/// lobby beneath its widgets, with the touch input and the drag marker, so a press that no widget takes pans or zooms
/// the level's camera. Built first into the lobby, so everything else lies above it.
/// </summary>
public static class LobbyDragArea
{
    public static HomeCameraDragArea Build(UINode lobby)
    {
        var area = lobby.Panel("CameraDragArea", Color.Clear);
        area.Component.RaycastTarget = true;
        area.Add<DragBackground>();
        var input = area.Add<MouseEventMgr>();
        return area.Add<HomeCameraDragArea>(drag => drag.m_mouseEventMgr = input);
    }
}
