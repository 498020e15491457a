namespace Mosavio.Core.Catalogue;

/// <summary>Access class of a picture or set; every one is open to the player, so nothing depends on it.</summary>
public enum Status
{
    Free = 0,
    Premium = 1,
}
