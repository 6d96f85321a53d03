using Parapet.Engine;

namespace Shoot;

/// <summary>
/// The two soldier sides of a level scene, each with its parent, template and birth place (scene data), and the
/// choice of a soldier's shooting target among the other side.
/// </summary>
public sealed class SoliderManager : Behaviour
{
    [Wired] public Transform? m_blueSoliderParent;
    [Wired] public Transform? m_redSoliderParent;
    [Wired] public Solider? m_blueSoliderTemplate;
    [Wired] public Solider? m_redSoliderTemplate;
    [Wired] public Transform? m_blueSoliderBirthPlaceTf;
    [Wired] public Transform? m_redSoliderBirthPlaceTf;
    public readonly SoliderController m_blueSoliderController = new();
    public readonly SoliderController m_redSoliderController = new();

    public void Init()
    {
        m_blueSoliderController.Init(EAlignment.Blue, m_blueSoliderParent, m_blueSoliderTemplate, m_blueSoliderBirthPlaceTf);
        m_redSoliderController.Init(EAlignment.Red, m_redSoliderParent, m_redSoliderTemplate, m_redSoliderBirthPlaceTf);
    }

    public SoliderController? ControllerOf(EAlignment alignment) => alignment switch
    {
        EAlignment.Blue => m_blueSoliderController,
        EAlignment.Red => m_redSoliderController,
        _ => null,
    };

    /// <summary>A target for a soldier of <paramref name="alignment"/> among the other side; none for a fighter of no side.</summary>
    public GetShootTargetResult? GetOppositeEnemy(EAlignment alignment) => alignment switch
    {
        EAlignment.Red => m_blueSoliderController.GetRandomSolider(),
        EAlignment.Blue => m_redSoliderController.GetRandomSolider(),
        _ => null,
    };
}
