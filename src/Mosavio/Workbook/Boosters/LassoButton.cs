/*
 * Ties the shared booster button to the lasso: BoosterButton handles the presses, the count top-up
 * and the pointer, and these overrides pass each step on to the lasso's mode, count and change
 * event in SpecBoostersModel.
 */
namespace Mosavio.Workbook.Boosters;

/// <summary>The lasso button.</summary>
public sealed class LassoButton : BoosterButton
{
    protected override bool IsOn(SpecBoostersModel model) => model.LassoMode;
    protected override int CountOf(SpecBoostersModel model) => model.LassoCount;
    protected override void Add(SpecBoostersModel model, int amount) => model.AddLasso(amount);
    protected override void ChangeMode(SpecBoostersModel model, bool forceEnable) => model.ChangeLassoMode(forceEnable);

    protected override void ListenToMode(SpecBoostersModel model, Action<SpecBoostersModel> handler, bool listen)
    {
        if (listen)
            model.OnLassoModeChanged += handler;
        else
            model.OnLassoModeChanged -= handler;
    }
}
