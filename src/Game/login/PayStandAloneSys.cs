namespace Login;

/// <summary>The system of the PayStandAlone state: shows the stand-alone pay screen (<see cref="UIPayStandAlone"/>) in its scene "PayStandAlone".</summary>
public class PayStandAloneSys : PayScreenSys<UIPayStandAlone>
{
    public const string m_uiPayStandAlonePath = "PayStandAlone";

    protected override string ScenePath => m_uiPayStandAlonePath;
}
