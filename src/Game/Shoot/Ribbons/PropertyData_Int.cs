namespace Shoot;

/// <summary>An attribute of whole numbers: a base and an extra value whose total is held at or above a floor.</summary>
public sealed class PropertyData_Int
{
    public int m_baseValue;
    public int m_extraValue;

    public int m_totalValue { get; set; }

    public void SetValue(int baseValue, int extraValue, int minValue)
    {
        m_baseValue = baseValue;
        m_extraValue = extraValue;
        long total = (long)baseValue + extraValue;
        m_totalValue = (int)Math.Clamp(total, minValue, int.MaxValue);
    }
}
