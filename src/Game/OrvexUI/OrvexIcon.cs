using System.Globalization;

namespace OrvexUI;

/// <summary>An item cell: icon, name, count and level, each label set in the editor.</summary>
public sealed class OrvexIcon : OrvexUIBase
{
    public OrvexText? m_nameLabel;
    public OrvexText? m_countLabel;
    public OrvexText? m_levelLabel;
    public OrvexImage? m_icon;
    public OrvexImage? m_border;
    public string m_itemName = string.Empty;
    public int m_itemCount;
    public int m_itemLevel;

    /// <summary>The item's name, shown by the name label. It hides the object's name, which stays reachable as a component's.</summary>
    public new string Name
    {
        get => m_itemName;
        set
        {
            m_itemName = value;
            m_nameLabel!.Text = value;
        }
    }

    public int Count
    {
        get => m_itemCount;
        set
        {
            m_itemCount = value;
            m_countLabel!.Text = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    public int Level
    {
        get => m_itemLevel;
        set
        {
            m_itemLevel = value;
            m_levelLabel!.Text = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void CreateSprite(string atlasName, string spriteName) => m_icon!.CreateSprite(atlasName, spriteName);

    protected override void Awake() => m_name = "OrvexLogic - Icon";
}
