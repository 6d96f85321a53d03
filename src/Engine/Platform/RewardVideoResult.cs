using System.Text.Json.Serialization;

namespace Parapet.Engine;

/// <summary>The rewarded-video answer of the channel SDK: "1" watched to the end, "0" failed or left early, and the request it answers.</summary>
public sealed record RewardVideoResult(
    [property: JsonPropertyName("code")] string Code,
    [property: JsonPropertyName("requestId")] string RequestId);

[JsonSerializable(typeof(RewardVideoResult))]
internal sealed partial class PlatformJson : JsonSerializerContext;
