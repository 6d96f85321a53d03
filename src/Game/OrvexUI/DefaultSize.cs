namespace OrvexUI;

/// <summary>A font size of the label palette, in canvas units to the em.</summary>
public sealed class DefaultSize(EFontSize e, string name, int size)
{
    public EFontSize e { get; } = e;

    public string name { get; } = name;

    public int size { get; } = size;
}
