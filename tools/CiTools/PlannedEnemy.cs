namespace CiTools;

/// <summary>One enemy of a planned line-up: its kind, its place in its column (bosses count from 0) and its health.</summary>
public readonly record struct PlannedEnemy(string Kind, int Place, int Health);
