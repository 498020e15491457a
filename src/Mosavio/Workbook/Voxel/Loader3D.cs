using Mosavio.Core.Content;
using Mosavio.Core.Util;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;

namespace Mosavio.Workbook.Voxel;

/// <summary>Imports a model into the scene object "3DVox": reads the file, numbers the colours, makes the cubes.</summary>
public sealed class Loader3D : Component
{
    public const string VOX_OBJECT = "3DVox";

    /// <summary>The chosen colour number (1-based); 0 until one is chosen. Kept across scenes.</summary>
    public static int CurrentIndex;

    private MVMainChunk? v;
    public float sizePerVox = 1f;
    public Action<Color[]>? ColorsPalleteLoadComplete;
    public Action<List<VoxCubeItem>>? CubesDataLoadComplete;
    private bool isInit;

    public MVMainChunk? MV => v;

    public void Init(Action<Color[]>? actionColorsComplete, Action<List<VoxCubeItem>>? actionCubesComplete)
    {
        ColorsPalleteLoadComplete = actionColorsComplete;
        CubesDataLoadComplete = actionCubesComplete;
        MVImporter.Init(actionColorsComplete, actionCubesComplete);
        isInit = true;
    }

    /// <summary>The whole import; false (logged) when the model cannot be made.</summary>
    public bool Load(byte[]? data) => Load(data, null);

    /// <summary>The import of a model record, from the model its check read when it has one.</summary>
    public bool Load(CashImage3D record) => Load(record.vox, record.Model);

    private bool Load(byte[]? data, MVMainChunk? read)
    {
        if (!isInit)
        {
            DebugLogger.LogError("[Loader3D] Module isn't initilized. Try call method Init() before");
            return false;
        }
        if (data == null)
        {
            DebugLogger.LogError("[Loader3D] Invalid file data");
            return false;
        }
        v = read ?? MVImporter.Read(data, false);
        if (v?.palatte == null)
        {
            DebugLogger.LogError("[Loader3D] Invalid file pallete");
            return false;
        }
        MVImporter.colorSettings = new ColorSettings(v.palatte);
        var parent = SceneObject.Find(VOX_OBJECT);
        if (parent == null)
        {
            DebugLogger.LogError("[Loader3D] Game object 3DVox not found. Create in scene this object!");
            return false;
        }
        MVImporter.CreateIndividualVoxelObjects(v, parent, VoxCubeMaterial.Create(), sizePerVox);
        return true;
    }
}
