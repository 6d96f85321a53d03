namespace OrvexData;

/// <summary>One enemy wave of a level: its number from 1, its soldier row, its count, the boss key and its time value.</summary>
public readonly record struct WaveData(int Number, int Soldier, int Count, int BossSoldier, int Time);
