using System.Globalization;
using System.Numerics;
using Mosavio.Core.Localization;
using Mosavio.Core.Prefs;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.Tweening;
using Mosavio.Engine.UI;

namespace Mosavio.Shell.Daily;

/// <summary>One reward of the daily dialog: a booster kind, an amount rolled at each opening, and the highlight of
/// the reward under the tapped box.</summary>
public sealed class DailyReward : Component
{
    public static readonly Color SELECTED_COLOR = new(1, 1, 1, 1);
    public static readonly Color OTHER_COLOR = new(0.5f, 0.5f, 0.5f, 1);

    public DailyRewardType rewardType;
    public bool selected;
    public Image? rewardIcon;
    public Text? txtAmount;
    public SceneObject? goSelected;
    public int maxAmount = 1;
    public int amount;

    /// <summary>Places the reward on its box, highlights it when it is the tapped box's, and rolls its amount.</summary>
    public void Init(bool selected, Vector3 posShow)
    {
        this.selected = selected;
        Transform.LocalPosition = posShow;
        goSelected?.SetActive(selected);
        var color = selected ? SELECTED_COLOR : OTHER_COLOR;
        if (rewardIcon is not null)
            rewardIcon.Color = color;
        if (txtAmount is not null)
            txtAmount.Color = color;
        amount = AmountFor(EngineRandom.Range(1, 100), maxAmount);
        if (txtAmount is not null)
            txtAmount.Content = "x" + amount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The amount for a roll of 1 to 99: the roll modulo the bound, never 0.</summary>
    public static int AmountFor(int roll, int maxAmount)
    {
        int value = roll % Math.Max(1, maxAmount);
        return value == 0 ? 1 : value;
    }

    /// <summary>A shake with a small swell, to draw the eye.</summary>
    public void DoAnimation()
    {
        Transform.TweenShakeRotation(1f, 10f, 10, 90f, fadeOut: true).SetEase(Ease.InOutCirc);
        new Sequence()
            .Append(Transform.TweenScale(1.05f, 0.5f))
            .Append(Transform.TweenScale(1f, 0.5f));
    }

    /// <summary>Adds the amount to the booster count of its kind.</summary>
    public void GetReward()
    {
        switch (rewardType)
        {
            case DailyRewardType.DailyReward_Lasso: AppData.LassoCount += amount; break;
            case DailyRewardType.DailyReward_Bomb: AppData.BombCount += amount; break;
            case DailyRewardType.DailyReward_Rainbow: AppData.RainbowCount += amount; break;
        }
    }

    /// <summary>The amount and the booster's name, as "3 × Lasso".</summary>
    public string Description => amount.ToString(CultureInfo.InvariantCulture) + " × " + LocalizationManager.GetString(rewardType switch
    {
        DailyRewardType.DailyReward_Lasso => "booster_lasso",
        DailyRewardType.DailyReward_Bomb => "booster_bomb",
        _ => "booster_wand",
    });

    public void ShowSelected(bool show) => goSelected?.SetActive(show);
}
