/*
 * Holds which booster is armed and tells the buttons about it. The mode setters raise one event
 * per booster, while the Change methods toggle or force a mode and switch the other two off.
 * Counts live in AppData, and the Add and Spend methods announce them through OnStateChanged,
 * which all boosters share. Code that assigns a mode property directly bypasses the exclusion.
 */
using Mosavio.Core.Prefs;
using Mosavio.Core.Util;

namespace Mosavio.Workbook.Boosters;

/// <summary>
/// The three booster modes of a session (at most one on after any mode change) and their counts in the
/// preferences. A count is never spent: using a booster leaves it armed.
/// </summary>
public sealed class SpecBoostersModel
{
    /// <summary>
    /// Raised for a count change of any booster and by each Spend call, but not by the mode
    /// setters, so a listener must reread the count it shows.
    /// </summary>
    public event Action<SpecBoostersModel>? OnStateChanged;
    public event Action<SpecBoostersModel>? OnLassoModeChanged;
    public event Action<SpecBoostersModel>? OnBombModeChanged;
    public event Action<SpecBoostersModel>? OnRainbowModeChanged;

    private bool m_lassoMode;
    private bool m_bombMode;
    private bool m_rainbowMode;

    public bool LassoMode
    {
        get => m_lassoMode;
        // The event is raised even when the value stays the same, so arming one booster also
        // notifies the listeners of the other two.
        set { m_lassoMode = value; OnLassoModeChanged.SafeInvoke(this); }
    }

    public bool BombMode
    {
        get => m_bombMode;
        set { m_bombMode = value; OnBombModeChanged.SafeInvoke(this); }
    }

    public bool RainbowMode
    {
        get => m_rainbowMode;
        set { m_rainbowMode = value; OnRainbowModeChanged.SafeInvoke(this); }
    }

    public int LassoCount => AppData.LassoCount;
    public int BombCount => AppData.BombCount;
    public int RainbowCount => AppData.RainbowCount;

    public void ChangeLassoMode(bool forceEnable)
    {
        // A plain press passes false and toggles; true arms and leaves an armed booster on. The
        // new mode is set before the others are cleared, so its listeners can still see the bomb
        // armed if it was; only after the method returns is at most one mode on.
        LassoMode = forceEnable || !LassoMode;
        if (LassoMode)
        {
            BombMode = false;
            RainbowMode = false;
        }
    }

    public void ChangeBombMode(bool forceEnable)
    {
        BombMode = forceEnable || !BombMode;
        if (BombMode)
        {
            LassoMode = false;
            RainbowMode = false;
        }
    }

    public void ChangeMagicMode(bool forceEnable)
    {
        RainbowMode = forceEnable || !RainbowMode;
        if (RainbowMode)
        {
            LassoMode = false;
            BombMode = false;
        }
    }

    public void AddLasso(int amount)
    {
        AppData.LassoCount += amount;
        OnStateChanged.SafeInvoke(this);
    }

    public void AddBomb(int amount)
    {
        AppData.BombCount += amount;
        OnStateChanged.SafeInvoke(this);
    }

    public void AddMagic(int amount)
    {
        AppData.RainbowCount += amount;
        OnStateChanged.SafeInvoke(this);
    }

    public void SpendLasso()
    {
        // The count is not lowered here. With a count of 5 the lasso stays armed at 5, and it is
        // disarmed only when the count is 0 or less.
        if (LassoCount <= 0)
            LassoMode = false;
        OnStateChanged.SafeInvoke(this);
    }

    public void SpendBomb()
    {
        if (BombCount <= 0)
            BombMode = false;
        OnStateChanged.SafeInvoke(this);
    }

    public void SpendMagic()
    {
        if (RainbowCount <= 0)
            RainbowMode = false;
        OnStateChanged.SafeInvoke(this);
    }
}
