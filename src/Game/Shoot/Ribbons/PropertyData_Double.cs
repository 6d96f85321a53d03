namespace Shoot;

/// <summary>An attribute of large amounts: a base and an extra value with an unbounded total.</summary>
public sealed class PropertyData_Double
{
    public double m_baseValue;
    public double m_extraValue;

    public double m_totalValue { get; set; }

    public void SetValue(double baseValue, double extraValue)
    {
        m_baseValue = baseValue;
        m_extraValue = extraValue;
        m_totalValue = baseValue + extraValue;
    }
}
