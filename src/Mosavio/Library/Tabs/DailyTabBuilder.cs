using System.Numerics;
using Mosavio.Core.Localization;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;
using Mosavio.Library.Grid;
using Mosavio.Library.Tiles;
using Mosavio.Scenes;
using Mosavio.Shell.Ui;

namespace Mosavio.Library.Tabs;

/// <summary>Puts the daily tab's parts into the area under its title: the today card at the top, the calendar list
/// under it with its month-header template, and the enlarged tile of a saved picture over both.</summary>
public static class DailyTabBuilder
{
    public const float TODAY_HEIGHT = 300f;

    /// <summary>Where the line saying that the daily list could not be loaded stands, under the title.</summary>
    public const float FAILURE_TOP = 80f;
    public const float FAILURE_HEIGHT = 200f;

    public static void Build(NewDailyWindow tab, RectTransform area)
    {
        var todayArea = LibraryScene.TopStrip(area, "today", 0, TODAY_HEIGHT);
        tab.DailyArtScript = DailyArtScriptBuilder.Create(todayArea);

        var listArea = UiKit.Stretched(area, "calendar");
        listArea.OffsetMax = new Vector2(0, -TODAY_HEIGHT);
        var list = PictureGridBuilder.CreateList(listArea);
        list.Scroll.Content!.Pivot = new Vector2(0.5f, 1);
        list.Scroll.OnValueChanged.AddListener(tab.OnScrollRectScrolled);
        tab.ScrollView = list.Scroll;
        tab.GroupOfPreviewsParent = list.Rows;
        tab.BlockPlane = list.Plane;
        tab.HeaderTemplate = Header;
        tab.ListBorderSprites = TileArt.CreateFrameSprites();

        var big = SavedWorkPictureBuilder.Create<BigPreview>(listArea, "big_preview");
        big.SceneObject.SetActive(false);
        tab.BigPreview = big;

        var failed = LibraryScene.TopStrip(area, "load_failed", FAILURE_TOP, FAILURE_HEIGHT);
        TranslatableText.Attach(UiKit.Label(failed, "", 48, LibraryScene.QUIET_INK, TextAnchor.MiddleCenter), NewDailyWindow.LOAD_FAILED_KEY);
        failed.SceneObject.SetActive(false);
        tab.LoadFailedLine = failed.SceneObject;
    }

    private static SegmentLabelView Header(Transform parent)
    {
        var rect = RectTransform.Create(nameof(SegmentLabelView), parent);
        // Anchored at the top centre, so the Y the tab sets counts from the list's top edge.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 1);
        var text = rect.SceneObject.AddComponent<Text>();
        text.FontSize = 52;
        text.Font = Font.DefaultBold;
        text.Color = LibraryScene.INK;
        text.Alignment = TextAnchor.MiddleLeft;
        text.RaycastTarget = false;
        var header = rect.SceneObject.AddComponent<SegmentLabelView>();
        header.m_text = text;
        rect.SceneObject.SetActive(false);
        return header;
    }
}
