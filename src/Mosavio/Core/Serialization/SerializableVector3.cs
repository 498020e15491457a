/*
 * Copies a vector's three components into settable floats and back unchanged; the vector
 * constructor passes through the component one, so both fill the same properties.
 */
using System.Numerics;

namespace Mosavio.Core.Serialization;

/// <summary>A stored 3D vector (the voxel cache's camera position).</summary>
[StoredRecord]
public class SerializableVector3
{
    public SerializableVector3(Vector3 vector)
        : this(vector.X, vector.Y, vector.Z)
    {
    }

    public SerializableVector3(float x, float y, float z)
    {
        X = x;
        Y = y;
        Z = z;
    }

    public float X { get; set; }
    public float Y { get; set; }
    public float Z { get; set; }

    public Vector3 ToVector3() => new(X, Y, Z);
}
