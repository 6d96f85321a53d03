namespace OrvexLogin;

/// <summary>An action the login listener may run later, such as the retry after a failed login.</summary>
public delegate void LoginDelegate();
