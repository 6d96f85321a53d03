using OrvexUI;
using Parapet.Render.Tests.Showcases;

namespace Parapet.Render.Tests.Checks.Game;

/// <summary>
/// The login screens of the real game drawn by the desktop renderer and worked with the X screen's real mouse and
/// keyboard, in Chinese and in English, against the loopback servers (<see cref="LoginScreensShowcase"/>): the login
/// choice, the account window with its masked password, the registration window, the refused password's notice,
/// the login window naming the account and its server, the server list on each zone, the chosen server back on the
/// login window, and the lobby the game enters. Places are those the content tool lays out, at 1280 x 720 (the
/// reference screen at two thirds), rows from the top.
/// </summary>
public sealed class LoginScreensRenderTests(LoginScreensRenderTests.Run run) : IClassFixture<LoginScreensRenderTests.Run>
{
    public sealed class Run : IDisposable
    {
        public Run()
        {
            InstalledFonts.RequireChinese();
            Tools.Require("xdotool", "xdotool");
            Showcase = ShowcaseRun.Draw(LoginScreensShowcase.ShowcaseName, 1280, 720, nameof(LANGUAGE.SIMPLIFIED_CHINESE), nameof(LANGUAGE.ENGLISH));
        }

        public ShowcaseRun Showcase { get; }

        public void Dispose() => Showcase.Dispose();
    }

    private static readonly (byte r, byte g, byte b) Accent = (240, 160, 40), ButtonBlue = (46, 112, 190), Field = (236, 236, 232);

    private PngImage Shot(string shot, LANGUAGE language) => run.Showcase.Picture(LoginScreensShowcase.ShotName(shot, language));

    private static double Share(PngImage image, int left, int top, int right, int bottom, Func<(byte r, byte g, byte b), bool> test)
    {
        int count = 0;
        for (int y = top; y < bottom; y++)
            for (int x = left; x < right; x++)
                if (test(image[x, y])) count++;
        return count / (double)((right - left) * (bottom - top));
    }

    private static double Difference(PngImage a, PngImage b) => DifferentShare(a, b, 0, 0, a.Width, a.Height);

    // The share of pixels in the box whose colour differs by more than a few steps.
    private static double DifferentShare(PngImage a, PngImage b, int left, int top, int right, int bottom)
    {
        int differ = 0;
        for (int y = top; y < bottom; y++)
            for (int x = left; x < right; x++)
            {
                var (p, q) = (a[x, y], b[x, y]);
                if (Math.Abs(p.r - q.r) + Math.Abs(p.g - q.g) + Math.Abs(p.b - q.b) > 24) differ++;
            }
        return differ / (double)((right - left) * (bottom - top));
    }

    [Fact]
    public void The_run_goes_from_the_login_choice_into_the_lobby_with_the_account_entered_and_no_password_in_its_file()
    {
        var lines = run.Showcase.List.Lines;
        var names = LoginScreensShowcase.Shots.SelectMany(shot => new[] { LANGUAGE.SIMPLIFIED_CHINESE, LANGUAGE.ENGLISH }.Select(language => LoginScreensShowcase.ShotName(shot, language)))
            .Append(LoginScreensShowcase.Lobby);
        Assert.Equal(names, lines.Select(line => line[0]).Where(name => name != LoginScreensShowcase.Masked));

        // The password was typed in, and the field showed a mask of the same length.
        var masked = lines.Single(line => line[0] == LoginScreensShowcase.Masked)[1];
        Assert.Equal(new string('*', LoginScreensShowcase.WrongPassword.Length), masked);

        // The lobby: the account the player typed, the game server's player record, the server of the second zone.
        var lobby = lines.Single(line => line[0] == LoginScreensShowcase.Lobby);
        Assert.Equal([LoginScreensShowcase.AccountName, LoginScreensShowcase.AccountName + ".orvex", "MainHome", "201"], lobby[1..5]);
        string file = string.Join(" ", lobby[5..]);
        Assert.Contains("UserName=\"amy\"_Password=\"\"_LastZone=\"2\"_LastServer=\"201\"", file);
        Assert.Contains("EnterGame=\"True\"", file);
        Assert.DoesNotContain(LoginScreensShowcase.Password, file);
        Assert.True(Difference(run.Showcase.Picture(LoginScreensShowcase.Lobby), Shot("server-chosen", LANGUAGE.ENGLISH)) > 0.4, "the lobby looks like the login window");
    }

    [Theory]
    [InlineData(LANGUAGE.SIMPLIFIED_CHINESE)]
    [InlineData(LANGUAGE.ENGLISH)]
    public void Each_login_window_shows_where_the_builder_placed_it(LANGUAGE language)
    {
        // The login choice: the guest button in the accent colour.
        Assert.True(Share(Shot("choice", language), 670, 250, 930, 310, c => PixelColours.Near(c, Accent, 40)) > 0.6, "no guest button");

        // The account window: its two fields; the registration window the same fields.
        foreach (var shot in new[] { "account", "register" })
        {
            var window = Shot(shot, language);
            Assert.True(Share(window, 530, 280, 900, 330, c => PixelColours.Near(c, Field, 16)) > 0.6, $"no account field on {shot}");
            Assert.True(Share(window, 530, 367, 900, 417, c => PixelColours.Near(c, Field, 16)) > 0.6, $"no password field on {shot}");
        }

        // The refused password: the notice's message in its content area.
        Assert.True(Share(Shot("refused", language), 280, 227, 1000, 280, c => PixelColours.Luminance(c) > 200) > 0.01, "the notice shows no message");

        // The server list: the selected zone's tab marked, one row per server of that zone.
        var first = Shot("servers", language);
        var second = Shot("servers-zone2", language);
        bool Marked(PngImage image, int top, int bottom) => Share(image, 167, top, 176, bottom, c => PixelColours.Near(c, Accent, 40)) > 0.8;
        bool Row(PngImage image, int top, int bottom) => Share(image, 470, top, 1050, bottom, c => PixelColours.Near(c, ButtonBlue, 30)) > 0.6;
        Assert.True(Marked(first, 180, 240) && !Marked(first, 264, 324), "the first zone's tab is not the marked one");
        Assert.True(Marked(second, 264, 324) && !Marked(second, 180, 240), "the second zone's tab is not the marked one");
        Assert.True(Row(first, 200, 245) && Row(first, 290, 335), "the first zone has two rows");
        Assert.True(Row(second, 200, 245) && !Row(second, 290, 335), "the second zone has one row");

        // The login window: the account named on its button; the chosen server's name in place of the default one.
        var login = Shot("login", language);
        Assert.True(Share(login, 600, 305, 830, 355, c => PixelColours.Luminance(c) > 200) > 0.02, "the account button names no account");
        Assert.True(DifferentShare(login, Shot("server-chosen", language), 600, 405, 830, 455) > 0.02, "the server button still names the default server");
    }

    [Fact]
    public void The_screens_are_shown_in_the_language_chosen()
    {
        foreach (var shot in new[] { "choice", "account", "refused", "servers" })
            Assert.True(DifferentShare(Shot(shot, LANGUAGE.SIMPLIFIED_CHINESE), Shot(shot, LANGUAGE.ENGLISH), 273, 70, 1007, 200) > 0.005, $"{shot} reads the same in both languages");
    }
}
