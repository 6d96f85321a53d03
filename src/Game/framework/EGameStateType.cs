namespace Framework;

/// <summary>The game states; the numbers are fixed.</summary>
public enum EGameStateType
{
    None = 0,
    Empty = 1,
    Root = 2,
    PreInitial = 3,
    Login = 100,
    PreLoad = 101,
    Pay = 102,
    PayStandAlone = 103,
    Setting = 104,
    MainHome = 200,
    Bag = 201,
    ReStartGame = 205,
}
