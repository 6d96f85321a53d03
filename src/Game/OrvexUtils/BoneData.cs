namespace OrvexUtils;

/// <summary>
/// The offsets of one bone in a bone file: a position added to the bone's local position, Euler angles in degrees
/// added to its local angles (the stored Y goes to the Z axis and the stored Z to the Y axis when a pose is applied),
/// and factors multiplied onto its local scale. The default pose adds nothing: zeros, and ones for the scale.
/// </summary>
public struct BoneData
{
    public float position_x;
    public float position_y;
    public float position_z;
    public float rotation_x;
    public float rotation_y;
    public float rotation_z;
    public float scale_x;
    public float scale_y;
    public float scale_z;

    /// <summary>The record that changes nothing.</summary>
    public static BoneData Default
    {
        get
        {
            var data = new BoneData();
            data.setDefault();
            return data;
        }
    }

    /// <summary>Whether the record changes nothing (exact comparison).</summary>
    public readonly bool isDefault()
        => position_x == 0f && position_y == 0f && position_z == 0f
           && rotation_x == 0f && rotation_y == 0f && rotation_z == 0f
           && scale_x == 1f && scale_y == 1f && scale_z == 1f;

    public void setDefault()
    {
        position_x = position_y = position_z = 0f;
        rotation_x = rotation_y = rotation_z = 0f;
        scale_x = scale_y = scale_z = 1f;
    }
}
