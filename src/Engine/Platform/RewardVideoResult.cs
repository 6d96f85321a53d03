using System.Text.Json;
using System.Text.Json.Serialization;

namespace Parapet.Engine;

/// <summary>
/// The rewarded-video answer of the channel SDK, as the JSON text <c>{"code":"1","requestId":"7"}</c>: "1" watched to
/// the end, "0" failed or left early, and the id of the request it answers.
/// </summary>
public sealed record RewardVideoResult(
    [property: JsonPropertyName("code")] string Code,
    [property: JsonPropertyName("requestId")] string RequestId)
{
    public string ToJson() => JsonSerializer.Serialize(this, PlatformJson.Default.RewardVideoResult);

    public static bool TryParse(string text, out RewardVideoResult result, out string error)
    {
        result = new RewardVideoResult(string.Empty, string.Empty);
        error = string.Empty;
        try
        {
            var parsed = JsonSerializer.Deserialize(text, PlatformJson.Default.RewardVideoResult);
            if (parsed?.Code is null || parsed.RequestId is null)
            {
                error = "code or request id missing";
                return false;
            }
            result = parsed;
            return true;
        }
        catch (JsonException e)
        {
            error = e.Message;
            return false;
        }
    }
}

[JsonSerializable(typeof(RewardVideoResult))]
internal sealed partial class PlatformJson : JsonSerializerContext;
