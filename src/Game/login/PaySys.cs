namespace Login;

/// <summary>The system of the Pay state: shows the pay screen (<see cref="UIPay"/>) in its scene "Pay".</summary>
public class PaySys : PayScreenSys<UIPay>
{
    public const string m_uiPayPath = "Pay";

    protected override string ScenePath => m_uiPayPath;
}
