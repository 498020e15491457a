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
    /// <summary>
    /// 33,554,432 bytes; a file of exactly this size is still accepted.
    /// </summary>
    public const int MAX_FILE_BYTES = 32 * 1024 * 1024;

    /// <summary>Whether the option names a file rather than a catalogue id: a ".vox" name, a path, or anything that
    /// is on the disk (catalogue ids are plain names).</summary>
    public static bool NamesFile(string model) =>
        model.EndsWith(".vox", StringComparison.OrdinalIgnoreCase) || model.Contains('/') || Path.Exists(model);

    /// <summary>Why the file cannot be opened as a model (missing, no regular file, too long, no model), or null.</summary>
    public static string? CheckFile(string path)
    {
        if (Read(path, out string? problem) is not { } bytes)
            return problem;
        return MVImporter.Read(bytes, false) == null ? "it is no .vox model" : null;
    }

    /// <summary>Finds the model; <paramref name="done"/> gets the picture and its model, or why there is none (logged).</summary>
    public static IEnumerator Resolve(string model, Action<VoxelModelAnswer> done)
    {
        if (NamesFile(model))
        {
            var answer = FromFile(model);
            if (answer.Model is { } read)
            {
                // The read before the window opened checked the file; this one keeps the model for the scene.
                var check = VoxelModelCheck.Start(() => read);
                yield return check;
                if (check.Record == null)
                    answer = Problem(VoxelModelAnswer.Missing($"{model}: it is no .vox model"));
            }
            done(answer);
            yield break;
        }
        var content = DataManager.Instance;
        if (content == null)
        {
            done(Problem(VoxelModelAnswer.Unchecked("there is no content service to look it up")));
            yield break;
        }
        ImageInfo? picture = null;
        VoxelModelAnswer? failed = null;
        yield return Catalogue(content, model, found => picture = found, answer => failed = answer);
        if (picture == null)
        {
            done(Problem(failed!));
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
        done(loaded == null
            ? Problem(VoxelModelAnswer.Unchecked($"its model could not be loaded from {picture.Url}.vox"))
            : VoxelModelAnswer.Found(picture, loaded));
    }

    private static VoxelModelAnswer Problem(VoxelModelAnswer answer)
    {
        Log.Error($"Voxel start: {answer.Problem}");
        return answer;
    }

    private static byte[]? Read(string path, out string? problem)
    {
        problem = null;
        try
        {
            return RegularFile.ReadAllBytes(path, MAX_FILE_BYTES);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    private static VoxelModelAnswer FromFile(string path)
    {
        if (Read(path, out string? problem) is not { } bytes)
            return Problem(VoxelModelAnswer.Missing($"{path}: {problem}"));
        var name = new string(Path.GetFileNameWithoutExtension(path).Where(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-').ToArray());
        return VoxelModelAnswer.Found(new ImageInfo(FILE_ID_PREFIX + (name.Length > 0 ? name : "model")), new CashImage3D(new CashImage(bytes)));
    }

    /// <summary>Looks through every category's images list for the picture. That there is none is certain only when
    /// every list came: a list that did not may hold it.</summary>
    private static IEnumerator Catalogue(DataManager content, string id, Action<ImageInfo> found, Action<VoxelModelAnswer> failed)
    {
        bool answered = false;
        CategoryList? categories = null;
        content.GetCategories(false, list =>
        {
            categories = list;
            answered = true;
        });
        yield return Wait.Until(() => answered);
        if (categories == null)
        {
            failed(VoxelModelAnswer.Unchecked($"the catalogue could not be fetched to look up '{id}'"));
            yield break;
        }
        bool allListed = true;
        foreach (var category in categories.Categories?.ToList() ?? [])
        {
            answered = false;
            ImagesInfo? images = null;
            content.GetImages(category, true, list =>
            {
                images = list;
                answered = true;
            });
            yield return Wait.Until(() => answered);
            allListed &= images != null;
            if (images?.Images.FirstOrDefault(p => p.Id == id) is { } picture)
            {
                found(picture);
                yield break;
            }
        }
        failed(allListed
            ? VoxelModelAnswer.Missing($"no catalogue picture has the id '{id}'")
            : VoxelModelAnswer.Unchecked($"'{id}' is in none of the catalogue lists that could be fetched"));
    }
}
