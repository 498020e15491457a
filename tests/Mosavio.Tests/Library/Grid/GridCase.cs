/*
 * Gives the tests one non-generic handle on grids whose entry, tile and row types differ. The
 * static factory picks a kind by its string and supplies lambdas for what differs between kinds;
 * the generic subclass keeps them as delegates and forwards the rest to the grid itself. A case
 * owns a test bed, and the grid is made in that bed's window, so disposing the case ends both. A
 * test builds a list, steps the bed's frames, then selects, scrolls or taps and compares the row
 * views with the ids remembered from the last build.
 */
using System.Numerics;
using Mosavio.Core.Catalogue;
using Mosavio.Core.Content;
using Mosavio.Core.Saves;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;
using Mosavio.Library.Grid;
using Mosavio.Library.Tiles;
using Mosavio.Library.Works;
using Mosavio.Tests.Library.Tiles;

namespace Mosavio.Tests.Library.Grid;

/// <summary>A row view of a grid as the tests see it: the row it shows, whether it is loaded and the entries of its
/// shown tiles.</summary>
internal sealed record RowView(Component Row, int Index, bool Active, bool Loaded, IReadOnlyList<string?> Shown, IReadOnlyList<Sprite?> Frames)
{
    /// <summary>
    /// Position and Size read the live transform at each call, while the other values were copied
    /// when the view was taken. A view kept across a selection can therefore mix old entries with a
    /// new place.
    /// </summary>
    public Vector2 Position => ((RectTransform)Row.Transform).AnchoredPosition;
    public Vector2 Size => ((RectTransform)Row.Transform).SizeDelta;
}

/// <summary>
/// One kind of recycled grid (library pictures, saved works, photos), made as its tab makes it on a full-screen list
/// window of the test bed, and driven through what every kind shares. Entries are named by the ids their tiles show.
/// </summary>
internal abstract class GridCase : IDisposable
{
    public const string PICTURES = "pictures";
    public const string WORKS = "works";
    public const string PHOTOS = "photos";

    public static readonly string[] KINDS = [PICTURES, WORKS, PHOTOS];

    /// <summary>
    /// Field initializers run before constructor bodies, and the subclass constructor relies on it:
    /// it already makes its grid in this bed.
    /// </summary>
    protected readonly TileTestBed m_bed = new();

    public TileTestBed Bed => m_bed;

    /// <summary>The ids of the entries of the last build, in list order.</summary>
    public List<string?> Ids { get; } = new();

    /// <summary>Whether a build lays its rows out a frame later (else within the build).</summary>
    public abstract bool ShowsAFrameLater { get; }

    /// <summary>
    /// Stays at -1 until a row has been selected, for example while the list is built hidden.
    /// </summary>
    public abstract int Current { get; }
    public abstract bool Lock { set; }
    /// <summary>
    /// Adds to the content height, which is 20 + TopHeight + 530 x rows. Tests set it before
    /// building, since the build lays the content out.
    /// </summary>
    public abstract float TopHeight { set; }
    public abstract float PreviewSize { get; }
    public abstract int PairsCount { get; }
    public abstract bool Inited { get; }
    public abstract ScrollRect Scroll { get; }
    /// <summary>
    /// Null for a kind that has no plane to block taps, so tests that use it leave the photos out.
    /// </summary>
    public abstract SceneObject? Plane { get; }
    public abstract IReadOnlyList<Sprite> FrameSprites { get; }

    /// <summary>The pool, in pool order.</summary>
    public abstract IReadOnlyList<RowView> Pool { get; }

    /// <summary>
    /// Free views have index -1 and drop out. A row shown by two views makes ToDictionary throw, so
    /// reading this also proves that no row is laid out twice.
    /// </summary>
    public Dictionary<int, RowView> Shown => Pool.Where(view => view.Index >= 0).ToDictionary(view => view.Index);

    /// <summary>Builds a list of <paramref name="count"/> entries; loadable ones have their pictures on disk.</summary>
    public abstract void Build(int count, bool loadable = false);

    public abstract void Select(int row, bool force);
    /// <summary>
    /// Hands the grid a normalized position directly, without moving the scroll view: y = 1 is the
    /// top, 0 the bottom, and -1 lies past the end.
    /// </summary>
    public abstract void Scrolled(Vector2 position);

    /// <summary>Taps a tile; the id, tile and row the grid reported, none when it reported nothing.</summary>
    public abstract (string? Id, Component Tile, int Row)? Tap(int row, int tile);

    /// <summary>Breaks (takes away the picture layer of) the first tile of every row view, so that filling a row
    /// fails; <see cref="MendTiles"/> puts the layers back.</summary>
    public abstract void BreakTiles();
    public abstract void MendTiles();

    /// <summary>The entries row <paramref name="row"/> of the last build holds.</summary>
    public List<string?> EntriesOf(int row) => Ids.Skip(2 * row).Take(2).ToList();

    /// <summary>
    /// Each build lambda casts the grid back to its concrete class, because the Build methods
    /// differ by kind. The cast holds because the make lambda of the same arm created that grid.
    /// </summary>
    public static GridCase Of(string kind) => kind switch
    {
        PICTURES => new GridCase<ImageInfo, ImagePreview, GroupOfPreviews>(
            bed => PictureGridBuilder.Create<GroupOfPreviews>(bed.Window),
            (grid, keys) => ((PictureGrid<GroupOfPreviews>)grid).Build(keys, null),
            (_, id, loadable) =>
            {
                var picture = TileTestBed.Picture(id);
                if (loadable)
                    TileTestBed.Cache(picture);
                return picture;
            },
            picture => picture.Id, tile => tile.ImageInfo?.Id, tile => tile.m_borderImage, tile => tile.m_image,
            (tile, image) => tile.m_image = image, tile => tile.Click(), showsAFrameLater: true),
        WORKS => new GridCase<string, MyWorkPreview, GroupOfMyWorks>(
            bed => WorksTabBuilder.CreateMyWorksGrid(bed.Window),
            (grid, keys) => ((WorksGrid<string, MyWorkPreview, GroupOfMyWorks>)grid).Build(keys),
            (bed, id, loadable) =>
            {
                // A work that need not load is just an id with no save behind it, which is enough
                // for tests that only compare ids.
                if (!loadable)
                    return id;
                var picture = TileTestBed.Picture(id);
                TileTestBed.Cache(picture);
                // A loadable work is keyed by the id that the save returns, not by the "e0" style
                // id passed in, which only names its picture.
                return bed.Save(picture, TileTestBed.Png(TileTestBed.PICTURE_SIZE, TileTestBed.PICTURE_SIZE, 90), false).Id!;
            },
            saveId => saveId, tile => tile.SaveId, tile => tile.m_borderImage, tile => tile.m_image,
            (tile, image) => tile.m_image = image, tile => tile.Click(), showsAFrameLater: false),
        PHOTOS => new GridCase<PhotoInfo, PhotoPreview, GroupOfMyPhotos>(
            bed => WorksTabBuilder.CreatePhotosGrid(bed.Window),
            (grid, keys) => ((WorksGrid<PhotoInfo, PhotoPreview, GroupOfMyPhotos>)grid).Build(keys),
            (_, id, loadable) =>
            {
                // A photo is found by its id in the downloads folder, so the file name has to be
                // the id plus ".png".
                if (loadable)
                    File.WriteAllBytes(AppPathsConfig.DownloadsPath + id + ".png", TileTestBed.Png(4, 6, 120));
                return new PhotoInfo(id, PhotoSource.Camera);
            },
            photo => photo.Id, tile => tile.PhotoId, tile => tile.m_borderImage, tile => tile.m_image,
            (tile, image) => tile.m_image = image, tile => tile.Click(), showsAFrameLater: false),
        _ => throw new ArgumentException("no grid of kind " + kind),
    };

    public void Dispose() => m_bed.Dispose();
}

/// <summary>
/// Implements the case for one set of types, reaching the parts of a tile that the grid's own
/// interface does not give through the delegates.
/// </summary>
internal sealed class GridCase<TKey, TTile, TRow> : GridCase
    where TKey : class where TTile : Component, IGridTile<TKey, TTile> where TRow : RecycledRow<TKey, TTile, TRow>
{
    private readonly RecycledGrid<TKey, TTile, TRow> m_grid;
    private readonly Action<RecycledGrid<TKey, TTile, TRow>, List<TKey>> m_build;
    private readonly Func<TileTestBed, string, bool, TKey> m_entry;
    private readonly Func<TKey, string?> m_keyId;
    private readonly Func<TTile, string?> m_tileId;
    private readonly Func<TTile, Image?> m_frame;
    private readonly Func<TTile, RawImage> m_picture;
    private readonly Action<TTile, RawImage> m_setPicture;
    private readonly Action<TTile> m_click;
    /// <summary>
    /// Picture layers removed by BreakTiles, in pool order; empty while the tiles are whole.
    /// </summary>
    private readonly List<RawImage> m_taken = new();

    public GridCase(Func<TileTestBed, RecycledGrid<TKey, TTile, TRow>> make, Action<RecycledGrid<TKey, TTile, TRow>, List<TKey>> build,
        Func<TileTestBed, string, bool, TKey> entry, Func<TKey, string?> keyId, Func<TTile, string?> tileId, Func<TTile, Image?> frame,
        Func<TTile, RawImage> picture, Action<TTile, RawImage> setPicture, Action<TTile> click, bool showsAFrameLater)
    {
        // The grid is made once and reused by later builds, so a test can check what a second
        // build of the same grid does.
        m_grid = make(m_bed);
        m_build = build;
        m_entry = entry;
        m_keyId = keyId;
        m_tileId = tileId;
        m_frame = frame;
        m_picture = picture;
        m_setPicture = setPicture;
        m_click = click;
        ShowsAFrameLater = showsAFrameLater;
    }

    public override bool ShowsAFrameLater { get; }
    public override int Current => m_grid.CurrentGroupIndex;
    public override bool Lock { set => m_grid.Lock = value; }
    public override float TopHeight { set => m_grid.TopHeight = value; }
    public override float PreviewSize => m_grid.PreviewSize;
    public override int PairsCount => m_grid.PairsCount;
    public override bool Inited => m_grid.Inited;
    public override ScrollRect Scroll => m_grid.ScrollView!;
    public override SceneObject? Plane => m_grid.BlockPlane;
    public override IReadOnlyList<Sprite> FrameSprites => m_grid.ListBorderSprites;

    /// <summary>
    /// The lists are copied, so a view keeps its entries after the grid recycles the row. Shown
    /// skips inactive tiles, which makes a last row with one entry give one id; Frames covers
    /// hidden tiles too, as their sprites are also checked.
    /// </summary>
    public override IReadOnlyList<RowView> Pool => m_grid.Pool.Select(view => new RowView(view, view.Index, view.SceneObject.ActiveSelf, view.Loaded,
        view.Previews.Where(tile => tile.SceneObject.ActiveSelf).Select(m_tileId).ToList(),
        view.Previews.Select(tile => m_frame(tile)?.Sprite).ToList())).ToList();

    public override void Build(int count, bool loadable = false)
    {
        // The keys are made before the grid sees them, so files and saves are on disk by the time
        // a tile asks for its picture. Ids are then read back from the keys, because a loadable
        // work's id is only known after saving.
        var keys = Enumerable.Range(0, count).Select(i => m_entry(m_bed, "e" + i, loadable)).ToList();
        Ids.Clear();
        Ids.AddRange(keys.Select(m_keyId));
        m_build(m_grid, keys);
    }

    public override void Select(int row, bool force) => m_grid.OnSelectIndexHandler(row, force);

    public override void Scrolled(Vector2 position) => m_grid.OnScrollRectScrolled(position);

    public override (string? Id, Component Tile, int Row)? Tap(int row, int tile)
    {
        (string? Id, Component Tile, int Row)? reported = null;
        // Turns the typed callback into a plain tuple, and the key into its id, so callers need
        // not know the entry type.
        void Report(TKey key, TTile tapped, TRow view) => reported = (m_keyId(key), tapped, view.Index);
        m_grid.OnImageClick += Report;
        // Throws when the row is not shown exactly once, so the row must be within the laid out
        // window before it is tapped.
        var tapped = m_grid.Pool.Single(view => view.Index == row).Previews[tile];
        m_click(tapped);
        // The handler is removed straight after the click, so only a report made during the click
        // itself is returned, and a later tap cannot write into this result.
        m_grid.OnImageClick -= Report;
        return reported;
    }

    public override void BreakTiles()
    {
        foreach (var view in m_grid.Pool)
        {
            // The layer is remembered before it is set to null, otherwise it could not be put
            // back.
            m_taken.Add(m_picture(view.Previews[0]));
            m_setPicture(view.Previews[0], null!);
        }
    }

    public override void MendTiles()
    {
        // Layers go back by pool position, so the pool must be the one that was broken: call this
        // once per break, with no build in between.
        for (int i = 0; i < m_taken.Count; i++)
            m_setPicture(m_grid.Pool[i].Previews[0], m_taken[i]);
        m_taken.Clear();
    }
}
