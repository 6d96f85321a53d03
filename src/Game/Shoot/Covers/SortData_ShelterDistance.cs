namespace Shoot;

/// <summary>A cover and its distance from the numbering's reference object.</summary>
public sealed class SortData_ShelterDistance
{
    public Shelter m_shelter;
    public float m_distance;

    public SortData_ShelterDistance(Shelter shelter, float distance)
    {
        m_shelter = shelter;
        m_distance = distance;
    }
}
