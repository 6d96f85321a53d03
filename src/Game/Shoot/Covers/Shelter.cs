using System.Numerics;
using Parapet.Engine;
using UI;

namespace Shoot;

/// <summary>
/// A cover: the box soldiers and the player hide behind, with the point where a blue fighter stands behind it and
/// the point where a red soldier stands (either may be missing: that side cannot use it). Numbered by the cover
/// manager by distance; holds at most one occupant a side. A cover is free for a side when it has no occupant of that
/// side, or that occupant has no hit points left (a dying soldier frees its cover at once).
/// </summary>
public sealed class Shelter : Behaviour
{
    public Transform? m_blueAlignmentOccupyPoint;
    public Transform? m_redAlignmentOccupyPoint;
    public EAlignment m_alignment;
    public int m_indexId = -1;
    public SoliderStateData? m_blueSolider;
    public SoliderStateData? m_redSolider;

    /// <summary>Shown from the set-up on.</summary>
    public GameObject? m_soliderShelterObj;

    /// <summary>Shown while this is the player's cover and the player has arrived.</summary>
    public GameObject? m_playerShelterObj;

    public bool m_isPlayerShelter;

    /// <summary>The occupy point of a side; the origin for a side without one.</summary>
    public Vector3 GetAlignmentPosition(EAlignment alignment) => OccupyPoint(alignment) is { } point && point.IsAlive() ? point.Position : Vector3.Zero;

    public Transform? OccupyPoint(EAlignment alignment) => alignment switch
    {
        EAlignment.Blue => m_blueAlignmentOccupyPoint,
        EAlignment.Red => m_redAlignmentOccupyPoint,
        _ => null,
    };

    public bool HasOccupyPoint(EAlignment alignment) => OccupyPoint(alignment).IsAlive();

    public SoliderStateData? Occupant(EAlignment alignment) => alignment switch
    {
        EAlignment.Blue => m_blueSolider,
        EAlignment.Red => m_redSolider,
        _ => null,
    };

    public bool IsFree(EAlignment alignment) => Occupant(alignment) is not { } occupant || occupant.m_hp.HP <= 0;

    public void SetSolider(EAlignment alignment, SoliderStateData? solider)
    {
        if (alignment == EAlignment.Blue) m_blueSolider = solider;
        else if (alignment == EAlignment.Red) m_redSolider = solider;
    }

    public void RemoveSolider(EAlignment alignment) => SetSolider(alignment, null);

    public void Init_SetBlueAlignment() => InitSide(EAlignment.Blue);

    public void Init_SetRedAlignment() => InitSide(EAlignment.Red);

    public void ShowPlayerShelter() => Lark3Helper.SetObjActive(m_playerShelterObj, true);

    public void HidePlayerShelter() => Lark3Helper.SetObjActive(m_playerShelterObj, false);

    private void InitSide(EAlignment alignment)
    {
        m_alignment = alignment;
        m_isPlayerShelter = false;
        Lark3Helper.SetObjActive(m_soliderShelterObj, true);
        HidePlayerShelter();
    }
}
