/*
 * Checks that a folder can be flushed after a rename inside it, and that a missing one fails.
 */
using Mosavio.Engine.Storage;

namespace Mosavio.Engine.Tests.Storage;

public sealed class FolderFlushTests : IDisposable
{
    private readonly TempAppFolders m_folders = new();

    public void Dispose() => m_folders.Dispose();

    [Fact]
    public void A_folder_is_flushed_and_one_that_is_not_there_is_an_error_naming_it()
    {
        string renamed = Path.Combine(m_folders.Root, "file");
        File.WriteAllText(renamed + ".tmp", "x");
        File.Move(renamed + ".tmp", renamed);

        // There is no assertion, since returning without an exception is the result wanted.
        FolderFlush.Flush(m_folders.Root);

        string missing = Path.Combine(m_folders.Root, "missing");
        // Assert.Throws accepts the exact type only, so a derived DirectoryNotFoundException would
        // fail here.
        Assert.Contains(missing, Assert.Throws<IOException>(() => FolderFlush.Flush(missing)).Message);
    }
}
