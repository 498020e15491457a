using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;
using Mosavio.EndToEnd.Workbook.Board;
using Mosavio.Workbook.Boosters;
using Mosavio.Workbook.Palette;

namespace Mosavio.EndToEnd.Workbook.Palette;

/// <summary>
/// The palette panel under a board of a real picture, stepped through two views: from frame
/// <see cref="SWATCHES_FRAME"/> the first page of swatches with colour 1 done and colour 3 chosen, from
/// <see cref="BOOSTERS_FRAME"/> the boosters page with the bomb armed, from <see cref="LATER_FRAME"/> the swatches
/// again with colour 5 chosen and colour 4 done meanwhile.
/// </summary>
internal sealed class PaletteShowcase : Component
{
    public const int SWATCHES_FRAME = 40;
    public const int BOOSTERS_FRAME = 80;
    public const int CHOSEN = 3;
    public const int LATER_FRAME = 140;
    public const int CHOSEN_LATER = 5;
    public const int DONE_LATER = 4;

    private int m_frame;

    public BoardShowcase Board { get; private set; } = null!;
    public ColorsPanel Panel { get; private set; } = null!;
    public PalettePager Pager => Panel.GetComponentInChildren<PalettePager>()!;

    public static PaletteShowcase Build(Texture2D picture)
    {
        var board = BoardShowcase.Build(picture);
        var canvas = Canvas.Create("UI");
        var showcase = canvas.SceneObject.AddComponent<PaletteShowcase>();
        showcase.Board = board;
        showcase.Panel = ColorsPanelBuilder.Build(canvas.RectTransform);
        return showcase;
    }

    protected override void Update()
    {
        m_frame++;
        if (m_frame == 3)
            Panel.Init(Board.Board.GetColors());
        if (m_frame == 4)
            Pager.GoTo(1);
        if (m_frame == 10)
            Panel.ColorsPage.ColorImages[CHOSEN - 1].Click();
        if (m_frame == SWATCHES_FRAME + 4)
            Pager.GoTo(0);
        if (m_frame == SWATCHES_FRAME + 6)
            Panel.GetComponentInChildren<BombButton>()!.Click();
        if (m_frame == LATER_FRAME - 40)
            Pager.GoTo(1);
        if (m_frame == LATER_FRAME - 36)
        {
            Panel.ColorsPage.ColorImages[CHOSEN_LATER - 1].Click();
            Panel.ColorsPage.DisableColor(Panel.ColorsPage.ColorImages[DONE_LATER - 1].Color);
        }
    }
}
