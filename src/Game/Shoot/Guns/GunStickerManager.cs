using Parapet.Engine;

namespace Shoot;

/// <summary>The sticker spots of a gun model, grouped by sticker type: the groups of the chosen type show, every other group hides.</summary>
public sealed class GunStickerManager : Behaviour
{
    /// <summary>One sticker type's spots; the first is the group's main spot.</summary>
    [Serializable]
    public sealed class GunStickerPointData
    {
        public int m_stickerTypeID;
        [Wired] public List<GunStickerPoint> m_points = new();

        public GunStickerPointData()
        {
        }

        public GunStickerPointData(int stickerTypeID) => m_stickerTypeID = stickerTypeID;

        public GunStickerPoint? MainPoint => m_points.Count > 0 ? m_points[0] : null;

        public void AddPoint(GunStickerPoint point) => m_points.Add(point);

        public void Show()
        {
            foreach (var point in m_points)
                if (point.IsAlive()) point.Show();
        }

        public void Hide()
        {
            foreach (var point in m_points)
                if (point.IsAlive()) point.Hide();
        }
    }

    [Wired] public List<GunStickerPointData> m_pointList = new();

    /// <summary>Shows the groups of <paramref name="stickerTypeID"/> and hides the rest; 0 hides them all.</summary>
    public void SetSticker(int stickerTypeID)
    {
        foreach (var group in m_pointList)
        {
            if (stickerTypeID != 0 && group.m_stickerTypeID == stickerTypeID) group.Show();
            else group.Hide();
        }
    }

    /// <summary>The main spot of the first group of that type; null for 0, an unknown type or an empty group.</summary>
    public GunStickerPoint? GetStickerPoint(int stickerTypeID)
        => stickerTypeID == 0 ? null : m_pointList.FirstOrDefault(group => group.m_stickerTypeID == stickerTypeID)?.MainPoint;
}
