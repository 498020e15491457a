/*
 * Turns drawn pictures into a catalogue folder of PNG files, voxel models, covers and XML lists.
 * Write checks the whole input, clears the old output, then saves the pictures and keeps one
 * record for each id. The category, set and daily lists are all built from those records, so the
 * pictures must come first. Each list file is saved before the index that names it, and every file
 * goes through Save, which resolves its path against the root.
 */
using Mosavio.CatalogueGenerator.Drawing;
using Mosavio.CatalogueGenerator.Motifs;

namespace Mosavio.CatalogueGenerator;

/// <summary>
/// Writes the sample catalogue folder as the content server publishes it under "pixelart/mosavio/":
/// xmls/ (the lists), pictures/&lt;category&gt;/ (pictures and their previews) and covers/.
/// </summary>
public sealed class CatalogueWriter
{
    public const int MIN_SIZE = 16;
    public const int MAX_SIZE = 128;
    public const int MIN_COLOURS = 4;
    public const int MAX_COLOURS = 40;

    /// <summary>The reference previews are the pictures enlarged to about this many pixels across.</summary>
    public const int PREVIEW_SIZE = 256;

    /// <summary>
    /// Only these folders are cleared before writing; other content of the root stays. A new
    /// top-level folder belongs here too, or files of dropped pictures would linger in it.
    /// </summary>
    private static readonly string[] s_generatedFolders = ["xmls", "pictures", "covers"];

    private readonly string m_root;

    public CatalogueWriter(string root)
    {
        m_root = root;
    }

    /// <summary>
    /// Validation comes before the deletion, so input it rejects leaves the previous catalogue
    /// untouched.
    /// </summary>
    public void Write(IReadOnlyList<(Motif Motif, PixelCanvas Picture)> pictures)
    {
        Validate(pictures);
        foreach (string folder in s_generatedFolders)
        {
            string path = Path.Combine(m_root, folder);
            if (Directory.Exists(path))
                Directory.Delete(path, true);
        }

        // Duplicate ids would throw here, but Validate has already ruled them out.
        var byId = pictures.ToDictionary(p => p.Motif.Id);
        var records = new Dictionary<string, CatalogueXml.Picture>();
        foreach (var (motif, picture) in pictures)
        {
            CatalogueXml.Picture record = PictureRecord(motif);
            records[motif.Id] = record;
            Save(record.Url, PngFile.Encode(picture));
            // A 40 by 24 picture is enlarged by 256 / 40 = 6 in whole numbers, to 240 by 144.
            Save(record.RUrl, PngFile.Encode(Preview(picture)));
        }

        // A few of the smallest pictures also come as voxel models, at the picture's address followed by ".vox".
        foreach (var (motif, picture) in pictures.OrderBy(p => p.Picture.Width * p.Picture.Height).ThenBy(p => p.Motif.Id, StringComparer.Ordinal).Take(VoxelModel.MODELS))
            Save(records[motif.Id].Url + ".vox", VoxelModel.Extrude(picture));

        var categories = new List<CatalogueXml.Category>();
        void AddCategory(string title, IReadOnlyList<CatalogueXml.Picture> list)
        {
            string file = $"xmls/lists/{title.ToLowerInvariant()}.xml";
            Save(file, CatalogueXml.ImagesInfo(MarkNewest(list)));
            // The count is read before the entry is added, so "New", added first, gets 0 and the
            // others follow in tab order.
            categories.Add(new CatalogueXml.Category(title, categories.Count, CatalogueXml.HOST_TOKEN + file));
        }
        // An id missing from the given pictures throws here, so NewPictureIds must name existing
        // motifs.
        AddCategory(Catalogue.NEW_TITLE, Catalogue.NewPictureIds.Select(id => records[id]).ToList());
        foreach (var (title, folder) in Catalogue.Categories)
            AddCategory(title, pictures.Where(p => p.Motif.Category == folder).Select(p => records[p.Motif.Id]).ToList());
        Save("xmls/category.xml", CatalogueXml.CategoryList(categories));

        var sets = new List<CatalogueXml.Set>();
        foreach (SetDefinition set in Catalogue.Sets)
        {
            string cover = $"covers/{set.Id}.png";
            Save(cover, PngFile.Encode(CoverArt.Draw(set, set.PictureIds.Select(id => byId[id].Picture).ToList())));
            string list = $"xmls/sets/{set.Id}.xml";
            Save(list, CatalogueXml.ImagesInfo(MarkNewest(set.PictureIds.Select(id => records[id]).ToList())));
            sets.Add(new CatalogueXml.Set(set.Id, set.Name, cover, CatalogueXml.HOST_TOKEN + list, set.New, set.PictureIds.Count, sets.Count));
        }
        Save("xmls/sets/sets.xml", CatalogueXml.SetsInfo(sets));

        // Steps of seven through the pictures mix the categories from day to day. With 48
        // pictures, days 0, 1 and 2 take indices 0, 7 and 14, and day 7 takes 49 % 48 = 1. A
        // picture repeats only after a full round as long as the count is no multiple of seven.
        var daily = Enumerable.Range(0, Catalogue.DAILY_DAYS).Select(day =>
            new CatalogueXml.DailyPicture(records[pictures[day * 7 % pictures.Count].Motif.Id], Catalogue.DailyStart.AddDays(day)));
        Save("xmls/dailyarts.xml", CatalogueXml.DailyImagesInfo(daily));
    }

    /// <summary>The reference preview: the picture enlarged by a whole factor to about <see cref="PREVIEW_SIZE"/> across.</summary>
    public static PixelCanvas Preview(PixelCanvas picture) =>
        picture.Scaled(Math.Max(2, PREVIEW_SIZE / Math.Max(picture.Width, picture.Height)));

    /// <summary>A picture's record, not marked new: its Url's second segment is its category word, which the game
    /// files hidden pictures under.</summary>
    public static CatalogueXml.Picture PictureRecord(Motif motif) => new(
        motif.Id,
        $"pictures/{motif.Category}/{motif.Id}.png",
        $"pictures/{motif.Category}/{motif.Id}_r.png",
        false);

    /// <summary>The list with its newest few pictures marked new: those first among the catalogue's newest.</summary>
    public static IReadOnlyList<CatalogueXml.Picture> MarkNewest(IReadOnlyList<CatalogueXml.Picture> list)
    {
        // The rank comes from NewPictureIds, not from the list's own order. "Cosy Winter" holds
        // animal_penguin (rank 6) and animal_owl (rank 0), so both are marked; "Garden Party"
        // holds only flower_blossom and marks one.
        var newest = list.Select(p => p.Id).Where(Catalogue.NewPictureIds.Contains)
            .OrderBy(id => Array.IndexOf(Catalogue.NewPictureIds, id)).Take(Catalogue.MARKED_NEW_PER_LIST).ToHashSet();
        // The marks go on copies, so the shared records stay unmarked and a picture can be new in
        // one list and not in another.
        return list.Select(p => p with { New = newest.Contains(p.Id) }).ToList();
    }

    /// <summary>
    /// Gathers all problems before throwing, so one run reports everything there is to correct.
    /// </summary>
    private static void Validate(IReadOnlyList<(Motif Motif, PixelCanvas Picture)> pictures)
    {
        var problems = new List<string>();
        foreach (var group in pictures.GroupBy(p => p.Motif.Id).Where(g => g.Count() > 1))
            problems.Add($"{group.Key}: id used {group.Count()} times");
        foreach (var (motif, picture) in pictures)
        {
            if (!motif.Id.All(c => char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c) || c == '_'))
                problems.Add($"{motif.Id}: id is not a plain lower-case name");
            // The longer side is held to the maximum and the shorter to the minimum; both limits
            // themselves are allowed.
            if (Math.Max(picture.Width, picture.Height) > MAX_SIZE || Math.Min(picture.Width, picture.Height) < MIN_SIZE)
                problems.Add($"{motif.Id}: {picture.Width}x{picture.Height} is outside {MIN_SIZE}..{MAX_SIZE}");
            int colours = picture.CountColours();
            if (colours is < MIN_COLOURS or > MAX_COLOURS)
                problems.Add($"{motif.Id}: {colours} colours is outside {MIN_COLOURS}..{MAX_COLOURS}");
        }
        if (Catalogue.Sets.Any(s => pictures.Any(p => p.Motif.Id == s.Id)))
            problems.Add("a set id equals a picture id: their cached covers and pictures would share one file");
        if (problems.Count > 0)
            throw new InvalidOperationException("The catalogue is not usable:\n" + string.Join("\n", problems));
    }

    private void Save(string relativePath, byte[] bytes)
    {
        string path = Path.Combine(m_root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }
}
