namespace OrvexUI;

/// <summary>The font colours of the label palette (<see cref="OrvexLabelFont.FontColorArr"/>); none is 0.</summary>
public enum EFontColor
{
    none = 0, c1 = 1, c2 = 2, c3 = 3, c4 = 4, c5 = 5, c6 = 6, c7 = 7, c8 = 8, c9 = 9, c10 = 10, c11 = 11, c12 = 12, c13 = 13, c14 = 14,
}
