using System.Collections;
using Mosavio.Core.Catalogue;
using Mosavio.Core.Content;
using Mosavio.Engine.Core;
using Mosavio.Engine.Storage;

namespace Mosavio.Workbook.Voxel;

/// <summary>
/// The model the start-up option names: a <c>.vox</c> file on disk (its picture id is "vox_" and the file's plain
/// name) or the id of a catalogue picture, whose model comes from the content service.
/// </summary>
public static class VoxelModelSource
{
    public const string FILE_ID_PREFIX = "vox_";
    public const int MAX_FILE_BYTES = 32 * 1024 * 1024;

    /// <summary>Finds the model; <paramref name="done"/> gets the picture and its model, or two nulls (logged).</summary>
    public static IEnumerator Resolve(string model, Action<ImageInfo?, CashImage3D?> done)
    {
        if (model.EndsWith(".vox", StringComparison.OrdinalIgnoreCase) || File.Exists(model))
        {
            done(FromFile(model, out var record), record);
            yield break;
        }
        var content = DataManager.Instance;
        if (content == null)
        {
            Log.Error("Voxel start: no content service");
            done(null, null);
            yield break;
        }
        ImageInfo? picture = null;
        yield return Catalogue(content, model, found => picture = found);
        if (picture == null)
        {
            Log.Error($"Voxel start: no catalogue picture has the id '{model}'");
            done(null, null);
            yield break;
        }
        bool answered = false;
        CashImage3D? loaded = null;
        content.GetImageAsset3D(picture, (ok, record) =>
        {
            loaded = ok ? record : null;
            answered = true;
        });
        yield return Wait.Until(() => answered);
        if (loaded == null)
            Log.Error($"Voxel start: picture '{model}' has no readable model at {picture.Url}.vox");
        done(loaded == null ? null : picture, loaded);
    }

    private static ImageInfo? FromFile(string path, out CashImage3D? record)
    {
        record = null;
        try
        {
            record = new CashImage3D(new CashImage(RegularFile.ReadAllBytes(path, MAX_FILE_BYTES)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Voxel start: {path} cannot be read: {e.Message}");
            return null;
        }
        var name = new string(Path.GetFileNameWithoutExtension(path).Where(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-').ToArray());
        return new ImageInfo(FILE_ID_PREFIX + (name.Length > 0 ? name : "model"));
    }

    /// <summary>Looks through every category's images list for the picture.</summary>
    private static IEnumerator Catalogue(DataManager content, string id, Action<ImageInfo> found)
    {
        bool answered = false;
        CategoryList? categories = null;
        content.GetCategories(false, list =>
        {
            categories = list;
            answered = true;
        });
        yield return Wait.Until(() => answered);
        foreach (var category in categories?.Categories?.ToList() ?? [])
        {
            answered = false;
            ImagesInfo? images = null;
            content.GetImages(category, true, list =>
            {
                images = list;
                answered = true;
            });
            yield return Wait.Until(() => answered);
            if (images?.Images.FirstOrDefault(p => p.Id == id) is { } picture)
            {
                found(picture);
                yield break;
            }
        }
    }
}
