/*
 * Checks the shared text, time, byte, scene-tree and vector helpers behind Utility.Instance, plus
 * a name search in TransformHelper and the scope guard UsingHelper. The text cases come in two
 * halves joined by name: TextCases calls the helpers and passes on what they returned, and
 * TextHelpers looks up the wanted text in s_expected. A new case therefore needs an entry under
 * the same name in both. The scene-tree test builds its objects inside a GameWorld, which it
 * disposes when it ends.
 */
using System.Text;
using OrvexUtils;
using Parapet.Engine;
using Parapet.Game.Tests.Support;

namespace Parapet.Game.Tests.Platform;

public class UtilityTests
{
    private static Utility U => Utility.Instance;

    /// <summary>
    /// Stamp 0 reads as 08:00, so the helper's local time is a fixed eight hours ahead of the Unix
    /// epoch. The largest uint, 4294967295 seconds, is 06:28:15 UTC on 2106-02-07 and so 14:28:15
    /// here. The Unspecified kind matters because a Utc or Local value could be shifted again by
    /// later conversions, and the last assertion needs the round trip to be exact.
    /// </summary>
    [Theory]
    [InlineData(0u, "1970-01-01 08:00:00")]
    [InlineData(86400u, "1970-01-02 08:00:00")]
    [InlineData(uint.MaxValue, "2106-02-07 14:28:15")]
    public void ServerTimeStampsCountFromEightOClockOnNewYearsDay1970(uint stamp, string date)
    {
        var local = U.ServerTimeToLocalTime(stamp);
        Assert.Equal(date, local.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(DateTimeKind.Unspecified, local.Kind);
        Assert.Equal(stamp, U.LocalTimeToServerTime(local));
    }

    /// <summary>
    /// 59.9 seconds after the zero point gives 59, where rounding would give 60.
    /// </summary>
    [Fact]
    public void LocalTimesTruncateToWholeSeconds()
        => Assert.Equal(59u, U.LocalTimeToServerTime(new DateTime(1970, 1, 1, 8, 0, 59, 900)));

    /// <summary>
    /// The helpers run while this data is being built, before the test method is entered, so an
    /// exception in one helper breaks the whole data set and not just its own row.
    /// </summary>
    public static TheoryData<string, string> TextCases => new()
    {
        { "visual ab中", U.GetStringVisualLength("ab中").ToString(CultureInfo.InvariantCulture) },
        { "visual to NUL", U.GetStringVisualLength("ab\0cd").ToString(CultureInfo.InvariantCulture) },
        { "visual null", U.GetStringVisualLength(null).ToString(CultureInfo.InvariantCulture) },
        { "cutEx 10", U.GetCutStringEx("abcdefghijkl", 10) },
        { "cutEx 9", U.GetCutStringEx("abcdefghijkl", 9) },
        { "cutEx fits", U.GetCutStringEx("abc", 10) },
        { "cut wide", U.GetCutString("中文字", 5) },
        { "tags", U.RemoveTextColorTag("[ff0000]red[-] text") },
        { "open tag", U.RemoveTextColorTag("a [b") },
        { "hex", U.ToHexColor(new Color(1f, 0.5f, 0f)) },
        { "time", U.ConvertTimeStr(90061) },
        { "remind", U.GetRemindTime(59) },
        { "md5", U.MD5HashString("abc") },
        { "key", U.GetKeyString(KeyCode.Up) + U.GetKeyString(KeyCode.LeftControl) + U.GetKeyString(KeyCode.F1) },
        { "tdr", U.TdrBytesToString([.. Encoding.UTF8.GetBytes("hi\U0001F600"), 0, (byte)'x']) },
        { "tdr empty", U.TdrBytesToString([]) },
    };

    /// <summary>
    /// Visual length counts a Chinese character as two columns, so "ab中" is 1 + 1 + 2 = 4, and
    /// "中文字" at limit 5 keeps two characters because the third would make 6. 90061 seconds is 25 ×
    /// 3600 + 60 + 1, and the hours run past 24 instead of turning into days. A half-strength
    /// colour channel is 127.5, which is cut to 7f. The "tdr" text ends at the zero byte, so the x
    /// behind it is lost.
    /// </summary>
    private static readonly Dictionary<string, string> s_expected = new()
    {
        ["visual ab中"] = "4",
        ["visual to NUL"] = "2",
        ["visual null"] = "0",
        ["cutEx 10"] = "abcdefgh...",
        ["cutEx 9"] = "abcdef...",
        ["cutEx fits"] = "abc",
        ["cut wide"] = "中文",
        ["tags"] = "red text",
        ["open tag"] = "a [b",
        ["hex"] = "#ff7f00",
        ["time"] = "25:01:01",
        ["remind"] = "00:00:59",
        ["md5"] = "900150983CD24FB0D6963F7D28E17F72",
        ["key"] = "↑LCtrlF1",
        ["tdr"] = "hi",
        ["tdr empty"] = "",
    };

    [Theory]
    [MemberData(nameof(TextCases))]
    public void TextHelpers(string name, string actual) => Assert.Equal(s_expected[name], actual);

    [Fact]
    public void TdrBytesAreWrittenFromTheStart_ATooSmallBufferIsAnError()
    {
        // The nines make untouched bytes visible: two letters overwrite two bytes, and no
        // terminating zero is added after them.
        var buffer = new byte[] { 9, 9, 9, 9 };
        U.StringToTdrBytes(buffer, "ab");
        Assert.Equal([(byte)'a', (byte)'b', 9, 9], buffer);
        Assert.Throws<ArgumentException>(() => U.StringToTdrBytes(new byte[1], "中"));
    }

    [Fact]
    public void SceneTreeHelpers()
    {
        using var game = new GameWorld(withRoot: false);
        // The tree is Root with the children Arm, a second Hand and Leg, and the first Hand under
        // Arm. The shared name lets the searches below show which of the two they pick.
        var root = new GameObject("Root");
        var arm = new GameObject("Arm");
        arm.Transform.SetParent(root.Transform);
        var hand = new GameObject("Hand");
        hand.Transform.SetParent(arm.Transform);
        var hidden = new GameObject("Hand");
        hidden.Transform.SetParent(root.Transform);
        var leg = new GameObject("Leg");
        leg.Transform.SetParent(root.Transform);

        // The path starts at the root, includes the object itself and ends in a slash, even when
        // the object is its own root.
        Assert.Same(root, U.GetGameObjRoot(hand, out string path));
        Assert.Equal("Root/Arm/Hand/", path);
        U.GetGameObjRoot(leg, out string alone);
        Assert.Equal("Root/Leg/", alone);
        var lone = new GameObject("Lone");
        Assert.Same(lone, U.GetGameObjRoot(lone, out string lonePath));
        Assert.Equal("Lone/", lonePath);

        // The order is depth first: Arm's Hand comes before Root's own Hand. The two enumerators
        // differ only in whether the starting object is included.
        Assert.Equal(["Arm", "Hand", "Hand", "Leg"], U.GetGameObjAllChildEnumerator(root).Select(o => o.Name));
        Assert.Equal(["Root", "Arm", "Hand", "Hand", "Leg"], U.GetGameObjTreeEnumerator(root).Select(o => o.Name));

        // With Arm inactive, GetGameObjectForName passes over the Hand beneath it and returns
        // Root's own, while FindChildWithName still returns the one under Arm. Swapping one search
        // for the other can therefore change the result.
        arm.SetActive(false);
        Assert.Same(hidden, U.GetGameObjectForName(root, "Hand"));
        Assert.Same(hand.Transform, TransformHelper.FindChildWithName(root.Transform, "Hand"));
        U.MoveToLayer(root, 5);
        // Hand sits under the inactive Arm, so the layer change has to reach inactive branches
        // too.
        Assert.Equal(5, hand.Layer);
    }

    /// <summary>
    /// Turning from (1, 0) to (0, 1) is a quarter turn counter-clockwise and gives -90. A zero
    /// vector has no direction, and the result is then 0, not NaN.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 1f, -90f)]
    [InlineData(0f, 1f, 1f, 0f, 90f)]
    [InlineData(0f, 0f, 1f, 0f, 0f)]
    public void VectorAnglesAreNegativeCounterClockwise(float fx, float fy, float tx, float ty, float degrees)
        => Assert.Equal(degrees, U.VectorAngle(new(fx, fy), new(tx, ty)), 3);

    /// <summary>
    /// The first action runs in the constructor, ahead of the body, and the second on disposal.
    /// </summary>
    [Fact]
    public void AScopeGuardRunsItsActions()
    {
        var calls = new List<string>();
        using (new UsingHelper(() => calls.Add("create"), () => calls.Add("dispose")))
            calls.Add("body");
        Assert.Equal(["create", "body", "dispose"], calls);
    }
}
