using System.Globalization;
using System.Text;
using Platform;

/// <summary>
/// The local leaderboard of this save: the player's own ten best scores with their days, kept in
/// the settings store under one string key, so they last across restarts and go with the save
/// when it is erased. Best first; of equal scores the one reached first stays ahead. A score that
/// is already on the board for the same day is not written twice.
/// </summary>
public sealed class LeaderBoardStore(SettingsStore? store, Log log)
{
    /// <summary>The store key: entries as "score@yyyy-MM-dd", separated by ';'.</summary>
    public const string Key = "Leader_Board_Local";

    public const int Size = 10;

    private const string DateFormat = "yyyy-MM-dd";

    private readonly List<LeaderBoardEntry> _entries = [];

    public IReadOnlyList<LeaderBoardEntry> Entries => _entries;

    /// <summary>Reads the board from the store; entries that cannot be read are dropped with one warning.</summary>
    public void Load()
    {
        _entries.Clear();
        var text = store?.GetString(Key) ?? "";
        var dropped = 0;
        foreach (var part in text.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var at = part.IndexOf('@');
            if (at > 0
                && int.TryParse(part.AsSpan(0, at), NumberStyles.Integer, CultureInfo.InvariantCulture, out var score)
                && DateOnly.TryParseExact(part.AsSpan(at + 1), DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date))
            {
                _entries.Add(new LeaderBoardEntry(score, date));
            }
            else
            {
                dropped++;
            }
        }

        if (dropped > 0)
        {
            log.Warning($"The local leaderboard had {dropped} unreadable entries under \"{Key}\"; they were dropped.");
        }

        Order();
    }

    /// <summary>Puts a score on the board; returns its row (0 is the best), or -1 when it is not among the ten best.</summary>
    public int Submit(int score, DateOnly date)
    {
        Load();
        var entry = new LeaderBoardEntry(score, date);
        var row = _entries.IndexOf(entry);
        if (row >= 0)
        {
            return row;
        }

        // After every entry that scored at least as much: the earlier of two equal scores stays ahead.
        var at = 0;
        while (at < _entries.Count && _entries[at].Score >= score)
        {
            at++;
        }

        if (at >= Size)
        {
            return -1;
        }

        _entries.Insert(at, entry);
        if (_entries.Count > Size)
        {
            _entries.RemoveRange(Size, _entries.Count - Size);
        }

        Save();
        return at;
    }

    private void Order()
    {
        // A stable sort keeps the stored order of equal scores.
        var sorted = _entries.OrderByDescending(e => e.Score).Take(Size).ToList();
        _entries.Clear();
        _entries.AddRange(sorted);
    }

    private void Save()
    {
        var text = new StringBuilder();
        foreach (var e in _entries)
        {
            if (text.Length > 0)
            {
                text.Append(';');
            }

            text.Append(e.Score.ToString(CultureInfo.InvariantCulture)).Append('@').Append(e.Date.ToString(DateFormat, CultureInfo.InvariantCulture));
        }

        store?.SetString(Key, text.ToString());
    }
}
