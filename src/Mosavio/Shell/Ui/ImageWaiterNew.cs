using System.Numerics;
using Mosavio.Engine.Core;

namespace Mosavio.Shell.Ui;

/// <summary>A turning image: a clockwise turn at 270 degrees a second that slows down over its last quarter.</summary>
public sealed class ImageWaiterNew : Component
{
    private float m_angle;
    private Transform? m_image;

    public Transform? TurningImage
    {
        get => m_image;
        set => m_image = value;
    }

    public float Angle => m_angle;

    protected override void Update()
    {
        if (m_angle <= 10f)
            m_angle += 360f;
        float dt = MathF.Min(Time.DeltaTime, 0.05f);
        m_angle -= m_angle < 90f ? dt * 3f * m_angle : dt * 270f;
        if (m_image is not null)
            m_image.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, m_angle * MathF.PI / 180f);
    }
}
