namespace OrvexUI;

/// <summary>The font sizes of the label palette (<see cref="OrvexLabelFont.FontSizeArr"/>); none is 0.</summary>
public enum EFontSize
{
    none = 0, size_32 = 1, size_36 = 2, size_42 = 3, size_48 = 4, size_56 = 5, size_80 = 6, size_120 = 7, size_160 = 8,
}
