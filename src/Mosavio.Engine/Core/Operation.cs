namespace Mosavio.Engine.Core;

/// <summary>An operation completed by whoever started it, optionally carrying a result.</summary>
public class Operation : IOperation
{
    public bool IsDone { get; private set; }

    /// <summary>Raised once, when the operation completes.</summary>
    public event Action<Operation>? Completed;

    public void Complete()
    {
        if (IsDone)
            return;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
