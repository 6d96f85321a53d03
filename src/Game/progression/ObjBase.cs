namespace Progression;

/// <summary>The common base of the player model's objects.</summary>
public class ObjBase
{
}
