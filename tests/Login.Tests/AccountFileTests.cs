/*
 * Exercises LoginArgs and AccountsList against the account file and credential store that a
 * LoginWorld supplies. Load builds a LoginArgs, whose constructor reads the file and reports
 * through one of three callbacks, and a test then inspects the outcome, the in-memory accounts and
 * what is left on disk. Loading again in the same world stands for a restart, since the file and
 * the credential entries carry over between loads. Two tests work on the account list in memory,
 * where records are matched by user name.
 */
using System.Xml.Linq;
using OrvexLogin;
using Parapet.Login.Tests.Support;

namespace Parapet.Login.Tests;

public class AccountFileTests
{
    /// <summary>
    /// Pairs the LoginArgs with the outcome its callbacks reported, so a test can check both after
    /// the constructor has returned.
    /// </summary>
    private sealed class Read
    {
        /// <summary>
        /// The callbacks append here and do not assign, so a second report would show up as
        /// "successfailed" and break the equality checks.
        /// </summary>
        public string Outcome = "";
        public LoginArgs Args = null!;
    }

    private static Read Load(LoginWorld world, ICredentialStore? credentials = null)
    {
        // Created before LoginArgs because the callbacks capture it and run inside that
        // constructor; the tests check Outcome straight after Load. Args is still null while a
        // callback runs.
        var read = new Read();
        read.Args = new LoginArgs(world.Persistent, credentials ?? world.Credentials,
            () => read.Outcome += "success", () => read.Outcome += "failed", () => read.Outcome += "first");
        return read;
    }

    /// <summary>
    /// The attributes go in as raw XML, so a caller must escape them itself. LastAccount is fixed
    /// to bob, and a record with that UserName is what LastAccount resolves to after the load.
    /// </summary>
    private static string Account(string attributes) => $"<Config><Accounts LastAccount=\"bob\"><Account {attributes}/></Accounts><Settings/><Notice/></Config>";

    private const string GuestWithBreaks = "GUEST_a1\tB2\nc3";

    [Fact]
    public void Saved_accounts_read_back_the_same_with_passwords_only_in_the_credential_store()
    {
        using var world = new LoginWorld();
        var first = Load(world);
        // No account file exists yet, which is reported as a first run and not as a failure.
        Assert.Equal("first", first.Outcome);
        var bob = new AccountInfo { UserName = "bob", Password = "b0b-secret", GameZone = 2, GameServer = 201, Visitor = false, LoginPlatform = "None", EnterGame = true };
        var guest = AccountsList.CreateAccount();
        // A tab and a line break in a name are kept: a reader would turn them into spaces if written as they are.
        guest.UserName = GuestWithBreaks;
        // The guest is listed before bob is made current, which fixes the order in the file: the
        // guest's record comes first, and the assertions below rely on that. Setting
        // CurrentAccount both adds bob to the list and makes him LastAccount.
        first.Args.Config.Accounts.SetAccount(guest);
        first.Args.CurrentAccount = bob;
        first.Args.Config.Settings = new Settings { Agreement = true, Music = false, SoundSfx = true };
        first.Args.Config.Notice.FirstOpen = true;
        Assert.True(first.Args.SaveXml());

        var file = XDocument.Load(world.AccountFile);
        // The Password attribute is still written but left empty; Value would throw here if it
        // were missing altogether.
        Assert.All(file.Descendants("Account"), account => Assert.Equal("", account.Attribute("Password")!.Value));
        Assert.DoesNotContain("b0b-secret", File.ReadAllText(world.AccountFile));
        // The first record is the guest, whose zone was never set. CreateAccount leaves it at
        // int.MinValue, which is written out as a plain number.
        Assert.Equal("-2147483648", file.Descendants("Account").First().Attribute("LastZone")!.Value);
        // The guest has no password, so saving makes an entry for bob alone.
        Assert.Equal(new Dictionary<string, string> { ["bob"] = "b0b-secret" }, world.Credentials.Entries);

        // This load shares the first one's credential store, which is where bob's password must
        // come from now that the file holds none.
        var again = Load(world);
        Assert.Equal("success", again.Outcome);
        var accounts = again.Args.Config.Accounts;
        Assert.Equal("bob", accounts.LastAccount);
        Assert.Equal([GuestWithBreaks, "bob"], accounts.AccountInfoList!.Select(a => a.UserName));
        var readGuest = accounts.GetAccount(GuestWithBreaks)!;
        Assert.Equal((int.MinValue, int.MinValue, true, "None", false, null), (readGuest.GameZone, readGuest.GameServer, readGuest.Visitor, readGuest.LoginPlatform, readGuest.EnterGame, readGuest.Password));
        var readBob = again.Args.LastAccount!;
        Assert.Equal((2, 201, false, "None", true, "b0b-secret"), (readBob.GameZone, readBob.GameServer, readBob.Visitor, readBob.LoginPlatform, readBob.EnterGame, readBob.Password));
        Assert.Equal((true, false, true, true), (again.Args.Config.Settings.Agreement, again.Args.Config.Settings.Music, again.Args.Config.Settings.SoundSfx, again.Args.Config.Notice.FirstOpen));
    }

    /// <summary>
    /// The flags text is Visitor, LoginPlatform and EnterGame in that order, and null marks the
    /// damage cases. Absent attributes read as "True None False". Booleans ignore case, so "TRUE"
    /// is accepted while "yes" is damage, and int.MinValue is a valid zone although an empty zone
    /// is not.
    /// </summary>
    [Theory]
    // Attributes that may be absent, and how they read.
    [InlineData("UserName=\"bob\" LastZone=\"1\" LastServer=\"2\"", "success", "True None False")]
    [InlineData("UserName=\"bob\" LastZone=\"1\" LastServer=\"2\" Visitor=\"false\" LoginPlatform=\"WeChat\" EnterGame=\"TRUE\"", "success", "False WeChat True")]
    [InlineData("UserName=\"bob\" LastZone=\"-2147483648\" LastServer=\"-2147483648\" Password=\"\"", "success", "True None False")]
    // Damage: the read fails and the file is kept aside.
    [InlineData("UserName=\"bob\" LastZone=\"\" LastServer=\"2\"", "failed", null)]
    [InlineData("UserName=\"bob\" LastZone=\"1\" LastServer=\"two\"", "failed", null)]
    [InlineData("UserName=\"bob\" LastZone=\"1\" LastServer=\"2\" Visitor=\"yes\"", "failed", null)]
    public void Account_attribute_rules(string attributes, string outcome, string? flags)
    {
        using var world = new LoginWorld();
        world.WriteAccountFile(Account(attributes));
        var read = Load(world);
        Assert.Equal(outcome, read.Outcome);
        if (flags is null)
        {
            // A failed read leaves the list null, not empty. The file is moved, not copied:
            // config.xml is gone and a single config.damaged-*.xml holds the same text.
            Assert.Null(read.Args.Config.Accounts.AccountInfoList);
            Assert.False(File.Exists(world.AccountFile));
            Assert.Equal(Account(attributes), File.ReadAllText(Assert.Single(Directory.GetFiles(world.Persistent, "config.damaged-*.xml"))));
            return;
        }
        var bob = read.Args.Config.Accounts.GetAccount("bob")!;
        Assert.Equal(flags, $"{bob.Visitor} {bob.LoginPlatform} {bob.EnterGame}");
    }

    /// <summary>
    /// The first two cases are well-formed XML and still count as damage: one has no Accounts
    /// element, the other has stray text among the records. The third is cut short, the fourth
    /// would need an entity from its DTD to be expanded to give bob, and the last has a malformed
    /// XML declaration.
    /// </summary>
    [Theory]
    [InlineData("<Config/>")]
    [InlineData("<Config><Accounts>text<Account UserName=\"bob\" LastZone=\"1\" LastServer=\"2\"/></Accounts></Config>")]
    [InlineData("<Config><Accounts LastAccount=\"bob\">")]
    [InlineData("""<!DOCTYPE Config [<!ENTITY name "bob">]><Config><Accounts LastAccount="&name;"/></Config>""")]
    [InlineData("""<?xml version="1.0 x"?><Config><Accounts LastAccount="bob"/></Config>""")]
    public void A_damaged_or_DTD_document_fails_and_is_kept_aside(string xml)
    {
        using var world = new LoginWorld();
        world.WriteAccountFile(xml);
        using var log = new LogLines();
        Assert.Equal("failed", Load(world).Outcome);
        Assert.Equal(xml, File.ReadAllText(Assert.Single(Directory.GetFiles(world.Persistent, "config.damaged-*.xml"))));
        Assert.Contains(log.Errors, line => line.Contains("config.xml is damaged", StringComparison.Ordinal));
    }

    [Fact]
    public void A_clear_password_of_an_older_file_moves_to_the_credential_store_when_read()
    {
        using var world = new LoginWorld();
        world.WriteAccountFile(Account("UserName=\"bob\" Password=\"old-clear-pw\" LastZone=\"1\" LastServer=\"2\""));

        // A single load does the whole move: it hands out the password, puts it in the credential
        // store and rewrites the file without it. No SaveXml call is needed.
        var read = Load(world);
        Assert.Equal("success", read.Outcome);
        Assert.Equal("old-clear-pw", read.Args.LastAccount!.Password);
        Assert.Equal("old-clear-pw", world.Credentials.Get("bob"));
        Assert.DoesNotContain("old-clear-pw", File.ReadAllText(world.AccountFile));
        // The file no longer holds the password, so the second load can succeed only through the
        // credential store.
        Assert.Equal("old-clear-pw", Load(world).Args.LastAccount!.Password);
    }

    /// <summary>
    /// SetAccount with a name already listed copies the new values into the existing object, so
    /// references to bob held elsewhere stay current. Zone 1 becomes 5 on the same instance. A null
    /// record or one with an empty name is ignored.
    /// </summary>
    [Fact]
    public void Merging_keeps_the_listed_record_and_names_are_case_sensitive()
    {
        var list = new AccountsList();
        var bob = new AccountInfo { UserName = "bob", Password = "1", GameZone = 1 };
        list.SetAccount(bob);
        list.SetAccount(new AccountInfo { UserName = "bob", Password = "2", GameZone = 5, GameServer = 6, Visitor = true, LoginPlatform = "WeChat", EnterGame = true });
        list.SetAccount(new AccountInfo { UserName = "" });
        list.SetAccount(null);
        Assert.Same(bob, Assert.Single(list.AccountInfoList!));
        Assert.Equal(("2", 5, 6, true, "WeChat", true), (bob.Password, bob.GameZone, bob.GameServer, bob.Visitor, bob.LoginPlatform, bob.EnterGame));
        Assert.Null(list.GetAccount("Bob"));
    }

    [Fact]
    public void The_current_account_is_the_listed_record_once_set()
    {
        using var world = new LoginWorld();
        var args = Load(world).Args;
        // With nothing set, the getter makes a blank record and keeps it, so a second read returns
        // the same instance and changes made to it are not lost.
        var blank = args.CurrentAccount;
        Assert.Equal(("", int.MinValue, true), (blank.UserName, blank.GameZone, blank.Visitor));
        Assert.Same(blank, args.CurrentAccount);

        var listed = new AccountInfo { UserName = "bob" };
        args.Config.Accounts.SetAccount(listed);
        // The object assigned here is not the one kept. Its zone 3 is merged into the listed bob,
        // and the getter returns that listed record.
        args.CurrentAccount = new AccountInfo { UserName = "bob", GameZone = 3 };
        Assert.Same(listed, args.CurrentAccount);
        Assert.Equal(3, listed.GameZone);
        Assert.Equal("bob", args.Config.Accounts.LastAccount);
    }
}
