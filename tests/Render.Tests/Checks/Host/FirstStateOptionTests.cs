/*
 * Runs the command-line parser on --first-state and checks the three places where the accepted
 * states matter: the parsed options, the refusal message and the help text. In these cases Parse
 * hands back either options with a null error or an error with null options. One constant holds
 * the state list, so the messages and the help must spell it identically and in the same order.
 */
using Framework;
using Parapet.Desktop;

namespace Parapet.Render.Tests.Checks.Host;

/// <summary>The executable's <c>--first-state</c>: the state read, a bad one refused naming the accepted states, and the help.</summary>
public sealed class FirstStateOptionTests
{
    private const string Accepted = "Root, Login, PreLoad, Pay, PayStandAlone, Setting, MainHome, Bag";

    [Theory]
    [InlineData(EGameStateType.None)]
    [InlineData(EGameStateType.Setting, "--first-state", "Setting")]
    [InlineData(EGameStateType.PayStandAlone, "--data-dir", "/saves", "--first-state", "paystandalone")]
    public void TheStateIsRead_NoneWhenNotGiven(EGameStateType expected, params string[] args)
    {
        // The enum name matches in any case: "paystandalone" after another option still gives
        // PayStandAlone. With no arguments the result is None and no error.
        var (options, error) = CommandLine.Parse(args);
        Assert.Null(error);
        Assert.Equal(expected, options!.FirstState);
    }

    /// <summary>
    /// A following switch is not taken as the value, so "--first-state --frames 3" gets the same
    /// message as a missing one, without the "not '...'" ending. Numeric text such as 104 is
    /// refused like an unknown name.
    /// </summary>
    [Theory]
    [InlineData("--first-state needs one of " + Accepted, "--first-state")]
    [InlineData("--first-state needs one of " + Accepted, "--first-state", "--frames", "3")]
    [InlineData("--first-state needs one of " + Accepted + ", not 'Shop'", "--first-state", "Shop")]
    [InlineData("--first-state needs one of " + Accepted + ", not 'ReStartGame'", "--first-state", "ReStartGame")]
    [InlineData("--first-state needs one of " + Accepted + ", not '104'", "--first-state", "104")]
    public void ABadStateIsRefusedNamingTheAcceptedOnes(string message, params string[] args)
    {
        var (options, error) = CommandLine.Parse(args);
        Assert.Null(options);
        Assert.Equal(message, error);
    }

    [Fact]
    public void TheHelpListsTheOptionWithItsStatesAndDefault()
    {
        string help = CommandLine.HelpText("/data");
        Assert.Contains("--first-state STATE", help);
        Assert.Contains(Accepted, help);
        Assert.Contains("(default: the boot scene's first state, else Root)", help);
    }
}
