using Mosavio.Core.Serialization;

namespace Mosavio.Tests.Core.Serialization.Mirrors;

/// <summary>
/// Registers the test-side record classes of reference graphs whose classes the game does not have (the
/// voxel cache record, the puzzle progress record); once the game's own class of a name exists, the
/// reference files are read into that one instead.
/// </summary>
public static class MirrorRecords
{
    private static readonly Type[] TYPES = [typeof(CashImage3D), typeof(PlayerData)];

    public static void EnsureRegistered()
    {
        foreach (var type in TYPES)
        {
            if (!Serializer.Registry.IsRegistered(type.Name))
                Serializer.Register(type);
        }
    }
}
