namespace Mosavio.Shell.Windows;

/// <summary>A screen with an input-blocking plane over it (the colouring screen).</summary>
public interface IBlockPanelOwner
{
    void ShowBlockPanel();
    void HideBlockPanel();
}
