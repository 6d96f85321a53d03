namespace Shoot;

/// <summary>The kind of a fighter (spelled as the tables and saves spell it).</summary>
public enum CharType
{
    Solider = 0,
    Player = 1,
    Boss = 2,
}
