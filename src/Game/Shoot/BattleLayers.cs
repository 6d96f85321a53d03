using Parapet.Engine;

namespace Shoot;

/// <summary>
/// The layers the battle names: "Gun", on which the player's arms, gun and grenade in hand are drawn by the arms'
/// own camera over the fight view (which leaves that layer out). Code uses the number; <see cref="Define"/> gives it
/// its name for lookups by name.
/// </summary>
public static class BattleLayers
{
    public const int Gun = 8;
    public const string GunName = "Gun";

    /// <summary>Names the battle's layers; naming them again is harmless.</summary>
    public static void Define()
    {
        if (LayerMask.LayerToName(Gun) != GunName) LayerMask.Define(Gun, GunName);
    }

    /// <summary>Puts an object and everything below it on <paramref name="layer"/>; a layer out of range (an unnamed one reads -1) changes nothing.</summary>
    public static void MoveToLayer(GameObject root, int layer)
    {
        if ((uint)layer >= LayerMask.Count) return;
        root.Layer = layer;
        foreach (var child in root.Transform.Children) MoveToLayer(child.GameObject, layer);
    }
}
