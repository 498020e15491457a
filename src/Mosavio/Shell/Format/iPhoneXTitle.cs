using Mosavio.Engine.Core;

namespace Mosavio.Shell.Format;

/// <summary>Marks the title bar that sits under a notch.</summary>
public sealed class iPhoneXTitle : Component { }
