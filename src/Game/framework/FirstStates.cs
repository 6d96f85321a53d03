namespace Framework;

/// <summary>
/// The game states a run may be started in, in place of the first state the boot scene gives the root: the root
/// itself, the login states, the home view and the full screens that no code switches to (pay, settings, bag).
/// The empty states and the restart, which only passes back into a home view already loaded, are left out.
/// </summary>
public static class FirstStates
{
    public static IReadOnlyList<EGameStateType> Accepted { get; } =
    [
        EGameStateType.Root, EGameStateType.Login, EGameStateType.PreLoad, EGameStateType.Pay, EGameStateType.PayStandAlone,
        EGameStateType.Setting, EGameStateType.MainHome, EGameStateType.Bag,
    ];

    /// <summary>The accepted states' names, in order, for messages and help.</summary>
    public static string Names => string.Join(", ", Accepted);

    /// <summary>The accepted state of that name, whatever its case; numbers and other names are none.</summary>
    public static bool TryParse(string? name, out EGameStateType state)
    {
        foreach (var accepted in Accepted)
        {
            if (!string.Equals(accepted.ToString(), name, StringComparison.OrdinalIgnoreCase)) continue;
            state = accepted;
            return true;
        }
        state = EGameStateType.None;
        return false;
    }
}
