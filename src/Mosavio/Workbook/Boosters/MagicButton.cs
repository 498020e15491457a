/*
 * Ties the shared booster button to the magic wand, whose state the model calls Rainbow while its
 * methods say Magic: both names mean the same booster, so mode, count, event and both change
 * methods belong together here.
 */
namespace Mosavio.Workbook.Boosters;

/// <summary>The magic wand button.</summary>
public sealed class MagicButton : BoosterButton
{
    protected override bool IsOn(SpecBoostersModel model) => model.RainbowMode;
    protected override int CountOf(SpecBoostersModel model) => model.RainbowCount;
    protected override void Add(SpecBoostersModel model, int amount) => model.AddMagic(amount);
    protected override void ChangeMode(SpecBoostersModel model, bool forceEnable) => model.ChangeMagicMode(forceEnable);

    protected override void ListenToMode(SpecBoostersModel model, Action<SpecBoostersModel> handler, bool listen)
    {
        if (listen)
            model.OnRainbowModeChanged += handler;
        else
            model.OnRainbowModeChanged -= handler;
    }
}
