/// <summary>One score of the local leaderboard: the money the player had when the panel opened, and the day.</summary>
public readonly record struct LeaderBoardEntry(int Score, DateOnly Date);
