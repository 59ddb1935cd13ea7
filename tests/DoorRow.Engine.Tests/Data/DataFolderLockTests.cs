using DoorRow.Engine.Data;

namespace DoorRow.Engine.Tests.Data;

/// <summary>The folder lock within one process (the lock is per open file, so a second take here is a second holder); two real processes are in the program's tests.</summary>
public class DataFolderLockTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("doorrow-lock").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void The_folder_has_one_holder_until_it_lets_go()
    {
        using var first = DataFolderLock.Take(dir);
        Assert.Equal(DataFolderLock.State.Held, first.Current);
        using (var second = DataFolderLock.Take(dir))
        {
            Assert.Equal(DataFolderLock.State.TakenByAnother, second.Current);
            Assert.False(second.EnsureHeld());
        }
        first.Dispose();
        using var third = DataFolderLock.Take(dir);
        Assert.Equal(DataFolderLock.State.Held, third.Current);
    }

    [Fact]
    public void A_lock_file_left_by_a_dead_process_is_taken_over()
    {
        File.WriteAllText(Path.Combine(dir, DataFolderLock.FileName), "99999\n");
        using var taken = DataFolderLock.Take(dir);
        Assert.Equal(DataFolderLock.State.Held, taken.Current);
    }

    [Fact]
    public void A_folder_that_cannot_take_the_lock_file_gives_no_lock_and_no_error()
    {
        using var none = DataFolderLock.Take("/proc/doorrow-no-such-folder");
        Assert.Equal(DataFolderLock.State.Unavailable, none.Current);
        Assert.NotNull(none.Problem);
    }
}
