using Mosavio.Engine.Core;

namespace Mosavio.Shell.Dialogs;

/// <summary>Sits on every action-sheet button: which of the shown titles the button carries.</summary>
public sealed class ActionSheetButton : Component
{
    public int index;
}
