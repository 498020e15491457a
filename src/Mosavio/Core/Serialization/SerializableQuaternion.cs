/*
 * Copies a rotation's four components into settable floats and back in the same order. Nothing is
 * normalised, so values that are not of unit length come back as they were stored.
 */
using System.Numerics;

namespace Mosavio.Core.Serialization;

/// <summary>A stored rotation (the voxel cache's camera rotation).</summary>
[StoredRecord]
public class SerializableQuaternion
{
    public SerializableQuaternion(Quaternion rotation)
        : this(rotation.X, rotation.Y, rotation.Z, rotation.W)
    {
    }

    public SerializableQuaternion(float x, float y, float z, float w)
    {
        X = x;
        Y = y;
        Z = z;
        W = w;
    }

    public float X { get; set; }
    public float Y { get; set; }
    public float Z { get; set; }
    public float W { get; set; }

    public Quaternion ToQuaternion() => new(X, Y, Z, W);
}
