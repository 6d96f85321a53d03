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

    // Only a run asked into Root itself goes on to the home view; one started below Root stays in its state: the pay
    // screens load their own scenes, the other screens' states none yet. Login asks for itself again while it is
    // entered, which the switcher passes over.
    public static TheoryData<EGameStateType, EGameStateType[]> Runs => new()
    {
        { EGameStateType.None, [EGameStateType.Root, EGameStateType.MainHome] },
        { EGameStateType.Root, [EGameStateType.Root, EGameStateType.MainHome] },
        { EGameStateType.Setting, [EGameStateType.Setting] },
        { EGameStateType.Bag, [EGameStateType.Bag] },
        { EGameStateType.Pay, [EGameStateType.Pay] },
        { EGameStateType.PayStandAlone, [EGameStateType.PayStandAlone] },
        { EGameStateType.MainHome, [EGameStateType.MainHome] },
        { EGameStateType.Login, [EGameStateType.Login] },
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

    // Boots the built game in the state given and runs until the switching is over and what it loads is in; the
    // states switched to, in order.
    private static (List<EGameStateType> States, List<string> Errors) Boot(EGameStateType firstState)
    {
        var states = new List<EGameStateType>();
        GameStateChangeEventHandler record = (newState, _) => states.Add(newState);
        GameRoot.OnPostStateChange += record;
        try
        {
            using var log = new LogCapture();
            using var game = GameWorld.BootedFromBuild(firstState);
            Assert.True(game.Host.RunUntil(() => states.Count > 0 && GameRoot.SwitchingTo == EGameStateType.None
                && game.World.Scenes.GetSceneByName(global::OrvexUtils.Constants.LOADING_SCENE_NAME) is null
                && (GameRoot.CurState != EGameStateType.MainHome || GameController.Instance is not null), 600), "the run did not settle");
            game.Host.RunFrames(30);
            return (states, log.Lines.Where(l => l.Type is LogType.Error or LogType.Exception).Select(l => l.Message).ToList());
        }
        finally
        {
            GameRoot.OnPostStateChange -= record;
        }
    }
}
