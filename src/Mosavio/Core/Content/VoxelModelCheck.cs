using Mosavio.Engine.Core;

namespace Mosavio.Core.Content;

/// <summary>
/// The check a voxel model passes before it is cached or opened: its record is loaded and its model read off the
/// main thread, and the outcome appears on the main thread one frame or more later. The record keeps the model it
/// read, so the scene builds its cubes without reading the file again.
/// </summary>
public sealed class VoxelModelCheck : IOperation
{
    private VoxelModelCheck()
    {
        // Made only by Start.
    }

    public bool IsDone { get; private set; }

    /// <summary>The record with its model read; null when there was none or it holds no readable model.</summary>
    public CashImage3D? Record { get; private set; }

    public static VoxelModelCheck Start(Func<CashImage3D?> load)
    {
        var check = new VoxelModelCheck();
        _ = Task.Run(() =>
        {
            CashImage3D? record = null;
            try
            {
                record = load();
                if (record != null && !record.ReadModel())
                    record = null;
            }
            catch (Exception e)
            {
                Log.Error("The voxel model could not be checked: " + e.Message);
                record = null;
            }
            MainThreadQueue.Enqueue(() => check.Finish(record));
        });
        return check;
    }

    private void Finish(CashImage3D? record)
    {
        Record = record;
        IsDone = true;
    }
}
