using Mosavio.Core.Content;
using Mosavio.Core.Prefs;
using Mosavio.Core.Util;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Library.Tabs;
using Mosavio.Shell.Services;

namespace Mosavio.Workbook.Voxel;

/// <summary>
/// The voxel mode's controller: the model's colours and counts, the chosen number, the painted cubes and their
/// progress flags, completion, and the depth fade. The palette panel listens to its events as it does to the board.
/// </summary>
public sealed class GameController : SceneSingleton<GameController>
{
    public event Action<Color, int>? OnCountLeft;
    public event Action<Color>? OnColorComplete;
    public event Action<Color>? OnPaintedPixel;
    public event Action? OnComplete;

    private List<VoxCubeItem>? _voxCubeItems;
    private List<bool>? _voxCubeProgress;
    private CashImage3D? _vox;
    private int colorsCounter;
    private List<Color> _colors = new();

    public ColorSettings? ColorSettings { get; private set; }
    public bool IsLongClick { get; set; }
    public Camera? VideoCamera { get; set; }

    public event Action<List<Color>>? VoxLoadComplete;
    public event Action<float>? DepthCameraChange;

    /// <summary>The cubes in creation order; set once.</summary>
    public List<VoxCubeItem>? VoxCubeItems
    {
        get => _voxCubeItems;
        set => _voxCubeItems ??= value;
    }

    public List<bool>? VoxCubeProgress => _voxCubeProgress;

    public CashImage3D? Vox => _vox;

    public IReadOnlyList<Color> Colors => _colors;

    public int ColorsCounter => colorsCounter;

    /// <summary>The model's colours are known (the used palette, number n at n - 1). The numbers keep one colour
    /// each even where two palette entries share a colour (the lookup's list holds each colour once), so that every
    /// number has its swatch.</summary>
    public void Initilized(Color[] colorPallete)
    {
        ColorSettings = new ColorSettings(colorPallete);
        _colors = colorPallete.ToList();
        VoxLoadComplete?.Invoke(_colors);
        if (DailyGame.IsDailyArt())
            DailyGame.UpdateGUI(MVImporter.colorCountArray.Sum());
    }

    public void OnVoxLoadComplete(List<Color> list) => VoxLoadComplete?.Invoke(list);

    public void SetCustomData(CashImage3D vox) => _vox = vox;

    public void SetCurrentIndexCollorPallete(int index)
    {
        Loader3D.CurrentIndex = index;
        if (index >= 1 && index <= _colors.Count)
            Material?.SetColor(ShaderProperties.FLASH_COLOR, _colors[index - 1]);
        SetHighLightColorInCubeItems();
    }

    private void SetHighLightColorInCubeItems()
    {
        if (!AppData.BulbMode || _voxCubeItems is null)
            return;
        foreach (var cube in _voxCubeItems)
            cube.SetHighLightColorByFaceCube();
    }

    /// <summary>The number look covers the grey inner cubes by <paramref name="z"/> (0..1); one shader value for all cubes.</summary>
    public void ChangeCamDepthPosition(float z)
    {
        Material?.SetFloat(ShaderProperties.FADE, z);
        DepthCameraChange?.Invoke(z);
    }

    public void OnDepthCameraChange(float z) => DepthCameraChange?.Invoke(z);

    public void SetCubeItemProgress(VoxCubeItem item)
    {
        if (_voxCubeItems is null || _voxCubeProgress is null)
            return;
        int at = item.Index;
        if (at >= 0 && at < _voxCubeProgress.Count && ReferenceEquals(_voxCubeItems[at], item))
            _voxCubeProgress[at] = true;
    }

    public bool CheckColorLeft(int colorIndex, bool soundEnabled)
    {
        if (OnCountLeft is null || colorIndex < 1 || colorIndex > _colors.Count)
            return false;
        int left = _vox?.colorCount.GetValueOrDefault(colorIndex) ?? 0;
        OnCountLeft(_colors[colorIndex - 1], left);
        return left > 0;
    }

    public void OnCubeColored(int colorIndex, bool soundEnabled)
    {
        if (colorIndex <= 0 || _vox is null || colorIndex > _colors.Count)
            return;
        int left = _vox.colorCount.GetValueOrDefault(colorIndex) - 1;
        _vox.colorCount[colorIndex] = left;
        CheckColorLeft(colorIndex, false);
        if (soundEnabled)
            OnPaintedPixel?.Invoke(_colors[colorIndex - 1]);
        if (left <= 0)
        {
            OnColorComplete?.Invoke(_colors[colorIndex - 1]);
            if (soundEnabled)
                AudioManager.Instance.PlayCompleteColor();
        }
        colorsCounter++;
        if (colorsCounter == _vox.MaxVisibleCount)
        {
            ProgressManager.Instance.SetComplete();
            OnComplete?.Invoke();
            // A silent restore finds the model as it was stored: nothing to celebrate, nothing to store.
            if (soundEnabled)
            {
                AudioManager.Instance.PlayVictory();
                ProgressManager.Instance.SaveWork(_ => { });
            }
        }
    }

    /// <summary>
    /// Restores a stored progress (its painted cubes silently, counted toward completion), or starts a fresh one;
    /// then starts the autosave. A stored list that does not have one flag per cube belongs to another version of
    /// the model and is not used.
    /// </summary>
    public void UpdateColors()
    {
        var cubes = _voxCubeItems ?? new List<VoxCubeItem>();
        var stored = ProgressManager.Instance.LoadProgressTest()?.Progress;
        if (stored is { Count: > 0 } && stored.Count != cubes.Count)
        {
            Log.Warning($"Voxel save holds {stored.Count} progress flags for {cubes.Count} cubes; the work starts afresh");
            stored = null;
        }
        if (stored is { Count: > 0 })
        {
            _voxCubeProgress = stored;
            for (int i = 0; i < stored.Count; i++)
                if (stored[i])
                {
                    OnCubeColored(cubes[i].ColorIndex, false);
                    cubes[i].SetProgressForCube();
                }
        }
        else
            _voxCubeProgress ??= Enumerable.Repeat(false, cubes.Count).ToList();
        foreach (var cube in cubes)
            if (cube.ColorIndex == 0)
                SetCubeItemProgress(cube);
        ProgressManager.Instance.StartSaveProcess();
    }

    private Material? Material => _voxCubeItems is { Count: > 0 } cubes ? cubes[0].Mesh?.Material : null;
}
