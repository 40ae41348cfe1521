namespace Bot;

/// <summary>One measured frame that allocated: when, how much, and the hits and kills it saw (to tell a death's cost from a shot's).</summary>
public readonly record struct AllocatingFrame(int Frame, long Bytes, int Hits, int Kills);
