using System.Numerics;
using Mosavio.Core.Serialization;
using Mosavio.Workbook.Voxel;

namespace Mosavio.Core.Content;

/// <summary>A voxel model of the download cache: the <c>.vox</c> file as the server sent it and its cube counts.</summary>
[StoredRecord]
public class CashImage3D
{
    /// <summary>The camera's start angles in degrees (pitch, yaw, roll).</summary>
    public static readonly Vector3 START_ANGLES = new(22f, -35f, 0f);

    public byte[]? vox;
    public long MaxVisibleCount;
    public Dictionary<int, int> colorCount = new();
    [NonSerialized] private MVMainChunk? m_model;

    public CashImage3D(CashImage ci)
    {
        vox = ci.Bytes;
    }

    /// <summary>A suggested camera size: the grid's diagonal.</summary>
    public float CamSize { get; set; }

    public byte[]? Vox => vox;

    /// <summary>The model <see cref="ReadModel"/> read, kept for the session; null before.</summary>
    public MVMainChunk? Model => m_model;
    public long CubesCount => MaxVisibleCount;
    public Dictionary<int, int> ColorsCount => colorCount;

    public SerializableVector3 Position => new(Vector3.Zero);

    public SerializableQuaternion Rotation => new(Quaternion.CreateFromYawPitchRoll(
        START_ANGLES.Y * MathF.PI / 180f, START_ANGLES.X * MathF.PI / 180f, START_ANGLES.Z * MathF.PI / 180f));

    /// <summary>Reads the file's model (on any thread); false (logged) when it holds none that reads.</summary>
    public bool ReadModel() => (m_model = MVImporter.Read(vox, false)) != null;

    /// <summary>Fills the counts from the last import (<see cref="MVImporter"/>'s used palette and counts).</summary>
    public void Init(MVMainChunk mv)
    {
        CamSize = MathF.Sqrt(mv.sizeX * mv.sizeX + mv.sizeY * mv.sizeY + mv.sizeZ * mv.sizeZ);
        colorCount = new Dictionary<int, int>();
        long total = 0;
        for (int k = 0; k < MVImporter.usedPallate.Count; k++)
        {
            int count = MVImporter.colorCountArray[MVImporter.usedPallate[k]];
            colorCount[k + 1] = count;
            total += count;
        }
        MaxVisibleCount = total;
    }
}
