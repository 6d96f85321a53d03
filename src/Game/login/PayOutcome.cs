using OrvexUI;

namespace Login;

/// <summary>
/// How a purchase ended, as the player is told: <see cref="Notice"/> is a source text of the language tables (a
/// format when <see cref="Args"/> fill it), shown translated; the arguments are the game's own numbers and ids,
/// never a text from outside.
/// </summary>
public sealed record PayOutcome(bool Granted, string Notice, params object[] Args)
{
    /// <summary>The notice filled in, untranslated: what the log and the tests read.</summary>
    public string Text => Args.Length == 0 ? Notice : TextHelper.SafeFormat(Notice, Args);

    public override string ToString() => $"{Granted} {Text}";
}
