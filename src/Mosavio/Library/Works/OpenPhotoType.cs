namespace Mosavio.Library.Works;

/// <summary>The choice the saved-work popup reports.</summary>
public enum OpenPhotoType
{
    /// <summary>Restart: the picture opens anew.</summary>
    New = 0,
    Continue = 1,
    Share = 2,
    Delete = 3,

    /// <summary>Closed without a choice (close button or back key).</summary>
    Cancel = 4,
}
