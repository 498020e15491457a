using Mosavio.Engine.Core;
using Mosavio.Shell.App;
using Mosavio.Workbook.Session;

using Mosavio.Library.Tabs;

namespace Mosavio.Library.Works;

/// <summary>
/// The my-works tab: every saved work, newest first, in a recycled grid; a tapped work offers to continue it, start
/// its picture over, share it or delete it. The tab is locked from the tap until the choice has been carried out.
/// </summary>
public sealed class NewMyWorksWindow : WorksTab<string, MyWorkPreview, GroupOfMyWorks>
{
    public const string WINDOW_NAME = "mainMenu_worksTab";

    private List<string> m_saveIds = new();
    private int m_needSelectIndex = -1;
    private string? m_workingSavedId;

    public override string? WindowName => WINDOW_NAME;

    /// <summary>Shown when there are no saved works.</summary>
    public SceneObject? NoWorksBlock { get; set; }

    public IReadOnlyList<string> SaveIds => m_saveIds;

    public override void OnImageClickHandler(string saveId, MyWorkPreview tile, GroupOfMyWorks row)
    {
        DailyGame.ResetState(false);
        if (!TakeTap(row))
            return;
        m_workingSavedId = saveId;
        if (!SavedWorkChoice.Offer(tile.Texture, Saves?.LoadById(saveId), withDelete: true, OnSavedWorkChoice))
            Lock = false;
    }

    /// <summary>Shown again, the rows are laid out again from the top on the next frame.</summary>
    protected override void OnShownAgain()
    {
        if (m_saveIds.Count > 0)
            m_needSelectIndex = 0;
    }

    protected override void Update()
    {
        base.Update();
        if (m_needSelectIndex < 0)
            return;
        int row = m_needSelectIndex;
        m_needSelectIndex = -1;
        Grid?.Relayout(row, true);
    }

    /// <summary>Reads the saves again (a save listed twice shows once) and shows them from the top.</summary>
    protected override void Reinit()
    {
        var seen = new HashSet<string>();
        m_saveIds = (Saves?.GetSaves() ?? new List<string>()).Where(seen.Add).ToList();
        Grid?.Build(m_saveIds);
        NoWorksBlock?.SetActive(m_saveIds.Count == 0);
    }

    private void OnSavedWorkChoice(OpenPhotoType choice)
    {
        Lock = false;
        if (m_workingSavedId is not { } saveId)
            return;
        switch (choice)
        {
            case OpenPhotoType.New:
                OpenNewPhoto(saveId);
                break;
            case OpenPhotoType.Continue:
                if (SavedWorkChoice.Continue(Saves?.LoadById(saveId), saveId, MainMenuPage.MyWorks))
                    Lock = true;
                break;
            case OpenPhotoType.Share:
                SavedWorkChoice.Share(saveId);
                break;
            case OpenPhotoType.Delete:
                SavedWorkChoice.ConfirmDelete(yes =>
                {
                    if (!yes)
                        return;
                    Saves?.Delete(saveId);
                    SavedWorkChoice.ClosePopup();
                    RebuildAfterDelete();
                });
                break;
        }
    }

    /// <summary>Starts the save's picture over; the menu comes back to this tab.</summary>
    private void OpenNewPhoto(string saveId)
    {
        if (Saves?.LoadById(saveId)?.ImageInfo is not { } picture)
        {
            Log.Error($"The saved work {saveId} could not be loaded; its picture does not open");
            return;
        }
        Lock = true;
        MainManager.Instance?.StartWorkbook(picture, ImageOpenType.Reopened, MainMenuPage.MyWorks, null);
    }
}
