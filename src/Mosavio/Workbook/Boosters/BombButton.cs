/*
 * Ties the shared booster button to the bomb: BoosterButton handles the presses, the count top-up
 * and the pointer, and these overrides pass each step on to the bomb's mode, count and change
 * event in SpecBoostersModel.
 */
namespace Mosavio.Workbook.Boosters;

/// <summary>The bomb button.</summary>
public sealed class BombButton : BoosterButton
{
    protected override bool IsOn(SpecBoostersModel model) => model.BombMode;
    protected override int CountOf(SpecBoostersModel model) => model.BombCount;
    protected override void Add(SpecBoostersModel model, int amount) => model.AddBomb(amount);
    protected override void ChangeMode(SpecBoostersModel model, bool forceEnable) => model.ChangeBombMode(forceEnable);

    protected override void ListenToMode(SpecBoostersModel model, Action<SpecBoostersModel> handler, bool listen)
    {
        if (listen)
            model.OnBombModeChanged += handler;
        else
            model.OnBombModeChanged -= handler;
    }
}
