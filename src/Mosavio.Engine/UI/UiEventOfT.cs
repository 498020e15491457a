using Mosavio.Engine.Core;

namespace Mosavio.Engine.UI;

/// <summary>What a control raises with a value (a toggle's state, a slider's value, a scroll position); a failing
/// listener is logged and the others still run.</summary>
public sealed class UiEvent<T> : ListenerList<Action<T>>
{
    public void Invoke(T value)
    {
        foreach (var listener in Snapshot())
        {
            try { listener(value); }
            catch (Exception e) { Log.Exception(e); }
        }
    }
}
