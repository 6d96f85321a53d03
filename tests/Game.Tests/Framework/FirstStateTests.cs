using Framework;
using Parapet.Engine;
using Parapet.Game.Tests.Support;
using Shoot;

namespace Parapet.Game.Tests.Framework;

/// <summary>The state a run is started in, given to the boot in place of the boot scene's setting.</summary>
public sealed class FirstStateTests
{
    [Theory]
    [InlineData("Root", EGameStateType.Root)]
    [InlineData("setting", EGameStateType.Setting)]
    [InlineData("PAYSTANDALONE", EGameStateType.PayStandAlone)]
    [InlineData("PreLoad", EGameStateType.PreLoad)]
    [InlineData("104", null)]
    [InlineData("ReStartGame", null)]
    [InlineData("Empty", null)]
    [InlineData("None", null)]
    [InlineData(" Bag", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void A_state_to_start_in_is_named_as_the_game_names_it_in_any_case(string? name, EGameStateType? state)
    {
        Assert.Equal(state is not null, FirstStates.TryParse(name, out var parsed));
        Assert.Equal(state ?? EGameStateType.None, parsed);
    }

    // These screens' states load no scene of their own yet: the run passes through them into the home view that the
    // network system asked for while Root was being entered. A run started in Login stays there with the login
    // screens (the login screens' tests).
    public static TheoryData<EGameStateType, EGameStateType[]> Runs => new()
    {
        { EGameStateType.None, [EGameStateType.Root, EGameStateType.MainHome] },
        { EGameStateType.Setting, [EGameStateType.Setting, EGameStateType.MainHome] },
        { EGameStateType.Bag, [EGameStateType.Bag, EGameStateType.MainHome] },
        { EGameStateType.Pay, [EGameStateType.Pay, EGameStateType.MainHome] },
        { EGameStateType.PayStandAlone, [EGameStateType.PayStandAlone, EGameStateType.MainHome] },
        { EGameStateType.MainHome, [EGameStateType.MainHome] },
    };

    [Theory, MemberData(nameof(Runs))]
    public void The_root_switches_first_to_the_state_given_and_the_run_goes_on_without_an_error(EGameStateType firstState, EGameStateType[] path)
    {
        var (states, errors) = Boot(firstState);
        Assert.Equal(path, states);
        Assert.Empty(errors);
    }

    [Fact]
    public void A_state_that_is_no_state_to_start_in_is_logged_and_the_boot_scene_s_first_state_stays()
    {
        var (states, errors) = Boot(EGameStateType.ReStartGame);
        Assert.Equal([EGameStateType.Root, EGameStateType.MainHome], states);
        Assert.EndsWith("[Halvo] ReStartGame is no state to start in (Root, Login, PreLoad, Pay, PayStandAlone, Setting, MainHome, Bag); the boot scene's first state stays",
            Assert.Single(errors));
    }

    // Boots the built game in the state given and runs until the home view has loaded; the states switched to, in order.
    private static (List<EGameStateType> States, List<string> Errors) Boot(EGameStateType firstState)
    {
        var states = new List<EGameStateType>();
        GameStateChangeEventHandler record = (newState, _) => states.Add(newState);
        GameRoot.OnPostStateChange += record;
        try
        {
            using var log = new LogCapture();
            using var game = GameWorld.BootedFromBuild(firstState);
            Assert.True(game.Host.RunUntil(() => GameController.Instance is not null
                && game.World.Scenes.GetSceneByName(global::OrvexUtils.Constants.LOADING_SCENE_NAME) is null, 600), "the home view did not load");
            game.Host.RunFrames(5);
            return (states, log.Lines.Where(l => l.Type is LogType.Error or LogType.Exception).Select(l => l.Message).ToList());
        }
        finally
        {
            GameRoot.OnPostStateChange -= record;
        }
    }
}
