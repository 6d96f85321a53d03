namespace Framework;

/// <summary>Kinds of clickable targets a tutorial step may let through.</summary>
public enum EClickType
{
    None = 0,
    AirPort_ImmediateFinishFly = 1,
    AirPort_Shipping = 2,
    ClickFactoryObj = 3,
    AirPort_ClickObj = 4,
    ClickHosueObj = 5,
    Port_ClickObj = 6,
    Factory_Harvest = 7,
}
