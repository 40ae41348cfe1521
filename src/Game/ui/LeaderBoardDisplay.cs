using System.Collections;
using System.Globalization;
using Platform;

/// <summary>
/// The leaderboard panel. Each opening takes the player's score (the money held, as a whole
/// number) and, with no online board to send it to, puts it on the save's local board, whose ten
/// best scores fill the table under the name the game gives a player without a public name.
/// </summary>
public sealed class LeaderBoardDisplay : Component
{
    internal TextLabel? _playerScore;
    internal CharacterWallet? _wallet;
    internal TextLabel[] _ranks = [];
    internal TextLabel[] _leaderNames = [];
    internal TextLabel[] _scoreList = [];

    /// <summary>The day of each row's score (the local board keeps them).</summary>
    internal TextLabel[] _dates = [];

    internal string _leaderboardName = "LeaderBoard";
    internal TextLabel? _authorizationStatusText;
    internal TextLabel? _personalProfileDataPermissionStatusText;

    /// <summary>Colour of the row of the score just taken.</summary>
    internal Color _highlight = Color.FromHex("#f2c84b");

    internal Color _rowColor = Color.White;

    private readonly string _anonimus = "Anonimus";
    private readonly WaitRealSeconds _wait = new(0.25f);
    private LeaderBoardStore _board = null!;
    private int _money;

    /// <summary>The score taken at the last opening.</summary>
    public int Money => _money;

    /// <summary>The local board behind the table.</summary>
    public LeaderBoardStore Board => _board;

    protected override void OnCreated()
    {
        _board = new LeaderBoardStore(Engine.Store, Engine.Log);
        TakeScore();
        StartRoutine(WaitForBoard());
        SceneObject.SetActive(false);
    }

    /// <summary>Takes the score, puts it on the local board and shows the board.</summary>
    public void OpenLeaderboard()
    {
        TakeScore();

        // Opened before it was ever active, the panel has just switched itself off again.
        if (SceneObject.ActiveInHierarchy)
        {
            StartRoutine(WaitForBoard());
        }

        var row = _board.Submit(_money, DateOnly.FromDateTime(Engine.Clock.Now));
        Fill(row);
    }

    /// <summary>Sending the score to an online board: there is none.</summary>
    public void SetLeaderboardScore()
    {
    }

    private void TakeScore() => _money = EnemyHealthCalculation.TruncateToInt(_wallet?.Money ?? 0f);

    private void Fill(int current)
    {
        var entries = _board.Entries;
        var rows = Math.Max(_ranks.Length, Math.Max(_leaderNames.Length, _scoreList.Length));
        for (var i = 0; i < rows; i++)
        {
            var shown = i < entries.Count;
            var color = i == current ? _highlight : _rowColor;
            Set(_ranks, i, shown, shown ? NumberText.Format(i + 1) : "", color);
            Set(_leaderNames, i, shown, _anonimus, color);
            Set(_scoreList, i, shown, shown ? ScoreText(entries[i].Score) : "", color);
            Set(_dates, i, shown, shown ? entries[i].Date.ToString("d MMM yyyy", CultureInfo.InvariantCulture) : "", color);
        }

        if (_playerScore != null)
        {
            _playerScore.Text = ScoreText(_money);
        }

        if (_authorizationStatusText != null)
        {
            _authorizationStatusText.Text = "Best scores on this device";
        }

        if (_personalProfileDataPermissionStatusText != null)
        {
            _personalProfileDataPermissionStatusText.Text = "Playing as " + _anonimus;
        }
    }

    private static void Set(TextLabel[] labels, int i, bool shown, string text, Color color)
    {
        if (i >= labels.Length)
        {
            return;
        }

        var label = labels[i];
        label.SceneObject.SetActive(shown);
        label.Text = text;
        label.Color = color;
    }

    private static string ScoreText(int score) => NumberText.Format(score) + "$";

    /// <summary>Waits on the online board's answer for as long as the panel is open; there is none to wait for.</summary>
    private IEnumerator WaitForBoard()
    {
        while (SceneObject.ActiveInHierarchy)
        {
            yield return _wait;
        }
    }
}
