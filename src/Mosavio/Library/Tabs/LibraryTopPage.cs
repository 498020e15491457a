using System.Collections;
using System.Numerics;
using Mosavio.Core.Content;
using Mosavio.Core.Util;
using Mosavio.Engine.Core;
using Mosavio.Engine.Platform;
using Mosavio.Engine.UI;
using Mosavio.Shell.Services;

namespace Mosavio.Library.Tabs;

/// <summary>The panel over the library's grid: the strip of category chips, one per category in list order.</summary>
public sealed class LibraryTopPage : Component
{
    /// <summary>The width of the reference screen the strip is centred on, and its middle.</summary>
    public const float STRIP_VIEW_WIDTH = 1080f;
    public const float STRIP_VIEW_CENTER = 540f;

    /// <summary>The gap between two chips and before the first.</summary>
    public const float CHIP_GAP = 24f;

    /// <summary>The room on each side of a chip's title.</summary>
    public const float CHIP_PADDING = 40f;

    /// <summary>Carousel items: the card template each shows.</summary>
    public const int GROUP_CARD = 0;
    public const int SIBLING_APP_CARD = 2;

    private bool m_CategoryInited;
    private bool m_SuspendLayout;

    /// <summary>Raised one frame after a chip other than the selected one was tapped, with its category index.</summary>
    public event Action<int>? OnCategoryItemClickedEvent;

    /// <summary>The chip strip: a horizontal rectangle whose children are the chips.</summary>
    public RectTransform? CategoryItemParent { get; set; }

    /// <summary>The scroll view that moves the strip sideways by drags and the wheel.</summary>
    public ScrollRect? CategoryScroll { get; set; }

    /// <summary>Makes one chip under the strip (the chip template).</summary>
    public Func<Transform, UICategoryItem>? CategoryItemTemplate { get; set; }

    public bool CategoryInited => m_CategoryInited;

    /// <summary>Set while the top panel rests fully up.</summary>
    public bool LayoutSuspended => m_SuspendLayout;

    /// <summary>The promotional carousel.</summary>
    public CarouseViewCustom? carouseView { get; set; }

    protected override void OnEnable()
    {
        InitTopElement();
        if (CategoryItemParent is { } strip && strip.Children.Count > 0)
            SelectCategoryAtIndex(DataManager.selectedCategoryIndex);
        else
            InitCategory(DataManager.selectedCategoryIndex);
    }

    /// <summary>Gives the carousel its two cards: the players' group and the sibling app.</summary>
    public void InitTopElement() => carouseView?.SetItems(
    [
        new CarouselCellData(GROUP_CARD, OpenFacebookGroup),
        new CarouselCellData(SIBLING_APP_CARD, OpenLumettaApp),
    ]);

    public void OpenFacebookGroup() => UrlOpener.Open(AppPathsConfig.GroupUrl);

    public void OpenLumettaApp() => UrlOpener.Open(AppPathsConfig.StorePageOf(AppPathsConfig.SiblingApp));

    public void SuspendLayout() => m_SuspendLayout = true;

    public void ResumeLayout() => m_SuspendLayout = false;

    /// <summary>Makes the chips once, a frame later, then selects chip <paramref name="index"/>.</summary>
    public void InitCategory(int index)
    {
        if (CategoryItemParent is { Children.Count: > 0 } || !IsActiveAndEnabled)
            return;
        StartTask(MakeChips(index));
    }

    public void SelectCategoryAtIndex(int index)
    {
        var chips = Chips();
        int selected = DataManager.selectedCategoryIndex;
        if (selected != index && selected >= 0 && selected < chips.Count)
            chips[selected].SetSelected(false);
        if (index >= 0 && index < chips.Count)
            chips[index].SetSelected(true);
        CenterToCategoryAtIndex(index);
    }

    /// <summary>Moves the strip so that chip <paramref name="index"/> sits in the middle, within the strip's ends.</summary>
    public void CenterToCategoryAtIndex(int index)
    {
        var chips = Chips();
        if (CategoryItemParent is not { } strip || index < 0 || index >= chips.Count)
            return;
        float x = MathF.Max(MathF.Min(STRIP_VIEW_CENTER - chips[index].Transform.LocalPosition.X, 0f),
            STRIP_VIEW_WIDTH - strip.Rect.width);
        var position = strip.LocalPosition;
        strip.LocalPosition = new Vector3(x, position.Y, position.Z);
    }

    public void OnCategoryItemClicked(UICategoryItem item)
    {
        int index = item.itemIndex;
        if (index == DataManager.selectedCategoryIndex)
            return;
        SelectCategoryAtIndex(index);
        StartTask(RaiseClickLater(index));
        AudioManager.Instance.PlayClick();
    }

    private IEnumerator MakeChips(int index)
    {
        yield return null;
        var categories = DataManager.Instance?.CategoryList?.Categories;
        if (categories is null || CategoryItemParent is not { } strip || strip.Children.Count > 0 || CategoryItemTemplate is null)
            yield break;
        float x = CHIP_GAP;
        for (int i = 0; i < categories.Count; i++)
        {
            var chip = CategoryItemTemplate(strip);
            chip.itemIndex = i;
            if (chip.lbTitle is not null)
                chip.lbTitle.Content = categories[i].title ?? "";
            chip.Button?.OnClick.AddListener(() => OnCategoryItemClicked(chip));
            x = PlaceChip(chip, x);
        }
        strip.SetSizeWithCurrentAnchors(Axis.Horizontal, x);
        // A strip that fits keeps the place the centring gives it.
        if (CategoryScroll is not null)
            CategoryScroll.Horizontal = x > STRIP_VIEW_WIDTH;
        yield return null;
        SelectCategoryAtIndex(index);
        m_CategoryInited = true;
        yield return null;
    }

    /// <summary>Sizes a chip to its title and lays it (centre pivot) after the previous ones from the strip's left
    /// edge; gives the next x.</summary>
    private static float PlaceChip(UICategoryItem chip, float x)
    {
        var rect = (RectTransform)chip.Transform;
        float width = (chip.lbTitle?.PreferredWidth ?? 0f) + 2f * CHIP_PADDING;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 0.5f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = rect.SizeDelta with { X = width };
        rect.AnchoredPosition = new Vector2(x + width / 2f, 0f);
        return x + width + CHIP_GAP;
    }

    private IEnumerator RaiseClickLater(int index)
    {
        yield return null;
        OnCategoryItemClickedEvent.SafeInvoke(index);
    }

    private List<UICategoryItem> Chips()
    {
        var chips = new List<UICategoryItem>();
        if (CategoryItemParent is null)
            return chips;
        foreach (var child in CategoryItemParent.Children)
            if (child.SceneObject.GetComponent<UICategoryItem>() is { } chip)
                chips.Add(chip);
        return chips;
    }
}
