using Mosavio.Shell.Windows;

namespace Mosavio.Shell.App;

/// <summary>A tab of the menu whose page is not made yet: a panel with its title that switches like any tab.</summary>
public sealed class EmptyMenuTab : BaseWindow
{
    /// <summary>The screen name of the tab it stands for.</summary>
    public string? ScreenName { get; set; }

    public override string? WindowName => ScreenName;
}
