/*
 * Checks when the loupe shows, where it sits next to the finger and what its own camera looks at.
 * Open builds a camera fixture with a plain 100 by 100 picture; the tests then set a zoom and
 * switch or move the loupe through Cameras, or call the loupe directly when only its geometry
 * matters. Positions are compared in screen pixels, camera sizes in world units.
 */
using System.Numerics;
using Mosavio.Core.Prefs;
using Mosavio.Engine.Graphics;
using Mosavio.Workbook.Board;

namespace Mosavio.Tests.Workbook.Board;

public class LoupeTests
{
    private const float EPS = 1e-2f;
    private const float HALF = Loupe.DEFAULT_SIZE / 2;
    private static readonly Color32 RED = new(200, 30, 30, 255);

    private static CameraFixture Open(bool loupe = true)
    {
        var f = new CameraFixture();
        // The setting is static, so it is written on each call, also when true; otherwise a test
        // could inherit the value of an earlier one. It is set before the board opens.
        AppData.LoupeEnabled = loupe;
        f.Open(CameraFixture.Plain(100, 100, RED));
        return f;
    }

    /// <summary>
    /// Both ends of the range count as inside: 0.4 and 0.7 are active, 0.39 and 0.71 are not.
    /// </summary>
    [Theory]
    [InlineData(0.39f, false)]
    [InlineData(0.4f, true)]
    [InlineData(0.55f, true)]
    [InlineData(0.7f, true)]
    [InlineData(0.71f, false)]
    public void The_loupe_works_between_0_4_and_0_7_of_the_maximum_zoom(float share, bool active)
    {
        using var f = Open();
        // The field is set directly, so the exact share is tested without the limits or side
        // effects of a zoom change.
        f.Cameras.m_zoom = share * f.Cameras.MaxZoom;

        Assert.Equal(active, f.Loupe.LoopActive());
        f.Cameras.SwitchLoupeOnOff(true);
        Assert.Equal(active, f.Loupe.SceneObject.ActiveSelf);
        Assert.Equal(active, f.Loupe.m_loupeCamera!.ActiveSelf);
    }

    [Fact]
    public void With_the_setting_off_the_loupe_stays_hidden()
    {
        using var f = Open(loupe: false);
        f.Cameras.m_zoom = 0.5f * f.Cameras.MaxZoom;

        f.Cameras.SwitchLoupeOnOff(true);

        Assert.False(f.Loupe.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Switching_the_loupe_off_hides_it_even_after_the_zoom_left_its_range()
    {
        using var f = Open();
        f.Cameras.m_zoom = 0.5f * f.Cameras.MaxZoom;
        f.Cameras.SwitchLoupeOnOff(true);
        // Scrolling takes the zoom out of the range, as the next check confirms. Switching off
        // must therefore not depend on LoopActive, or the loupe would stay on screen.
        f.Cameras.Scroll(10);
        Assert.False(f.Loupe.LoopActive());

        f.Cameras.SwitchLoupeOnOff(false);

        Assert.False(f.Loupe.SceneObject.ActiveSelf);
        Assert.False(f.Loupe.m_loupeCamera!.ActiveSelf);
    }

    /// <summary>Finger and expected loupe centre in screen pixels (the canvas is the 1080 by 1920 screen).</summary>
    [Theory]
    [InlineData(540, 960, 540, 960 + HALF)]                   // just above the finger
    [InlineData(1075, 960, 1080 - HALF / 2, 960 + HALF)]      // keeps a quarter of its width on the canvas
    [InlineData(540, 1800, 540 - 207.846f, 1920 - HALF)]      // pinned to the top, left of the finger
    [InlineData(50, 1800, 50 + 207.846f, 1920 - HALF)]        // pinned to the top, right of the finger by the left edge
    public void The_loupe_sits_above_the_finger_and_beside_it_at_the_top(float fx, float fy, float x, float y)
    {
        using var f = Open();
        // An arbitrary world point, unrelated to the finger, shows that the camera goes where it
        // is told while the loupe itself follows the finger.
        var world = new Vector2(0.3f, -0.4f);

        f.Loupe.UpdatePosition(new Vector2(fx, fy), world);

        // At the top the loupe moves sideways so that its centre keeps its distance from the
        // finger. With a half size of 240, a finger at 1800 is 120 above the pinned centre at
        // 1680, and the root of 240² - 120² is 207.846.
        Assert.Equal(x, f.Loupe.Transform.Position.X, EPS);
        Assert.Equal(y, f.Loupe.Transform.Position.Y, EPS);
        var camera = f.Loupe.m_loupeCamera!.Transform.Position;
        Assert.Equal(new Vector3(world, -10), camera);
    }

    [Fact]
    public void The_loupe_follows_the_finger_to_the_cell_under_it_and_shows_a_fixed_number_of_cells()
    {
        using var f = Open();
        // Half the maximum zoom lies inside the active range, so the switch below really shows the
        // loupe.
        f.Cameras.ChangeZoom(0.5f * f.Cameras.MaxZoom);
        f.Cameras.SwitchLoupeOnOff(true);
        var finger = new Vector2(600, 900);
        // Taken before the loupe moves, as the independent value for the world point under the
        // finger.
        var under = f.Camera.ScreenToWorldPoint(new Vector3(finger, 0));

        f.Cameras.UpdateLoupe(finger);
        f.Board.Host.Step();

        var camera = f.Loupe.m_loupeCamera!.GetComponent<Camera>()!;
        Assert.Equal(under.X, camera.Transform.Position.X, 1e-4f);
        Assert.Equal(under.Y, camera.Transform.Position.Y, 1e-4f);
        // 1.92 / 50 = 0.0384, so the tolerance has to be far below EPS: an error of 0.01 would be
        // about a quarter of the value.
        Assert.Equal(1.92f / 50, camera.OrthographicSize, 1e-6f);
        var view = f.Loupe.m_loupeRect!.GetScreenRect();
        Assert.Equal(view.x, camera.PixelRect.x, EPS);
        Assert.Equal(view.y, camera.PixelRect.y, EPS);
        Assert.Equal(view.height, camera.PixelRect.height, EPS);
        // The frame takes its width from both sides, so the camera draws only inside it.
        Assert.Equal(Loupe.DEFAULT_SIZE - 2 * Loupe.FRAME_WIDTH, view.width, EPS);
    }

    [Fact]
    public void The_loupe_size_from_the_main_camera_scales_by_the_view_heights_and_the_factor()
    {
        using var f = Open();

        f.Loupe.SetLoupePrecision(f.Camera, 2);

        float view = Loupe.DEFAULT_SIZE - 2 * Loupe.FRAME_WIDTH;
        // The main view is 1920 * 0.75 = 1440 pixels high. The loupe gets the share of 1.8 that
        // its own view height has of those 1440, times the factor 2.
        Assert.Equal(1.8f * view / (1920 * 0.75f) * 2, f.Loupe.m_loupeCamera!.GetComponent<Camera>()!.OrthographicSize, 1e-4f);
    }
}
