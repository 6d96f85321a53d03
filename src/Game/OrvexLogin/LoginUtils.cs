using System.Security.Cryptography;
using OrvexUtils;

namespace OrvexLogin;

/// <summary>Random texts for guest names and guest passwords.</summary>
public sealed class LoginUtils : Singleton<LoginUtils>
{
    /// <summary>The 62 characters a random text is made of: digits, then lower-case, then upper-case letters.</summary>
    public const string Alphabet = "0123456789abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ";

    /// <summary>
    /// <paramref name="length"/> characters, each drawn uniformly from <see cref="Alphabet"/>. A guest password is
    /// made this way, so the draw comes from the cryptographic random source, never from a seeded generator.
    /// </summary>
    public string GetRandomString(int length) => RandomNumberGenerator.GetString(Alphabet, length);
}
