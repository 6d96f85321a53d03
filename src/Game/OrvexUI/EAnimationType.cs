namespace OrvexUI;

/// <summary>The five triggers of <see cref="Animator_Trigger"/>.</summary>
public enum EAnimationType
{
    Normal = 0,
    Anim1 = 1,
    Anim2 = 2,
    Anim3 = 3,
    Anim4 = 4,
}
