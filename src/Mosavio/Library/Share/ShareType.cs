namespace Mosavio.Library.Share;

/// <summary>What is shared; the share sheet treats both alike.</summary>
public enum ShareType
{
    Image = 1,
    Video = 2,
}
