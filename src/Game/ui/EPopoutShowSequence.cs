namespace UI;

/// <summary>Whether a pop-up waits its turn: <see cref="Level0"/> pop-ups open one at a time, <see cref="Level1"/> ones never wait.</summary>
public enum EPopoutShowSequence
{
    Level0 = 0,
    Level1 = 1,
}
