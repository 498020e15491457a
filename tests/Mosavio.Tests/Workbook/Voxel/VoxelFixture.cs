using Mosavio.Core.Content;
using Mosavio.Core.Prefs;
using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.Core;
using Mosavio.Tests.Workbook.Board;
using Mosavio.Workbook.Voxel;

namespace Mosavio.Tests.Workbook.Voxel;

/// <summary>A headless engine with the repository's shaders, preferences in a temporary folder, the model object
/// "3DVox" and the log's errors and warnings collected.</summary>
internal sealed class VoxelFixture : IDisposable
{
    private readonly TempDataFolder m_folders = new("mosavio-voxel-tests", repositoryAssets: true);
    private readonly List<string> m_messages = new();

    public VoxelFixture()
    {
        AppData.ResetInited();
        AppData.Init();
        Host = new HeadlessHost(540, 960);
        Model = new SceneObject(Loader3D.VOX_OBJECT).AddComponent<VoxModelMesh>();
        Log.MessageLogged += Collect;
        MVImporter.Init(null, null);
        Loader3D.CurrentIndex = 0;
    }

    public HeadlessHost Host { get; }
    public VoxModelMesh Model { get; }
    public string Root => m_folders.Root;

    /// <summary>The warnings and errors logged from now on.</summary>
    public List<string> Errors()
    {
        m_messages.Clear();
        return m_messages;
    }

    /// <summary>Makes the cubes of a read model under "3DVox".</summary>
    public List<VoxCubeItem> Create(MVMainChunk chunk)
    {
        MVImporter.colorSettings = new ColorSettings(chunk.palatte!);
        return MVImporter.CreateIndividualVoxelObjects(chunk, Model.SceneObject, VoxCubeMaterial.Create(), 1f);
    }

    /// <summary>Reads a model and makes it the voxel mode's: its cubes under "3DVox", known to the controller, with
    /// the record of its file.</summary>
    public List<VoxCubeItem> Open(byte[] data)
    {
        var chunk = MVImporter.Read(data, false)!;
        var controller = GameController.Instance;
        MVImporter.Init(controller.Initilized, cubes => controller.VoxCubeItems = cubes);
        var cubes = Create(chunk);
        var record = new CashImage3D(new CashImage(data));
        record.Init(chunk);
        controller.SetCustomData(record);
        return cubes;
    }

    private void Collect(LogLevel level, string message)
    {
        if (level >= LogLevel.Warning)
            m_messages.Add(message);
    }

    public void Dispose()
    {
        Log.MessageLogged -= Collect;
        MVImporter.Init(null, null);
        m_folders.Dispose();
    }
}
