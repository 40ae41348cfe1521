using Platform;

/// <summary>One row of the leaderboard table: place, name, score and the day it was reached.</summary>
public sealed class LeaderBoardPosition : Component
{
    internal TextLabel? _numberPosition;
    internal TextLabel? _playerName;
    internal TextLabel? _score;

    /// <summary>The day of the score; the local board keeps one for every entry.</summary>
    internal TextLabel? _date;

    internal string _anonymous = "Anonymous";
}
