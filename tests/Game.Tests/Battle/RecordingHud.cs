/*
 * Stands in for the battle's HUD and draws nothing: a method only raises the counter stored under
 * its own name and drops its arguments. Tests read the counters through the indexer. There is no
 * reset, so a count covers the object's whole life.
 */
using Shoot;

namespace Parapet.Game.Tests.Battle;

/// <summary>A HUD that counts the calls the battle makes of it, by name.</summary>
internal sealed class RecordingHud : IBattleHud
{
    private readonly Dictionary<string, int> m_calls = new(StringComparer.Ordinal);

    /// <summary>
    /// A call that was not made reads as 0, and so does a misspelt name; index with nameof to have
    /// the compiler check it.
    /// </summary>
    public int this[string call] => m_calls.GetValueOrDefault(call);

    /// <summary>
    /// Reads through the indexer, so the first call needs no entry and stores 1.
    /// </summary>
    private void Count(string call) => m_calls[call] = this[call] + 1;

    public void Init() => Count(nameof(Init));
    public void Preparing() => Count(nameof(Preparing));
    public void FinishPreparing() => Count(nameof(FinishPreparing));
    public void StartGame() => Count(nameof(StartGame));
    public void OnChangeShelter() => Count(nameof(OnChangeShelter));
    public void ShowEnemyData() => Count(nameof(ShowEnemyData));
    public void ShowDamage(DamageInfo damageInfo) => Count(nameof(ShowDamage));
    public void EndGame() => Count(nameof(EndGame));
    public void UpdateBullectCount() => Count(nameof(UpdateBullectCount));
    public void GunSightFire() => Count(nameof(GunSightFire));
    public void GunSightOnAim() => Count(nameof(GunSightOnAim));
    public void GunSightOnAimNothing() => Count(nameof(GunSightOnAimNothing));
    public void UpdateGrenadeCount() => Count(nameof(UpdateGrenadeCount));
    public void PlayerBeHit() => Count(nameof(PlayerBeHit));
    public void SetNewHit(float angle) => Count(nameof(SetNewHit));
    public void CreateSoliderLifeBar(Solider solider) => Count(nameof(CreateSoliderLifeBar));
    public void ShowSoliderLifeBars() => Count(nameof(ShowSoliderLifeBars));
    public void HideSoliderLifeBars() => Count(nameof(HideSoliderLifeBars));
}
