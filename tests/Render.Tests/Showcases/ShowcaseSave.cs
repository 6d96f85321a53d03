using Framework;
using Parapet.Engine;
using Progression;

namespace Parapet.Render.Tests.Showcases;

/// <summary>A save file laid out in a showcase's data folder before the game loads it, written as the game writes its own.</summary>
public static class ShowcaseSave
{
    /// <summary>Writes <paramref name="record"/>, last saved <paramref name="secondsAgo"/> seconds ago by the game's clock (local time read as UTC+8).</summary>
    public static void Write(ShowcaseContext context, Storage_Player record, int secondsAgo)
    {
        record.m_time.m_exitTimeStamp = TimeHelper.GetTimeStamp(DateTime.Now) + CommonTimeMgr.TimeZoneOffset - secondsAgo;
        string folder = context.Folders.PersistentDataPath;
        Directory.CreateDirectory(folder);
        SaveGameLark3.Save(Path.Combine(folder, GameSaverConstant.g_identifier), record, true, SaveGameLark3.EncodePassword,
            new SaveGameJsonSerializer(), new SaveGamePasswordEncoder(), null, SaveGamePath.PersistentDataPath);
    }
}
