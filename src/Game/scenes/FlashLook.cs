using Platform;

/// <summary>How one gun's muzzle flash bursts: its colours, how many sparks, how far and wide they fly.</summary>
public sealed record FlashLook(Color Start, Color End, int Count, float Lifetime, float Speed, float Spread, float Size);
