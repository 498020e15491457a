/*
 * Selects which booster count DailyReward.GetReward raises, and the reward's icon.
 */
namespace Mosavio.Shell.Daily;

public enum DailyRewardType
{
    DailyReward_Lasso = 0,
    DailyReward_Bomb = 1,
    DailyReward_Rainbow = 2,
}
