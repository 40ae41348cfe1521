namespace Bot;

/// <summary>
/// One measured frame that allocated: when, how much, and what happened in it (hits on enemies,
/// kills, hits on the stand, lines logged), to tell a death's cost from a shot's or a warning's.
/// </summary>
public readonly record struct AllocatingFrame(int Frame, long Bytes, int Hits, int Kills, int StandHits, long LogLines);
