using Mosavio.Engine.Core;

namespace Mosavio.Shell.Ui;

/// <summary>Marks an object as an input blocker in a template; it has no behaviour of its own.</summary>
public sealed class InputBlocker : Component;
