namespace Shoot;

/// <summary>An attribute of fractions: a base and an extra value whose total never falls below 0.001.</summary>
public sealed class PropertyData_Float
{
    public const float MinTotal = 0.001f;

    public float m_baseValue;
    public float m_extraValue;

    public float m_totalValue { get; set; }

    public void SetValue(float baseValue, float extraValue)
    {
        m_baseValue = baseValue;
        m_extraValue = extraValue;
        m_totalValue = MathF.Max(baseValue + extraValue, MinTotal);
    }
}
