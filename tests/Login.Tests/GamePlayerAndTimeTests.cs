/*
 * Checks how the player's record and model are held, how remaining time is put into words, and how
 * the offset between server and device clock is computed. The countdown tests are pure input and
 * output. The offset tests write GameTime.Delta, which is static and outlives a test, so the one
 * that moves it an hour ahead sets it back at the end.
 */
using csproto;
using Framework;
using Login;
using Net;
using OrvexUtils;
using Parapet.Login.Tests.Support;
using Progression;

namespace Parapet.Login.Tests;

public class GamePlayerAndTimeTests
{
    [Fact]
    public void The_player_record_of_the_last_login_is_kept()
    {
        var player = new GamePlayer();
        player.Init(new CSGamePlayer { ID = "1" });
        player.Init(new CSGamePlayer { ID = "2" });
        Assert.Equal("2", player.PlayerInfo!.ID);
    }

    /// <summary>
    /// The model is made on first reading and kept, so two readings must give the same object; a
    /// write then takes its place.
    /// </summary>
    [Fact]
    public void The_player_model_is_made_once_and_replaced_by_a_write()
    {
        var player = new GamePlayer();
        var made = player.Obj;
        Assert.Same(made, player.Obj);
        var written = new ObjPlayer();
        player.Obj = written;
        Assert.Same(written, player.Obj);
    }

    [Fact]
    public void Two_threads_asking_for_the_player_model_at_once_get_the_same_one()
    {
        // A race shows only now and then, hence 200 rounds. Each round needs a new player, because
        // the model is made just once per player.
        for (int round = 0; round < 200; round++)
        {
            var player = new GamePlayer();
            // The barrier holds both threads until each has arrived, so that their first readings
            // fall as close together as possible.
            using var start = new Barrier(2);
            ObjPlayer? first = null, second = null;
            var other = new Thread(() => { start.SignalAndWait(); second = player.Obj; });
            other.Start();
            start.SignalAndWait();
            first = player.Obj;
            // Join must come before the comparison; until then the other thread may not have
            // stored its result.
            other.Join();
            Assert.Same(first, second);
        }
    }

    /// <summary>
    /// Units are cut off, never rounded: 2 days and 23 hours read as 2 days, 5 hours 59 minutes as
    /// 5 hours. Below one hour, including zero and times already past, there is one fixed text.
    /// </summary>
    [Theory]
    [InlineData(86_400, "1天")]
    [InlineData(86_400 * 2 + 3600 * 23, "2天")]
    [InlineData(3600, "1小时")]
    [InlineData(3600 * 5 + 59 * 60, "5小时")]
    [InlineData(59 * 60, "小于1小时")]
    [InlineData(0, "小于1小时")]
    [InlineData(-7200, "小于1小时")]
    [InlineData(7200, "2小时")]
    [InlineData(172_800, "2天")]
    public void A_coarse_count_down_names_whole_days_or_hours(int seconds, string text) => Assert.Equal(text, GameTime.TimeLeft(seconds));

    /// <summary>
    /// The day part appears only when there is a whole day; the other fields are padded to two
    /// digits.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 5, 9, "01:05:09")]
    [InlineData(1, 2, 3, 4, "1天02:03:04")]
    [InlineData(0, 0, 0, 0, "00:00:00")]
    public void A_clock_count_down_has_two_digit_fields(int days, int hours, int minutes, int seconds, string text)
        => Assert.Equal(text, GameTime.TimeLeft2(new TimeSpan(days, hours, minutes, seconds)));

    /// <summary>
    /// 5 June 2024 is a Wednesday, day 3. At 10:00 the goal of 12:30 is 2.5 hours off, giving 2
    /// hours. At exactly 12:30 nothing is left, but it still counts as today. At 13:00 the goal is
    /// next Wednesday, 6 days and 23.5 hours away. Monday, day 1, has passed and means 10 June, 5
    /// days on.
    /// </summary>
    [Theory]
    [InlineData("2024-06-05 10:00", 3, "12:30", "2小时")]
    [InlineData("2024-06-05 12:30", 3, "12:30", "小于1小时")]
    [InlineData("2024-06-05 13:00", 3, "12:30", "6天")]
    [InlineData("2024-06-05 10:00", 5, "10:00", "2天")]
    [InlineData("2024-06-05 10:00", 1, "10:00", "5天")]
    public void A_weekly_count_down_goes_to_today_before_the_time_and_to_next_week_after_it(string now, int day, string time, string text)
        => Assert.Equal(text, GameTime.TimeLeft(day, TimeSpan.Parse(time, CultureInfo.InvariantCulture), DateTime.Parse(now, CultureInfo.InvariantCulture)));

    [Fact]
    public void The_server_offset_is_the_clocks_drift_on_one_clock_never_the_device_time_zone()
    {
        var deviceUtc = new DateTime(2024, 6, 5, 2, 0, 0, DateTimeKind.Utc);
        // The conversion takes a clock time eight hours ahead of UTC, so 02:00 UTC is passed as
        // 10:00. Both values then name one moment and the offset must be zero; left in, the eight
        // hours would show up in Delta.
        uint sameMoment = Utility.Instance.LocalTimeToServerTime(deviceUtc.AddHours(8));
        GameTime.RefreshDelta(sameMoment, deviceUtc);
        Assert.Equal(TimeSpan.Zero, GameTime.Delta);
        GameTime.RefreshDelta(sameMoment + 90, deviceUtc);
        Assert.Equal(TimeSpan.FromSeconds(90), GameTime.Delta);

        // This overload takes the device's real clock, so two seconds are allowed for whole-second
        // rounding and the time the test needs.
        GameTime.RefreshDelta((uint)DateTimeOffset.UtcNow.ToUnixTimeSeconds());
        Assert.InRange(GameTime.Delta.TotalSeconds, -2, 2);
        Assert.InRange((GameTime.Now - DateTime.Now).TotalSeconds, -2, 2);
    }

    [Fact]
    public void A_hello_answer_on_the_bus_refreshes_the_offset()
    {
        using var world = new OnlineWorld();
        uint hourAhead = (uint)DateTimeOffset.UtcNow.ToUnixTimeSeconds() + 3600;
        var hello = new CSMsgResponse { Body = new CSMsgResBody { Hello = new CSResHello { SvrTime = hourAhead } } };
        // The event is keyed by the protocol id of the hello answer, while its payload is the
        // whole response around it.
        world.Bus.TriggerEvent(new NetEvent(CSProtoExtension.GetProtocolID(typeof(CSResHello)), hello));
        Assert.InRange(GameTime.Delta.TotalSeconds, 3598, 3602);
        // Sets the shared offset back to about zero, or later readers of GameTime would run an
        // hour ahead.
        GameTime.RefreshDelta((uint)DateTimeOffset.UtcNow.ToUnixTimeSeconds());
    }
}
