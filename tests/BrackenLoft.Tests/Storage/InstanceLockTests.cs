/*
 * Checks that InstanceLock tells two failures apart: null means another holder has the folder,
 * while a SaveStoreException means the lock file cannot be made there at all.
 */
using BrackenLoft.Platform.Storage;

namespace BrackenLoft.Tests.Storage;

public class InstanceLockTests
{
    [Fact]
    public void Only_one_holder_at_a_time_and_the_lock_is_free_again_once_released()
    {
        using var folder = new TemporaryFolder();

        var first = InstanceLock.TryAcquire(folder.Path);
        Assert.NotNull(first);
        Assert.Null(InstanceLock.TryAcquire(folder.Path));

        // Releasing has to come before the next attempt, since a second TryAcquire is refused even
        // within the same process.
        first.Dispose();
        using var second = InstanceLock.TryAcquire(folder.Path);
        Assert.NotNull(second);
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_lock_file_is_an_error_not_another_instance()
    {
        using var folder = new TemporaryFolder();
        string blocker = folder.File("plain-file");
        File.WriteAllText(blocker, "x");

        Assert.Throws<SaveStoreException>(() => InstanceLock.TryAcquire(blocker));
    }
}
