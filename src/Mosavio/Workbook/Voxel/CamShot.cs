/*
 * Takes a square picture through the given camera by way of the main manager's image saver and
 * hands the bytes to event subscribers. The work is synchronous, so subscribers must be attached
 * before the shot is requested.
 */
using System.Globalization;
using Mosavio.Core.Prefs;
using Mosavio.Core.Util;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.Storage;
using Mosavio.Shell.App;

namespace Mosavio.Workbook.Voxel;

/// <summary>The snapshot camera's component: renders the model off screen as a 400 × 400 JPEG.</summary>
public sealed class CamShot : Component
{
    public const int SHOT_SIZE = 400;

    public int resWidth = 1000;
    public int resHeight = 1000;
    public Camera? cam;
    private bool takeHiResShot;
    public event Action<byte[]>? ColorPalleteComplete;
    public SceneObject? lights;

    public bool TookShot => takeHiResShot;

    /// <summary>Renders now and raises <see cref="ColorPalleteComplete"/> before returning.</summary>
    public void TakeHiResShot()
    {
        // Set before the guard and not cleared here, so TookShot reports that a shot was
        // requested, even when no picture came of it.
        takeHiResShot = true;
        var saver = MainManager.Instance?.FreeImageSaver;
        if (cam is null || saver is null)
        {
            Log.Warning("CamShot: no camera or picture exporter; no snapshot");
            return;
        }
        byte[] shot = saver.MakePngFromOurVirtualThingy(SHOT_SIZE, SHOT_SIZE, SHOT_SIZE, 0, cam, true);
        ColorPalleteComplete.SafeInvoke(shot);
    }

    /// <summary>
    /// Passes on bytes the caller already has, without rendering.
    /// </summary>
    public void OnColorPalleteComplete(byte[] shot) => ColorPalleteComplete.SafeInvoke(shot);

    /// <summary>
    /// Only builds a path, such as Captures/Capture_400x400_ plus the local time, under the data
    /// folder.
    /// </summary>
    public static string ScreenShotName(int width, int height) =>
        string.Format(CultureInfo.InvariantCulture, "{0}/Captures/Capture_{1}x{2}_{3}.png",
            AppFolders.DataPath, width, height, AppClock.LocalNow().ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture));
}
