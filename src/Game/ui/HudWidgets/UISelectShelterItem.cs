using Parapet.Engine;
using Shoot;

namespace UI;

/// <summary>
/// One button of the cover picker, kept over its cover on the screen; a tap makes that cover the player's cover.
/// It skips the frame while there is no battle controller or its cover is gone.
/// </summary>
public sealed class UISelectShelterItem : Behaviour
{
    [Wired] public Button? m_selectThisShelter;

    [NonSerialized] public Shelter? m_shelter;
    [NonSerialized] public UISelectShelter? m_selectShelter;
    [NonSerialized] public Canvas? m_canvas;
    [NonSerialized] public RectTransform? m_canvasTf, m_rt;

    protected override void Awake()
    {
        if (m_selectThisShelter.IsAlive()) m_selectThisShelter.OnClick.AddListener(SelectThisShelter);
    }

    public void SetShelter(Shelter shelter)
    {
        m_shelter = shelter;
        m_canvas = GetComponentInParent<Canvas>();
        m_canvasTf = m_canvas?.GameObject.RectTransform;
        m_rt = GameObject.RectTransform;
    }

    protected override void Update()
    {
        if (GameController.Instance is null || !m_shelter.IsAlive() || !m_selectShelter.IsAlive()) return;
        HudPlacement.PlaceOver(m_rt, m_selectShelter.m_camera, m_shelter.Transform.Position, m_canvas?.EventCamera);
    }

    private void SelectThisShelter()
    {
        if (m_shelter.IsAlive()) GameController.Instance?.m_shelterManager?.SetPlayerShelters(m_shelter);
    }
}
