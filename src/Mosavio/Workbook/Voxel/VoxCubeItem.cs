using System.Collections;
using System.Numerics;
using Mosavio.Core.Util;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;

namespace Mosavio.Workbook.Voxel;

/// <summary>
/// One colourable cube: its number, whether it is painted, its number look (plain or highlighted) and the error
/// flash. The cube is drawn as part of its model's merged mesh, where it keeps its look in its own vertices; its
/// grey inner cube shows through as the depth fade (a shader value of the whole model) takes the number away.
/// </summary>
public sealed class VoxCubeItem
{
    public const float FLASH_SECONDS = 0.1f;

    public bool isColored;
    public bool isError;
    public bool isStartCorut;
    public int ColorIndex = -1;
    private VoxModelMesh? _mesh;
    private VoxCubeRange _range;
    private ColorSettings? _colorSettings;
    public bool isRender = true;

    public VoxCubeItem(int x, int y, int z, Vector3 localPosition)
    {
        X = x;
        Y = y;
        Z = z;
        LocalPosition = localPosition;
    }

    /// <summary>The voxel's cell in the model's grid (y up).</summary>
    public int X { get; }
    public int Y { get; }
    public int Z { get; }

    /// <summary>The cube's place in creation order (its progress flag).</summary>
    public int Index { get; init; }

    /// <summary>The cube's centre in the model's space.</summary>
    public Vector3 LocalPosition { get; }

    public string Name => $"Voxel ({X}, {Y}, {Z})";

    public string Tag => VoxConstants.Tag;

    public Color Color { get; private set; }

    public VoxModelMesh? Mesh => _mesh;

    public ColorSettings? ColorSettings => _colorSettings;

    /// <summary>Whether any side of the cube is open (a cube without one is not drawn).</summary>
    public bool IsVisible { get; private set; }

    public bool IsHighlighted { get; private set; }

    /// <summary>The look the cube's vertices hold now.</summary>
    public VoxCubeLook Look =>
        isColored ? VoxCubeLook.Colored : (IsHighlighted ? VoxCubeLook.Highlighted : VoxCubeLook.Number) | (isStartCorut ? VoxCubeLook.Flash : 0);

    public static float Luma(Color c) => 0.299f * c.r + 0.587f * c.g + 0.114f * c.b;

    public void Init(ColorSettings? colorSettings, Color color, VoxModelMesh mesh, VoxCubeRange range, MVImporter.FaceFlags faces)
    {
        if (colorSettings == null)
            DebugLogger.LogError("colorSettings is null");
        _colorSettings = colorSettings;
        _mesh = mesh;
        _range = range;
        Color = color;
        IsVisible = faces != MVImporter.FaceFlags.None;
        if (ColorIndex == 0)
        {
            SetSuccessColorCube();
            return;
        }
        SetNumberLook(ColorIndex != Loader3D.CurrentIndex);
    }

    /// <summary>A tap: -1 when already painted, 1 when painted now (its number is the chosen one), 0 when wrong
    /// (the error flash starts unless one runs).</summary>
    public int TochCubeItem()
    {
        if (isColored)
            return -1;
        if (ColorIndex == Loader3D.CurrentIndex)
        {
            SetSuccessColorCube();
            return 1;
        }
        if (!isStartCorut && _mesh is not null)
        {
            isStartCorut = true;
            _mesh.StartTask(ErrorFlash());
        }
        return 0;
    }

    /// <summary>Paints the cube when it is not painted; whether it changed.</summary>
    public bool SetProgressForCube()
    {
        if (isColored)
            return false;
        SetSuccessColorCube();
        return true;
    }

    public void CheatTochCubeItem()
    {
        if (!isColored)
            SetSuccessColorCube();
    }

    /// <summary>While not painted, the highlighted look exactly when the cube's number is the chosen one.</summary>
    public void SetHighLightColorByFaceCube()
    {
        if (!isColored)
            SetNumberLook(ColorIndex == Loader3D.CurrentIndex);
    }

    private void SetNumberLook(bool highlighted)
    {
        IsHighlighted = highlighted;
        WriteLook();
    }

    private void SetSuccessColorCube()
    {
        isColored = true;
        WriteLook();
    }

    private void WriteLook() => _mesh?.SetLook(_range, ColorIndex, Look);

    /// <summary>The flash shows the chosen number's own colour for a moment, then the cube's look again.</summary>
    private IEnumerator ErrorFlash()
    {
        WriteLook();
        yield return Wait.Seconds(FLASH_SECONDS);
        isStartCorut = false;
        WriteLook();
    }
}
