namespace Shoot;

/// <summary>Glass: a target that stops the aim ray and takes the shot, and does nothing else.</summary>
public sealed class Property_Glass : PropertyBase
{
}
