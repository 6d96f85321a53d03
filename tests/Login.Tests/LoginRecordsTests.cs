/*
 * Covers small helpers of the login: the state texts of LoginConsts, the random strings of
 * LoginUtils and the JSON reading of JsonSerialize. They need no world or server; each test calls
 * a helper directly and checks the value returned. The JSON tests fix a contract in two parts:
 * DecodeJsonToDict gives a dictionary only for a well-formed object and otherwise null, and
 * ValueText turns a member into the text it is compared by.
 */
using OrvexLogin;

namespace Parapet.Login.Tests;

public class LoginRecordsTests
{
    [Fact]
    public void Every_state_has_its_text_and_an_unknown_one_names_itself()
    {
        Assert.Equal("等待中... ...", LoginConsts.ProcessMsg(ELoginState.None));
        Assert.Equal("登录失败.请点击重试.", LoginConsts.ProcessMsg(ELoginState.LoginFailed));
        Assert.Equal("解绑帐号失败.", LoginConsts.ProcessMsg(ELoginState.UnBindFailed));
        // Walks the enum itself, so a state added without a text gets the unknown message and
        // fails here.
        foreach (var state in Enum.GetValues<ELoginState>())
            Assert.DoesNotContain("不明确", LoginConsts.ProcessMsg(state));
        Assert.Equal("不明确的登录状态.  state = 99", LoginConsts.ProcessMsg((ELoginState)99));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(64)]
    public void Random_texts_have_the_length_asked_for_and_only_digits_and_letters(int length)
    {
        string text = LoginUtils.Instance.GetRandomString(length);
        Assert.Equal(length, text.Length);
        Assert.All(text, c => Assert.True(char.IsAsciiLetterOrDigit(c), $"'{c}'"));
    }

    [Fact]
    public void Random_texts_draw_from_all_62_characters()
    {
        Assert.Equal(62, LoginUtils.Alphabet.Distinct().Count());
        var seen = new HashSet<char>(LoginUtils.Instance.GetRandomString(10_000));
        // Ten thousand even draws miss a given character with a chance of (61/62)^10000, about 1
        // in 10^70, so a gap here means that the character cannot be drawn.
        Assert.Equal(LoginUtils.Alphabet.OrderBy(c => c), seen.OrderBy(c => c));
        Assert.NotEqual(LoginUtils.Instance.GetRandomString(16), LoginUtils.Instance.GetRandomString(16));
    }

    /// <summary>
    /// Numbers keep their JSON spelling: 0.0 is not shortened, and 1e400, too large for a double,
    /// still comes back as written. Null and nested objects have no text.
    /// </summary>
    [Theory]
    [InlineData("{\"a\":1}", "1")]
    [InlineData("{\"a\":\"1\"}", "1")]
    [InlineData("{\"a\":1.5}", "1.5")]
    [InlineData("{\"a\":0.0}", "0.0")]
    [InlineData("{\"a\":-0}", "-0")]
    [InlineData("{\"a\":1e2}", "1e2")]
    [InlineData("{\"a\":1e400}", "1e400")]
    [InlineData("{\"a\":true}", "True")]
    [InlineData("{\"a\":null}", null)]
    [InlineData("{\"a\":{\"b\":2}}", null)]
    public void Object_members_compare_by_their_text(string json, string? text)
    {
        var members = JsonSerialize.Instance.DecodeJsonToDict(json);
        Assert.NotNull(members);
        Assert.Equal(text, JsonSerialize.ValueText(members!["a"]));
    }

    [Fact]
    public void Nested_values_keep_their_kinds()
    {
        var members = JsonSerialize.Instance.DecodeJsonToDict("""{"data":{"userID":7,"list":[1,"x",false]}}""")!;
        var data = Assert.IsType<Dictionary<string, object?>>(members["data"]);
        Assert.Equal(7L, data["userID"]);
        Assert.Equal(new object?[] { 1L, "x", false }, Assert.IsType<List<object?>>(data["list"]));
    }

    [Theory]
    [InlineData("{not json")]
    [InlineData("null")]
    [InlineData("[1,2]")]
    [InlineData("\"text\"")]
    [InlineData("")]
    [InlineData("{\"result\":\"\\ud800\"}")]
    [InlineData("{\"\\udc00\":0}")]
    [InlineData("{\"a\":[\"\\udfff\\ud800\"]}")]
    public void Text_that_is_no_object_gives_no_dictionary(string json)
        => Assert.Null(JsonSerialize.Instance.DecodeJsonToDict(json));

    // A native channel hands its report over as a string, which may hold a lone surrogate itself, not escaped.
    [Fact]
    public void A_string_holding_a_lone_surrogate_is_no_object()
        => Assert.Null(JsonSerialize.Instance.DecodeJsonToDict("{\"a\":\"" + '\ud800' + "\"}"));
}
