/*
 * Puts something other than a small regular file where the notification schedule or the lock file
 * belongs, and checks that it is passed over or refused in good time. The obstacles and the time
 * limit come from PutInPlace and WithinSeconds in OutsidePlayTests. The last test checks
 * SideFile.KindOf by itself.
 */
using BrackenLoft.Platform.Services.Notifications;
using BrackenLoft.Platform.Storage;
using BrackenLoft.Testing;
using BrackenLoft.Tests.Host;
using Microsoft.Extensions.Time.Testing;
using static BrackenLoft.Tests.Edges.OutsidePlayTests;

namespace BrackenLoft.Tests.Edges;

/// <summary>Files beside the save are read only when they are regular files of a sane size, and never waited on.</summary>
public class SideFileTests
{
    /// <summary>
    /// These are the faults that matter to a reader: a pipe can block, the zero device never ends,
    /// a folder has no bytes to read and the large file is 2 MiB.
    /// </summary>
    public static TheoryData<string> Faults => new() { "pipe", "zero device", "folder", "large file" };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_notification_schedule_that_is_no_regular_file_of_a_sane_size_starts_empty_with_one_line(string fault)
    {
        using var folder = new TemporaryFolder();
        var path = folder.File(LocalNotificationService.FileName);
        PutInPlace(path, fault);
        var log = new RecordingLog();

        WithinSeconds(10, () =>
        {
            // Construction and the first look at both lists are timed together, so it makes no
            // difference which of them reads the file.
            using var service = new LocalNotificationService(new FakeTimeProvider(TestGame.Start), log, path);
            Assert.Empty(service.Scheduled);
            Assert.Empty(service.Displayed);
        });

        Assert.Single(log.Lines, line => line.StartsWith("warn:") && line.Contains(path));
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("folder")]
    public void A_lock_file_that_is_no_regular_file_is_refused_at_once(string fault)
    {
        using var folder = new TemporaryFolder();
        PutInPlace(folder.File(InstanceLock.FileName), fault);

        // The assertion sits inside the timed work: a late refusal fails as surely as none.
        WithinSeconds(10, () => Assert.Throws<SaveStoreException>(() => InstanceLock.TryAcquire(folder.Path)));
    }

    [Theory]
    [InlineData("regular", SideFileKind.Regular)]
    [InlineData("missing", SideFileKind.Missing)]
    [InlineData("folder", SideFileKind.Folder)]
    [InlineData("pipe", SideFileKind.Other)]
    [InlineData("zero device", SideFileKind.Device)]
    public void What_stands_in_a_side_file_s_place_is_told_apart(string fault, SideFileKind kind)
    {
        using var folder = new TemporaryFolder();
        var path = folder.File("side.json");
        if (fault == "regular")
            File.WriteAllText(path, "{}");
        // Does nothing for "regular" and "missing", which are not among its faults, so the file
        // just written, or the empty place, stays as it is.
        PutInPlace(path, fault);

        // The zero device is reached through a symbolic link, so KindOf must report what the link
        // leads to and not the link.
        Assert.Equal(kind, SideFile.KindOf(path));
    }
}
