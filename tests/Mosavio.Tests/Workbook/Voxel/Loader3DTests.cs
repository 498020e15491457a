/*
 * Checks that Loader3D builds its cubes from the model a record has already read, by spoiling the
 * record's bytes between ReadModel and Load.
 */
using Mosavio.Core.Content;
using Mosavio.Engine.Core;
using Mosavio.Workbook.Voxel;

namespace Mosavio.Tests.Workbook.Voxel;

public sealed class Loader3DTests : IDisposable
{
    private readonly VoxelFixture m_fixture = new();

    public void Dispose() => m_fixture.Dispose();

    [Fact]
    public void ARecordWhoseModelWasCheckedIsBuiltFromThatModelWithoutReadingItsFileAgain()
    {
        var record = new CashImage3D(new CashImage(VoxFile.Solid(3, 3, 3, 1)));
        Assert.True(record.ReadModel());
        // Bytes that no longer read: a second read would fail the import.
        record.vox = [1, 2, 3];
        var cubes = new List<VoxCubeItem>();
        var loader = new SceneObject(nameof(Loader3D)).AddComponent<Loader3D>();
        loader.Init(null, cubes.AddRange);

        Assert.True(loader.Load(record));

        // The same instance, not an equal one, shows that no second import took place.
        Assert.Same(record.Model, loader.MV);
        // A 3 x 3 x 3 block has 27 voxels, and the one in the centre is hidden.
        Assert.Equal(26, cubes.Count);
    }
}
