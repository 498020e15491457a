/*
 * Keeps two separate chains of back-key handlers, one for scene controllers and one for popups.
 * Popup subscriptions go through Swap, which replaces the chain by compare-and-exchange, and
 * OnPopupBackButtonAction invokes whatever chain it reads at that moment. The _pause flag is only
 * stored here; that call does not consult it.
 */
using Mosavio.Core.Util;

namespace Mosavio.Shell.Navigation;

/// <summary>Collects the back-key actions of scene controllers and popups; nothing raises them in this game.
/// Popups may subscribe from any thread.</summary>
public sealed class BackButtonManager : SceneSingleton<BackButtonManager>
{
    public bool _pause;

    private Action? m_backButtonAction;
    private Action? m_popupBackButtonAction;

    public event Action? BackButtonAction
    {
        add => m_backButtonAction += value;
        remove => m_backButtonAction -= value;
    }

    public event Action? PopupBackButtonAction
    {
        add => Swap(current => (Action?)Delegate.Combine(current, value));
        remove => Swap(current => (Action?)Delegate.Remove(current, value));
    }

    public void SetPause(bool value) => _pause = value;

    public void OnPopupBackButtonAction() => Volatile.Read(ref m_popupBackButtonAction)?.Invoke();

    /// <summary>
    /// May call change more than once, each time with a freshly read chain, so change must only
    /// compute a new delegate from its argument.
    /// </summary>
    private void Swap(Func<Action?, Action?> change)
    {
        Action? seen, updated;
        do
        {
            seen = Volatile.Read(ref m_popupBackButtonAction);
            updated = change(seen);
        }
        while (Interlocked.CompareExchange(ref m_popupBackButtonAction, updated, seen) != seen);
    }
}
