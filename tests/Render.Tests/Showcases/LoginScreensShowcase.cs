using System.Collections;
using System.Diagnostics;
using Framework;
using Login;
using OrvexLogin;
using OrvexUI;
using Parapet.Engine;
using Parapet.LoopbackServer;
using Shoot;

namespace Parapet.Render.Tests.Showcases;

/// <summary>
/// The login screens of the real game on the desktop, started in Login against a loopback account server and a
/// loopback game server on free ports (a copy of the game data holds the shipped server list with their ports),
/// worked with the X screen's real mouse and keyboard through xdotool: the login choice; the account window with a
/// name and a password typed in; the registration window with a name typed in; the notice of a refused password;
/// the login window naming the account and its server once the right password is typed; the server list on its
/// first and second zone; the server chosen back on the login window; then enter game, into the lobby. Each
/// screen is shot in every language of its parameters, switched three frames before its shot, as
/// <c>NAME-LANGUAGE</c> (<see cref="ShotName"/>); the lobby once, as "lobby", listed with the login's name, the
/// player record's name, the game state, the chosen server and the account file's text; the list also notes what
/// the password field showed ("masked"). Every step waits for what the screen shows, so
/// the shots are the same on a quiet and on a loaded machine.
/// </summary>
public sealed class LoginScreensShowcase : IShowcase
{
    public const string ShowcaseName = "login-screens";
    public const string AccountName = "amy", WrongPassword = "not-amys", Password = "amys-secret", NewName = "bea";
    public const string Lobby = "lobby";

    /// <summary>The note of what the password field shows of the password typed.</summary>
    public const string Masked = "masked";

    /// <summary>The shots of each language, in the order they are taken.</summary>
    public static readonly string[] Shots = ["choice", "account", "register", "refused", "login", "servers", "servers-zone2", "server-chosen"];

    private const int FrameLimit = 20000, SwitchBefore = 3;

    public string Name => ShowcaseName;

    public string Summary => "the login screens worked with the X screen's mouse and keyboard against the loopback servers, into the lobby; parameters: the display languages";

    public static string ShotName(string shot, LANGUAGE language) => $"{shot}-{language}";

    public int Run(ShowcaseContext context)
    {
        if (context.Languages() is not { } languages) return 1;
        using var accounts = LoopbackAccountServer.Start(new AccountServerOptions { Lifetime = TimeSpan.FromMinutes(15), IdleTimeout = TimeSpan.FromMinutes(15) });
        accounts.AddAccount(AccountName, Password);
        using var server = LoopbackGameServer.Start(new ServerOptions { Lifetime = TimeSpan.FromMinutes(15), IdleTimeout = TimeSpan.FromMinutes(15) });
        server.Reply = new GameServerReplies(server).Answer;

        // The game data with the servers' ports in its local server list.
        string gameData = Path.Combine(context.Folders.PersistentDataPath, "GameData");
        CopyFolder(context.Folders.GameDataPath, gameData);
        string list = Path.Combine(gameData, "StreamingAssets", ServerArgs.LocalFileName);
        File.WriteAllText(list, File.ReadAllText(list)
            .Replace($"Port=\"{LocalPlay.AccountPort}\"", $"Port=\"{accounts.Port}\"", StringComparison.Ordinal)
            .Replace($"Port=\"{LocalPlay.GamePort}\"", $"Port=\"{server.Port}\"", StringComparison.Ordinal));
        var run = new ShowcaseContext(new GameFolders(gameData, context.Folders.PersistentDataPath), context.Shots.Folder, context.Width, context.Height, context.Parameters);
        return GameView.Run<Driver>(run, FrameLimit, driver => driver.m_languages = languages, EGameStateType.Login);
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var directory in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, directory)));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)), overwrite: true);
    }

    /// <summary>Works the screens one step at a time, each step waiting for what the screen shows.</summary>
    private sealed class Driver : GameViewDriver
    {
        public IReadOnlyList<LANGUAGE> m_languages = [];

        protected override void Start() => StartRoutine(Play());

        private IEnumerator Play()
        {
            yield return Until(() => Find<UILoginOrvex>() is { } shown && Shown(shown) && LoginSys?.LoginLibrary is not null);
            var choice = Find<UILoginOrvex>()!;
            yield return Frames(20);
            yield return EachLanguage("choice");

            // The account window, with a name and a password typed in (the password masked).
            yield return Tap(choice.m_accountBtn);
            var account = Find<UIAccount>()!;
            yield return Opened(account.m_accountPopFrame);
            yield return TypeInto(account.m_accountInput, AccountName);
            yield return TypeInto(account.m_passwordInput, WrongPassword);
            Shots.Note(Masked, account.m_passwordInput!.m_input!.TextComponent!.Value);
            yield return EachLanguage("account");
            yield return Tap(account.m_accountPopFrame!.m_closeBtn);
            yield return Until(() => !Shown(account.m_accountPopFrame));

            // The registration window, with a name typed in.
            yield return Tap(choice.m_registerBtn);
            var register = Find<UIRegister>()!;
            yield return Opened(register.m_registerPopFrame);
            yield return TypeInto(register.m_accountInput, NewName);
            yield return EachLanguage("register");
            yield return Tap(register.m_registerPopFrame!.m_closeBtn);
            yield return Until(() => !Shown(register.m_registerPopFrame));

            // The wrong password: the account server's answer on the notice.
            yield return Tap(choice.m_accountBtn);
            yield return Opened(account.m_accountPopFrame);
            yield return Tap(account.m_loginBtn);
            var notice = Find<UILoginNotice>()!;
            yield return Opened(notice.m_noticePopFrame);
            yield return EachLanguage("refused");
            yield return Tap(notice.m_noticePopFrame!.m_closeBtn);
            yield return Until(() => !Shown(notice.m_noticePopFrame));

            // The right password: the login window names the account and the first zone's default server.
            yield return TypeInto(account.m_accountInput, AccountName);
            yield return TypeInto(account.m_passwordInput, Password);
            yield return Tap(account.m_loginBtn);
            yield return Until(() => LoginSys?.LoginListener?.GameServer is not null && !Shown(Find<UIAccount>()!));
            yield return Frames(15);
            yield return EachLanguage("login");

            // The server list on each zone; a server of the second zone chosen.
            var login = Find<UILogin>()!;
            yield return Tap(login.m_serverSelectBtn);
            var list = Find<UIServerList>()!;
            yield return Opened(list.m_popup);
            yield return EachLanguage("servers");
            yield return Tap(list.m_zoneTab!.m_tabs[1].m_button);
            yield return Frames(10);
            yield return EachLanguage("servers-zone2");
            var row = list.m_serverListContent!.m_serverItems!.m_grid!.GameObject.GetComponentsInChildren<UIServerListItem>().Single();
            yield return Tap(row.m_button);
            yield return Until(() => !list.IsShow);
            yield return Frames(10);
            yield return EachLanguage("server-chosen");

            // Into the lobby.
            yield return Tap(login.m_enterGameBtn);
            yield return Until(() => GameController.Instance is { InitCount: > 0 });
            yield return Frames(20);
            string file = Path.Combine(World.Current.Folders.PersistentDataPath, LoginArgs.FileName);
            Shots.Take(Lobby, LoginSys?.LoginListener?.LoginParam?.SDKUserName, GamePlayer.Instance.PlayerInfo?.Name, GameRoot.CurState,
                LoginSys?.LoginListener?.GameServer?.Id, File.Exists(file) ? File.ReadAllText(file).ReplaceLineEndings(" ") : "");
            yield return Frames(2);
            Shots.Finish();
        }

        private static LoginSys? LoginSys => GameSystem.LoginSys;

        private static T? Find<T>() where T : Component => World.Current.FindObjectOfType<T>();

        private static bool Shown(UI.UIBase window) => window.IsShow && window.m_uiObj.IsAlive() && window.m_uiObj.ActiveInHierarchy;

        private static bool Shown(Component? component) => component.IsAlive() && component.GameObject.ActiveInHierarchy;

        private static IEnumerator Frames(int count)
        {
            for (int i = 0; i < count; i++) yield return null;
        }

        private static IEnumerator Until(Func<bool> condition)
        {
            while (!condition()) yield return null;
        }

        // A frame opened and its pop-up scaled in.
        private static IEnumerator Opened(OrvexPopupFrame? frame)
        {
            yield return Until(() => Shown(frame));
            yield return Frames(15);
        }

        /// <summary>The shot in every language, each switched to a few frames before it, as the game's language button does.</summary>
        private IEnumerator EachLanguage(string shot)
        {
            foreach (var language in m_languages)
            {
                OrvexTextLocalization.LANGUAGE = language;
                yield return Frames(SwitchBefore);
                Shots.Take(ShotName(shot, language));
                yield return null;
            }
        }

        /// <summary>
        /// The real mouse pressed on the middle of the control's screen rectangle and released once the game holds it down
        /// (a press and release that both reach a busy desktop between two frames make no click), then a few frames.
        /// </summary>
        private static IEnumerator Tap(OrvexButton? button) => Tap(button?.m_button);

        private static IEnumerator Tap(Component? target)
        {
            if (target is null) throw new InvalidOperationException("nothing to tap");
            var centre = target.GameObject.RectTransform!.GetScreenRect().Center;
            // The game's y grows upwards, the X screen's downwards.
            int x = (int)MathF.Round(centre.X), y = (int)MathF.Round(World.Current.Screen.Height - centre.Y);
            Xdotool.Run("mousemove", x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture), "mousedown", "1");
            yield return Until(() => World.Current.Input.GetMouseButton(0));
            Xdotool.Run("mouseup", "1");
            yield return Until(() => !World.Current.Input.GetMouseButton(0));
            yield return Frames(3);
        }

        /// <summary>A tap on the field, then the text typed on the real keyboard, a key at a time; waits until the field holds it.</summary>
        private static IEnumerator TypeInto(OrvexInput? field, string text)
        {
            var input = field?.m_input ?? throw new InvalidOperationException("no input field");
            yield return Tap(input);
            using var typing = Process.Start(new ProcessStartInfo("xdotool", ["search", "--sync", "--name", "^Parapet$", "windowfocus", "--sync", "type", "--delay", "80", text])
            {
                UseShellExecute = false,
                RedirectStandardError = true,
            })!;
            yield return Until(() => input.Text == text || (typing.HasExited && input.Text.Length >= text.Length));
            typing.WaitForExit();
            yield return Frames(3);
        }
    }
}
