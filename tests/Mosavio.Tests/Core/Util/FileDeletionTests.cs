/*
 * Checks how FileDeletion.Delete treats a present file, a missing one and a path it cannot delete.
 * None of these may throw, and the last must leave an error in the log.
 */
using Mosavio.Core.Util;
using Mosavio.Engine.Core;
using Mosavio.Tests.Core.Localization;

namespace Mosavio.Tests.Core.Util;

public sealed class FileDeletionTests : IDisposable
{
    private readonly TempFolder m_root = new("mosavio-deletion");

    public void Dispose() => m_root.Dispose();

    [Fact]
    public void A_file_is_deleted_and_a_missing_one_is_nothing_to_report()
    {
        string file = Path.Combine(m_root.Path, "work.dat");
        File.WriteAllText(file, "x");
        using var log = new LogCapture();

        FileDeletion.Delete(file);
        // The second call meets a path that is already gone, which must neither throw nor log a
        // message naming it.
        FileDeletion.Delete(file);

        Assert.False(File.Exists(file));
        Assert.DoesNotContain(log.Messages, m => m.Message.Contains(file, StringComparison.Ordinal));
    }

    [Fact]
    public void A_path_that_cannot_be_deleted_is_logged_as_an_error_and_left()
    {
        // A folder in the file's place: deleting it as a file fails for any user.
        string folder = Path.Combine(m_root.Path, "work.dat");
        Directory.CreateDirectory(Path.Combine(folder, "inside"));
        using var log = new LogCapture();

        FileDeletion.Delete(folder);

        Assert.True(Directory.Exists(folder));
        Assert.True(log.Has(LogLevel.Error, folder + " cannot be deleted"), string.Join("\n", log.Messages));
    }
}
