namespace OrvexLogin;

/// <summary>
/// A JSON number that is not a plain integer (a fraction, an exponent, "-0"), kept as it was written: codes compare
/// by their text, so 0.0 is not the code 0. <see cref="Value"/> is its nearest double (infinite past the range).
/// </summary>
public sealed record JsonNumber(string Text, double Value);
