/*
 * Keeps a list of tiles matched by index to the saved works and loads pictures only near the
 * current one. Init reads the saves, makes or rebinds tiles and selects the first; scrolling and
 * tapping both lead to Select, which decides what to load and unload. A tap also opens an action
 * sheet, and a confirmed delete runs Init again to bring the tiles back in line with the saves.
 */
using System.Numerics;
using Mosavio.Engine.Core;
using Mosavio.Engine.UI;
using Mosavio.Engine.UI.Layout;
using Mosavio.Shell.App;
using Mosavio.Shell.Dialogs;
using Mosavio.Workbook.Session;
using static Mosavio.Shell.Dialogs.ActionSheetWrapper;

namespace Mosavio.Library.Works;

/// <summary>
/// A one-column list of every saved work, kept for a layout that shows works one under the other. Tiles are made as
/// needed; the pictures of the current tile and the two on each side are loaded, those five away unloaded.
/// </summary>
public sealed class VerticalMyWorksWindow : Component
{
    public const int LOADED_AROUND = 2;
    public const int UNLOADED_AT = 5;

    private readonly List<MyWorkPreview> m_previews = new();
    private List<string> m_saveIds = new();
    /// <summary>
    /// -1 means nothing is selected yet, so the first Select takes effect.
    /// </summary>
    private int m_currentIndex = -1;

    public ScrollRect? ScrollView { get; set; }

    /// <summary>The layout the tiles sit in, one under the other.</summary>
    public VerticalLayoutGroup? Layout { get; set; }

    public SceneObject? NoWorksBlock { get; set; }

    /// <summary>Makes one tile under the layout.</summary>
    public Func<RectTransform, MyWorkPreview>? TileTemplate { get; set; }

    public IReadOnlyList<MyWorkPreview> Previews => m_previews;
    public int CurrentIndex => m_currentIndex;

    public void Init()
    {
        m_saveIds = MainManager.Instance?.SavedWorksList.GetSaves() ?? new List<string>();
        NoWorksBlock?.SetActive(m_saveIds.Count == 0);
        // Runs over the longer of the two lists, so surplus tiles are hidden and kept for reuse.
        // With 3 saves and 5 tiles, tiles 0 to 2 are bound and 3 and 4 hidden. Afterwards tile i
        // stands for save i, which Select relies on.
        for (int i = 0; i < Math.Max(m_saveIds.Count, m_previews.Count); i++)
        {
            if (i >= m_saveIds.Count)
            {
                m_previews[i].SceneObject.SetActive(false);
                continue;
            }
            if (i == m_previews.Count)
                m_previews.Add(MakeTile());
            m_previews[i].SceneObject.SetActive(true);
            // A tile already bound to this save keeps its picture. After the first of saves a, b,
            // c is deleted, tile 0 is rebound to b, tile 1 to c, and tile 2 is hidden.
            if (!m_previews[i].CheckTheSame(m_saveIds[i]))
                m_previews[i].Init(m_saveIds[i]);
        }
        // Without this reset Select(0) would return early when 0 was already current, and rebound
        // tiles would get no pictures.
        m_currentIndex = -1;
        Select(0);
    }

    /// <summary>The scroll view's value-changed event.</summary>
    public void OnScrollRectScrolled(Vector2 position)
    {
        if (ScrollView?.Content is not { } content || m_previews.Count == 0)
            return;
        float gap = Layout?.Spacing ?? 0f;
        float height = ((RectTransform)m_previews[0].Transform).Rect.height;
        // Position Y is 1 at the top and 0 at the bottom, so the scrolled share is turned into a
        // distance and divided by one tile step. With height 300, gap 20, content 1600 and Y 0.6,
        // (640 - 20) / 320 is 1.94, giving index 2. The first tile's height stands for all tiles.
        Select((int)MathF.Round(((1f - position.Y) * content.Rect.height - gap) / (height + gap)));
    }

    /// <summary>Loads the pictures around a tile and unloads those far from it.</summary>
    public void Select(int index)
    {
        if (index == m_currentIndex)
            return;
        m_currentIndex = index;
        // The index serves only to measure distance, so a value past either end of the list is
        // harmless here. For index 7, tiles 5 to 9 load, 2 and 12 unload, and 3, 4, 10 and 11 stay
        // as they are.
        for (int i = 0; i < m_saveIds.Count; i++)
        {
            int distance = Math.Abs(i - index);
            if (distance <= LOADED_AROUND)
                m_previews[i].LoadIcon();
            else if (distance == UNLOADED_AT)
                m_previews[i].UnloadIcon();
        }
    }

    private MyWorkPreview MakeTile()
    {
        // Reached only when a tile is needed, so an empty list works without a template or layout.
        if (TileTemplate is null || Layout is null)
            throw new InvalidOperationException("The works list has no tile template or layout");
        var tile = TileTemplate((RectTransform)Layout.Transform);
        // Subscribed once when the tile is made; rebinding keeps the handler, which receives the
        // save id with each tap.
        tile.OnClick += OnTileClick;
        return tile;
    }

    private void OnTileClick(string saveId, MyWorkPreview tile)
    {
        Select(m_previews.IndexOf(tile));
        ShowSavedWorkActionSheet(result =>
        {
            switch (result)
            {
                case ActionSheetResult.New:
                    // Releases the other tiles' textures before the workbook starts; their saves
                    // stay bound.
                    UnloadOthers(tile);
                    if (MainManager.Instance?.SavedWorksList.LoadById(saveId)?.ImageInfo is { } picture)
                        MainManager.Instance.StartWorkbook(picture, ImageOpenType.Reopened, MainMenuPage.MyWorks, null);
                    break;
                case ActionSheetResult.Continue:
                    UnloadOthers(tile);
                    break;
                case ActionSheetResult.Share:
                    SavedWorkChoice.Share(saveId);
                    break;
                case ActionSheetResult.Delete:
                    DialogToolWrapper.ShowDeleteDialog(yes =>
                    {
                        if (!yes)
                            return;
                        MainManager.Instance?.SavedWorksList.Delete(saveId);
                        // Rereads the saves, since removing one shifts those after it to other
                        // tiles.
                        Init();
                    });
                    break;
            }
        });
    }

    private void UnloadOthers(MyWorkPreview kept)
    {
        foreach (var tile in m_previews)
            if (tile != kept)
                tile.UnloadIcon();
    }
}
