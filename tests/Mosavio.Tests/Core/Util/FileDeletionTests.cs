using Mosavio.Core.Util;
using Mosavio.Engine.Core;
using Mosavio.Tests.Core.Localization;

namespace Mosavio.Tests.Core.Util;

public sealed class FileDeletionTests : IDisposable
{
    private readonly string m_root = Path.Combine(Path.GetTempPath(), "mosavio-deletion-" + Guid.NewGuid().ToString("N"));

    public FileDeletionTests() => Directory.CreateDirectory(m_root);

    public void Dispose() => Directory.Delete(m_root, recursive: true);

    [Fact]
    public void A_file_is_deleted_and_a_missing_one_is_nothing_to_report()
    {
        string file = Path.Combine(m_root, "work.dat");
        File.WriteAllText(file, "x");
        using var log = new LogCapture();

        FileDeletion.Delete(file);
        FileDeletion.Delete(file);

        Assert.False(File.Exists(file));
        Assert.DoesNotContain(log.Messages, m => m.Message.Contains(file, StringComparison.Ordinal));
    }

    [Fact]
    public void A_path_that_cannot_be_deleted_is_logged_as_an_error_and_left()
    {
        // A folder in the file's place: deleting it as a file fails for any user.
        string folder = Path.Combine(m_root, "work.dat");
        Directory.CreateDirectory(Path.Combine(folder, "inside"));
        using var log = new LogCapture();

        FileDeletion.Delete(folder);

        Assert.True(Directory.Exists(folder));
        Assert.True(log.Has(LogLevel.Error, folder + " cannot be deleted"), string.Join("\n", log.Messages));
    }
}
