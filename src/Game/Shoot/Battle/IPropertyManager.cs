namespace Shoot;

/// <summary>What the battle controller asks of the scene's shootable props, when the scene has any: their set-up at the hand-over.</summary>
public interface IPropertyManager
{
    void Init();
}
