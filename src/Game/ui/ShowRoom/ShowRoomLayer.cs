using Parapet.Engine;

namespace UI;

/// <summary>
/// The layer "Show Room": the showroom's model is moved onto it and only the showroom's camera draws it, so the
/// gun never shows in the battle's views and the showroom's camera draws nothing of the level.
/// </summary>
public static class ShowRoomLayer
{
    public const int Layer = 9;
    public const string Name = "Show Room";

    /// <summary>Names the layer; naming it again is harmless.</summary>
    public static void Define()
    {
        if (LayerMask.LayerToName(Layer) != Name) LayerMask.Define(Layer, Name);
    }
}
