namespace OrvexUI;

/// <summary>The outline colours of the label palette (<see cref="OrvexLabelFont.FontEffectArr"/>); none (no outline) is 0.</summary>
public enum EFontEffect
{
    none = 0, c26 = 1, c27 = 2, c28 = 3, c29 = 4, c30 = 5, c31 = 6, c32 = 7, c33 = 8, c34 = 9, c35 = 10, c36 = 11, c37 = 12, c38 = 13,
}
