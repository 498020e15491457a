/*
 * Checks which share of the screen the camera keeps beside the panels, by setting panel sizes in
 * pixels and running one frame.
 */
using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.Core;
using Mosavio.Workbook.Board;

namespace Mosavio.Tests.Workbook.Board;

public class OrientatableCameraTests
{
    /// <summary>
    /// Portrait height is 1 - 0.145 - 0.05 = 0.805. Landscape width is 1 - 0.155 = 0.845, and the
    /// top panel takes nothing there.
    /// </summary>
    [Theory]
    [InlineData(1000, 2000, 0, 0.145f, 1, 0.805f)]  // portrait: 300 / 2000 - 0.005 up, 100 / 2000 off the top
    [InlineData(2000, 1000, 0, 0, 0.845f, 1)]        // landscape: 300 / 2000 + 0.005 off the side
    public void The_rectangle_leaves_room_for_the_panels(int width, int height, float x, float y, float w, float h)
    {
        var host = new HeadlessHost(width, height);
        var camera = new SceneObject("camera").AddComponent<OrientatableCamera>();
        camera.m_uiSize = 300;
        camera.m_topUiSize = 100;

        // The sizes are set after the component is added, so the rectangle is read only once a
        // frame has run.
        host.Step();

        var r = camera.CameraRect;
        Assert.Equal(x, r.x, 1e-5f);
        Assert.Equal(y, r.y, 1e-5f);
        Assert.Equal(w, r.width, 1e-5f);
        Assert.Equal(h, r.height, 1e-5f);
    }
}
