namespace Mosavio.Shell.Ui;

/// <summary>The kinds of platform a template element can be meant for.</summary>
public enum PlatformKind
{
    Android,
    IPhone,
    Editor,
    LinuxDesktop,
    WindowsDesktop,
    MacDesktop,
}
