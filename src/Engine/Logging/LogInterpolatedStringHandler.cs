using System.Runtime.CompilerServices;

namespace Parapet.Engine;

/// <summary>
/// Builds an interpolated log line with the invariant culture: a log is developer text, so 0.5 reads "0.5" and a
/// date the same calendar whatever the player's locale. The compiler picks it for every <c>Log.Info($"...")</c>.
/// </summary>
[InterpolatedStringHandler]
public ref struct LogInterpolatedStringHandler
{
    private DefaultInterpolatedStringHandler m_text;

    public LogInterpolatedStringHandler(int literalLength, int formattedCount)
        => m_text = new DefaultInterpolatedStringHandler(literalLength, formattedCount, CultureInfo.InvariantCulture);

    public void AppendLiteral(string value) => m_text.AppendLiteral(value);

    public void AppendFormatted<T>(T value) => m_text.AppendFormatted(value);

    public void AppendFormatted<T>(T value, string? format) => m_text.AppendFormatted(value, format);

    public void AppendFormatted<T>(T value, int alignment) => m_text.AppendFormatted(value, alignment);

    public void AppendFormatted<T>(T value, int alignment, string? format) => m_text.AppendFormatted(value, alignment, format);

    public void AppendFormatted(ReadOnlySpan<char> value) => m_text.AppendFormatted(value);

    public void AppendFormatted(string? value) => m_text.AppendFormatted(value);

    /// <summary>The line; the handler's rented buffer goes back to its pool.</summary>
    public string ToStringAndClear() => m_text.ToStringAndClear();
}
