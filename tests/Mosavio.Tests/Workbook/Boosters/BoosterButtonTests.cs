/*
 * Presses the booster buttons of the palette panel and checks that the buttons' look, the board's
 * SpecBoostersModel and the saved values in AppData agree. Some tests call Click directly; those
 * that go through the screen with Tap open the boosters page first. Arming one booster disarms the
 * others, and using one costs nothing.
 */
using Mosavio.Core.Prefs;
using Mosavio.Engine.UI;
using Mosavio.Tests.Workbook.Palette;
using Mosavio.Workbook.Boosters;

namespace Mosavio.Tests.Workbook.Boosters;

public class BoosterButtonTests
{
    [Fact]
    public void A_press_tops_a_low_count_up_to_five_then_arms_and_a_second_press_disarms()
    {
        using var f = new PaletteFixture();
        AppData.BombCount = 2;
        var model = f.Board.Model.SpecBoostersModel;
        int changes = 0;
        model.OnStateChanged += _ => changes++;
        var bomb = f.Panel.GetComponentInChildren<BombButton>()!;

        bomb.Click();
        Assert.Equal(5, AppData.BombCount);
        // The press that lifts the count from 2 to 5 raises the event three times. The disarming
        // press below raises it no more, so the total stays at three.
        Assert.Equal(3, changes);
        Assert.True(model.BombMode);
        Assert.True(bomb.m_activePointer!.ActiveSelf);

        bomb.Click();
        Assert.Equal(5, AppData.BombCount);
        Assert.Equal(3, changes);
        Assert.False(model.BombMode);
        Assert.False(bomb.m_activePointer.ActiveSelf);
    }

    /// <summary>
    /// Going from bomb to lasso to magic, each press must clear the mode before it in the model and
    /// hide that button's pointer, without a disarming press in between.
    /// </summary>
    [Fact]
    public void Arming_the_lasso_while_the_bomb_is_armed_moves_the_pointer_to_the_lasso()
    {
        using var f = new PaletteFixture();
        var model = f.Board.Model.SpecBoostersModel;
        var bomb = f.Panel.GetComponentInChildren<BombButton>()!;
        var lasso = f.Panel.GetComponentInChildren<LassoButton>()!;
        var magic = f.Panel.GetComponentInChildren<MagicButton>()!;
        f.ShowBoostersPage();
        f.Tap((RectTransform)bomb.Transform);
        Assert.True(model.BombMode);

        f.Tap((RectTransform)lasso.Transform);
        Assert.True(model.LassoMode);
        Assert.False(model.BombMode);
        Assert.True(lasso.m_activePointer!.ActiveSelf);
        Assert.False(bomb.m_activePointer!.ActiveSelf);

        magic.Click();
        Assert.Equal((false, false, true), (model.LassoMode, model.BombMode, model.RainbowMode));
        Assert.False(lasso.m_activePointer.ActiveSelf);
        Assert.All(new BoosterButton[] { bomb, lasso, magic }, b => Assert.False(b.m_countField!.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// SpendMagic is called as if the booster had been used on the board: the mode stays on and the
    /// count stays at the five it has after the press.
    /// </summary>
    [Fact]
    public void A_used_booster_stays_armed_and_its_count_stays()
    {
        using var f = new PaletteFixture();
        var model = f.Board.Model.SpecBoostersModel;
        f.Panel.GetComponentInChildren<MagicButton>()!.Click();
        model.SpendMagic();
        Assert.True(model.RainbowMode);
        Assert.Equal(5, model.RainbowCount);
    }

    /// <summary>
    /// One press has three effects that must stay in step: the saved BulbMode, the active state of
    /// the highlighted grid, and the button's sprite.
    /// </summary>
    [Fact]
    public void The_bulb_turns_hint_mode_and_the_highlighted_grid_off_and_on()
    {
        using var f = new PaletteFixture();
        var bulb = f.Panel.GetComponentInChildren<BulbButton>()!;
        var grid = f.Board.Board.m_highlightedGridRenderer!.SceneObject;
        Assert.True(AppData.BulbMode);
        Assert.Same(bulb.m_enableSprite, bulb.m_image!.Sprite);

        f.ShowBoostersPage();
        f.Tap((RectTransform)bulb.Transform);
        Assert.False(AppData.BulbMode);
        Assert.False(grid.ActiveSelf);
        Assert.Same(bulb.m_disableSprite, bulb.m_image.Sprite);

        bulb.Click();
        Assert.True(AppData.BulbMode);
        Assert.True(grid.ActiveSelf);
    }

    [Fact]
    public void No_count_shows_on_the_booster_buttons_as_boosters_are_never_spent()
    {
        using var f = new PaletteFixture();
        // The page must be open, or the texts would be inactive along with it and the check would
        // prove nothing. Hidden texts are searched too, and ActiveInHierarchy also accepts one
        // that is hidden by its parent.
        f.ShowBoostersPage();
        f.Board.Model.SpecBoostersModel.AddLasso(7);
        foreach (var booster in f.Panel.SceneObject.GetComponentsInChildren<BoosterButton>())
            Assert.DoesNotContain(booster.SceneObject.GetComponentsInChildren<Text>(includeInactive: true), text => text.SceneObject.ActiveInHierarchy);
    }
}
