using System.Numerics;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;

namespace Mosavio.Workbook.Board;

/// <summary>
/// The board camera's zoom as the board reads it: 1 (the whole picture) up to the maximum zoom, and the painting
/// gate. The camera's layout, pan, zoom operations, focus and loupe belong to the camera's own work.
/// </summary>
public sealed class CameraManager : Component
{
    internal float m_zoom = 1f;
    internal float m_maxZoom = 1f;
    internal Camera? m_camera;

    public float Zoom => m_zoom;
    public float MaxZoom => m_maxZoom;

    /// <summary>The board camera (orthographic, at z −10).</summary>
    public Camera? BoardCamera => m_camera;

    /// <summary>Painting is allowed from this zoom on; the position is not used.</summary>
    public bool CheckMinZoom(Vector2 mousePos) => m_zoom >= NumberColoring.MIN_DETAIL_ZOOM;
}
