namespace Mosavio.Library.Share;

/// <summary>Where a share goes: one of two social apps, or the plain share sheet.</summary>
public enum SocialType
{
    Instagram = 0,
    Facebook = 1,
    None = 2,
}
