namespace Mosavio.Shell.Ui;

/// <summary>How <see cref="HeightDependsOnWidth"/> derives its height.</summary>
public enum DependType
{
    WidthMinus20Div2 = 0,
    Equal = 1,
}
