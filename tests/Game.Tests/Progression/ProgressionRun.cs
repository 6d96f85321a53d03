using System.Text;
using System.Text.Json;
using Framework;
using Parapet.Engine;
using Parapet.Game.Tests.Support;
using Progression;

namespace Parapet.Game.Tests.Progression;

/// <summary>A new run of the real game from the built data; the save files can be laid out before the main-home entry loads them.</summary>
internal static class ProgressionRun
{
    public static GameWorld Boot(Action<GameWorld>? beforeLoad = null)
    {
        GameSaver.Instance.ResetRun();
        var game = GameWorld.BootedFromBuild();
        try
        {
            Directory.CreateDirectory(game.PersistentPath);
            beforeLoad?.Invoke(game);
            Assert.True(game.Host.RunUntil(() => GameSaverStorage.Instance is not null, 30));
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    public static ObjPlayer Player => GameSaver.Instance.Recoder;

    public static string MainPath(GameWorld game) => Path.Combine(game.PersistentPath, GameSaverConstant.g_identifier);

    public static string BackUpPath(GameWorld game) => Path.Combine(game.PersistentPath, GameSaverConstant.g_identifierBackUp);

    /// <summary>
    /// The stamp the game's clock gave <paramref name="secondsAgo"/> seconds before now, as a save holds it: the clock
    /// reads the local wall clock as UTC+8 (before it starts, a stamp is the local time without the offset).
    /// </summary>
    public static int ClockStamp(int secondsAgo) => TimeHelper.GetTimeStamp(TimeHelper.Now()) + CommonTimeMgr.TimeZoneOffset - secondsAgo;

    /// <summary>Writes a record as the game writes its save files.</summary>
    public static void WriteSave(string path, Storage_Player record)
        => SaveGameLark3.Save(path, record, true, SaveGameLark3.EncodePassword, new SaveGameJsonSerializer(), new SaveGamePasswordEncoder(), null, SaveGamePath.PersistentDataPath);

    /// <summary>The record as compact JSON, for comparing two records field by field.</summary>
    public static string Json(Storage_Player record) => JsonSerializer.Serialize(record, new JsonSerializerOptions { IncludeFields = true });

    /// <summary>A save file written without the game's code: JSON, Base64, Rijndael-256 under the given password.</summary>
    public static string IndependentFile(string json, string password, byte[] salt, byte[] iv)
        => Encoding.UTF8.GetString(Encoding.UTF8.GetPreamble()) + IndependentCipher.Encode(
            Convert.ToBase64String([.. Encoding.UTF8.GetPreamble(), .. Encoding.UTF8.GetBytes(json)]), password, salt, iv);
}
