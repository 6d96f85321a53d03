using OrvexLogin;

namespace Parapet.Login.Tests;

/// <summary>Outside texts as they are logged: secrets masked in JSON at any depth, other texts that name one kept out by their length.</summary>
public class SecretTextTests
{
    [Theory]
    [InlineData("""{"msg":"denied","sign":"s-1","Token":"t-1"}""", """{"msg":"denied","sign":"***","Token":"***"}""")]
    [InlineData("""{"data":{"accessToken":"t-2","order":"o-1"},"list":[{"password":"p"}]}""", """{"data":{"accessToken":"***","order":"o-1"},"list":[{"password":"***"}]}""")]
    [InlineData("""[{"appKey":"k"},1]""", """[{"appKey":"***"},1]""")]
    [InlineData("""{"result":0}""", """{"result":0}""")]
    [InlineData("""{"extension":{"sign":"s"}}""", """{"extension":"***"}""")]
    [InlineData("code=7&signature=abc", "(20 characters, not logged)")]
    [InlineData("""{"token":"t-3", "bad""", "(20 characters, not logged)")]
    [InlineData("orvex 支付余额不足", "orvex 支付余额不足")]
    [InlineData("HTTP 500", "HTTP 500")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void An_outside_text_is_logged_without_its_secrets(string? text, string logged)
        => Assert.Equal(logged, SecretText.ForLog(text));
}
