using System.Text.Json;
using System.Text.Json.Serialization;

namespace Parapet.Engine;

/// <summary>
/// How the desktop stand-ins of the phone's ad and channel SDKs behave, read from "platform.json": the one in the
/// persistent-data folder when there is one (a player's or tester's override), else the one in the
/// streaming-assets folder (shipped with the build), else these defaults. A damaged file is logged and ignored.
/// </summary>
public sealed class PlatformSettings
{
    public const string FileName = "platform.json";

    /// <summary>The channel code the channel SDK reports; "1000" is the debug channel that answers ads locally.</summary>
    public string Channel { get; set; } = "1238";

    public bool RewardedVideoReady { get; set; } = true;

    /// <summary>Every rewarded video fails to play and answers failure.</summary>
    public bool RewardedVideoFails { get; set; }

    /// <summary>How long a rewarded video runs before watching it has earned the reward.</summary>
    public float RewardedVideoSeconds { get; set; } = 3f;

    public bool InterstitialReady { get; set; } = true;

    public bool NativeAdReady { get; set; } = true;

    /// <summary>The channel shows its own exit dialog on the back key.</summary>
    public bool ChannelExit { get; set; }

    /// <summary>The channel's online parameters by key; a key not listed gets the caller's default.</summary>
    public Dictionary<string, string> OnlineParams { get; set; } = new();

    public static PlatformSettings Load(GameFolders folders)
    {
        foreach (var folder in new[] { folders.PersistentDataPath, folders.StreamingAssetsPath })
        {
            var path = Path.Combine(folder, FileName);
            if (!File.Exists(path)) continue;
            try
            {
                var settings = JsonSerializer.Deserialize(File.ReadAllText(path), PlatformSettingsJson.Default.PlatformSettings)
                    ?? throw new JsonException("empty document");
                settings.OnlineParams ??= new();
                settings.Channel ??= new PlatformSettings().Channel;
                return settings;
            }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
            {
                Log.Error($"platform settings {path} are unreadable ({e.Message}); using the defaults");
                return new PlatformSettings();
            }
        }
        return new PlatformSettings();
    }
}

[JsonSerializable(typeof(PlatformSettings))]
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
internal sealed partial class PlatformSettingsJson : JsonSerializerContext;
