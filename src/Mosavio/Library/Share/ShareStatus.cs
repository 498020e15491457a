namespace Mosavio.Library.Share;

/// <summary>The outcome of a share.</summary>
public enum ShareStatus
{
    Success = 0,
    Failure = 1,
    AppNotInstalled = 2,
}
