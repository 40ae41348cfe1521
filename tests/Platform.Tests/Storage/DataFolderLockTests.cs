/*
 * Checks the lock that keeps two games off one data folder by its three outcomes: refused (null
 * with a problem), held (no problem), and not held but usable (a problem as a warning). xUnit
 * builds a new instance for each test, so each gets its own temporary folder, disposed afterwards.
 */
namespace Platform.Tests.Storage;

public class DataFolderLockTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_second_game_on_the_folder_is_refused_until_the_first_lets_go()
    {
        using (var first = DataFolderLock.TryAcquire(_folder.Path, out var firstProblem))
        {
            Assert.NotNull(first);
            Assert.True(first.IsHeld);
            Assert.Null(firstProblem);

            // Both attempts come from this one process, so the lock must shut out a second holder
            // even there.
            Assert.Null(DataFolderLock.TryAcquire(_folder.Path, out var problem));
            Assert.Contains("already running", problem);
            Assert.Contains(_folder.Path, problem);
        }

        // Leaving the using block disposed the first lock; this attempt succeeds only if disposal
        // released it.
        using var again = DataFolderLock.TryAcquire(_folder.Path, out _);
        Assert.True(again?.IsHeld);
    }

    [Fact]
    public void A_lock_file_left_by_a_game_that_was_killed_does_not_block()
    {
        // Only the operating system's lock counts; the file a killed game leaves behind is inert.
        File.WriteAllText(Path.Combine(_folder.Path, DataFolderLock.FileName), "12345\n");

        using var taken = DataFolderLock.TryAcquire(_folder.Path, out var problem);
        Assert.True(taken?.IsHeld);
        Assert.Null(problem);
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_lock_lets_the_game_run_with_a_warning()
    {
        // A directory where the lock file goes: not another game, so nothing to refuse.
        Directory.CreateDirectory(Path.Combine(_folder.Path, DataFolderLock.FileName, "inside"));

        using var taken = DataFolderLock.TryAcquire(_folder.Path, out var problem);
        Assert.NotNull(taken);
        // Not null, yet not held: a caller has to look at IsHeld as well to know whether the
        // folder is guarded.
        Assert.False(taken.IsHeld);
        Assert.NotNull(problem);
    }
}
