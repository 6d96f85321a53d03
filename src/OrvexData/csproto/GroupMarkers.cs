/*
 * These types declare no fields, so a new instance serializes to zero bytes. Their names form
 * Start and End pairs, but no code here reads them as delimiters. With no envelope member to
 * supply an id, CSProtoExtension.Construct and GetProtocolID both return -1 for them. The contract
 * names follow the class names through nameof.
 */
using ProtoBuf;

namespace csproto;

// Empty messages named after the protocol's groups; members of no envelope.

[ProtoContract(Name = nameof(CSPlayerStart))]
public sealed class CSPlayerStart : Extensible
{
}

[ProtoContract(Name = nameof(CSPlayerEnd))]
public sealed class CSPlayerEnd : Extensible
{
}

[ProtoContract(Name = nameof(CSGameRankingStart))]
public sealed class CSGameRankingStart : Extensible
{
}

[ProtoContract(Name = nameof(CSGameRankingEnd))]
public sealed class CSGameRankingEnd : Extensible
{
}

[ProtoContract(Name = nameof(CSGameBattleStart))]
public sealed class CSGameBattleStart : Extensible
{
}

[ProtoContract(Name = nameof(CSGameBattleEnd))]
public sealed class CSGameBattleEnd : Extensible
{
}

[ProtoContract(Name = nameof(CSGameBattleSquareStart))]
public sealed class CSGameBattleSquareStart : Extensible
{
}

[ProtoContract(Name = nameof(CSGameBattleSquareEnd))]
public sealed class CSGameBattleSquareEnd : Extensible
{
}

[ProtoContract(Name = nameof(CSGameStoryStart))]
public sealed class CSGameStoryStart : Extensible
{
}

[ProtoContract(Name = nameof(CSGameStoryEnd))]
public sealed class CSGameStoryEnd : Extensible
{
}
