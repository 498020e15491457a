using Mosavio.Engine.Core;

namespace Mosavio.Engine.UI;

/// <summary>What a control raises (a click); a failing listener is logged and the others still run.</summary>
public sealed class UiEvent : ListenerList<Action>
{
    public void Invoke()
    {
        foreach (var listener in Snapshot())
        {
            try { listener(); }
            catch (Exception e) { Log.Exception(e); }
        }
    }
}
