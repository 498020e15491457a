/*
 * Checks that a data folder has one holder at a time: TryTake hands out an object or answers false
 * with null, and disposing the object releases the folder.
 */
using Mosavio.Engine.Storage;

namespace Mosavio.Engine.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempAppFolders m_folders = new();

    public void Dispose() => m_folders.Dispose();

    [Fact]
    public void A_held_folder_is_refused_until_its_holder_lets_go_and_a_lock_file_left_behind_blocks_nothing()
    {
        // The test does not create this nested path, so TryTake has to.
        string folder = Path.Combine(m_folders.Root, "new", "data");

        Assert.True(DataFolderLock.TryTake(folder, out var first));
        Assert.NotNull(first);
        Assert.False(DataFolderLock.TryTake(folder, out var second));
        Assert.Null(second);

        first!.Dispose();
        // The file outlives the lock, so its mere presence must not count as being held.
        Assert.True(File.Exists(Path.Combine(folder, DataFolderLock.FILE_NAME)));
        Assert.True(DataFolderLock.TryTake(folder, out var third));
        third!.Dispose();
    }
}
