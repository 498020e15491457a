using Mosavio.Engine.Core;
using Mosavio.Engine.UI;
using Mosavio.Shell.Services;
using Mosavio.Workbook.Session;

namespace Mosavio.Workbook.Boosters;

/// <summary>
/// A booster's button on the boosters page: it arms and disarms its booster and shows a pointer while armed.
/// Boosters never run out: a press first tops the count up to <see cref="TOP_UP"/> and a use spends nothing, so
/// no count is shown (the count label and the plus badge stay hidden); the daily reward's toasts tell what it grants.
/// </summary>
public abstract class BoosterButton : Component
{
    public const int TOP_UP = 5;
    public const int CHEAT_AMOUNT = 5;

    internal Image? m_image;
    internal SceneObject? m_activePointer;
    internal Text? m_countField;
    internal SceneObject? m_plus;
    internal Image? m_plusBack;
    internal SceneObject? m_adText;
    internal bool m_needUpdatePlusState;

    private SpecBoostersModel? m_model;

    protected abstract bool IsOn(SpecBoostersModel model);
    protected abstract int CountOf(SpecBoostersModel model);
    protected abstract void Add(SpecBoostersModel model, int amount);
    protected abstract void ChangeMode(SpecBoostersModel model, bool forceEnable);
    protected abstract void ListenToMode(SpecBoostersModel model, Action<SpecBoostersModel> handler, bool listen);

    /// <summary>Tops the count up, then arms the booster or disarms it when it was armed.</summary>
    public void Click()
    {
        if (Model() is not { } model)
            return;
        for (int missing = TOP_UP - CountOf(model); missing > 0; missing--)
            Add(model, 1);
        ChangeMode(model, forceEnable: false);
        AudioManager.Instance.PlayClick();
    }

    /// <summary>The plus badge (hidden): one more and armed.</summary>
    public void PlusClick()
    {
        if (Model() is not { } model)
            return;
        Add(model, 1);
        ChangeMode(model, forceEnable: true);
    }

    /// <summary>A development button: five more, one at a time.</summary>
    public void CheatButtonClick()
    {
        if (Model() is not { } model)
            return;
        for (int i = 0; i < CHEAT_AMOUNT; i++)
            Add(model, 1);
    }

    protected override void Start()
    {
        if (Model() is not { } model)
        {
            Log.Warning($"{GetType().Name}: no colouring session model; the button does nothing");
            return;
        }
        ListenToMode(model, OnModeChangedHandler, listen: true);
        model.OnStateChanged += OnCountChangedHandler;
        OnModeChangedHandler(model);
        OnCountChangedHandler(model);
        m_plus?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (m_model is null)
            return;
        ListenToMode(m_model, OnModeChangedHandler, listen: false);
        m_model.OnStateChanged -= OnCountChangedHandler;
    }

    private SpecBoostersModel? Model() => m_model ??= WorkbookModel.Instance?.SpecBoostersModel;

    private void OnModeChangedHandler(SpecBoostersModel model) => m_activePointer?.SetActive(IsOn(model));

    private void OnCountChangedHandler(SpecBoostersModel model) => m_countField?.SceneObject.SetActive(false);
}
