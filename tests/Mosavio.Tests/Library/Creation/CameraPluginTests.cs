/*
 * Drives CameraPlugin with a VirtualCamera through start, live frames, snapshots, device changes,
 * pausing and permission answers. Plugin() installs the platform services, adds the component and
 * records its two events in m_started and m_frames. After Initilized() nothing is reported until
 * the host steps, so the tests advance frames by hand and then look at those lists and the log.
 * The services are static, so Dispose clears them for the next test.
 */
using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.Platform;
using Mosavio.Engine.Platform.Camera;
using Mosavio.Engine.Platform.Permissions;
using Mosavio.Library.Creation;
using Mosavio.Tests.Core.Localization;

namespace Mosavio.Tests.Library.Creation;

public sealed class CameraPluginTests : IDisposable
{
    private readonly HeadlessHost m_host = new();
    private readonly LogCapture m_log = new();
    /// <summary>
    /// One entry for each InitComplete event: true for a start, false for a refused permission. An
    /// empty list means that nothing was reported.
    /// </summary>
    private readonly List<bool> m_started = new();
    private readonly List<(int Side, float Angle)> m_frames = new();

    public void Dispose()
    {
        m_log.Dispose();
        PlatformServices.Camera = null;
        PlatformServices.Permissions = null;
    }

    /// <summary>
    /// The services are set before the component is added, so the plugin meets this test's camera
    /// and permissions from its first moment. Without a permissions argument a default
    /// DesktopPermissions is used.
    /// </summary>
    private CameraPlugin Plugin(VirtualCamera camera, DesktopPermissions? permissions = null)
    {
        PlatformServices.Camera = camera;
        PlatformServices.Permissions = permissions ?? new DesktopPermissions();
        var plugin = new SceneObject("camera").AddComponent<CameraPlugin>();
        plugin.InitComplete += m_started.Add;
        plugin.OnUpdateTexture += (texture, angle) => m_frames.Add((texture.Width, angle));
        return plugin;
    }

    /// <summary>
    /// Angles a full turn apart give the same result: 90 and -270 are one counter-clockwise turn,
    /// -90 and 270 one clockwise turn. Both half turns need two turns and differ only in the flag.
    /// An angle such as 45, which is no multiple of 90, is not turned.
    /// </summary>
    [Theory]
    [InlineData(90, 1, false)]
    [InlineData(-270, 1, false)]
    [InlineData(180, 2, false)]
    [InlineData(-90, 1, true)]
    [InlineData(270, 1, true)]
    [InlineData(-180, 2, true)]
    [InlineData(0, 0, false)]
    [InlineData(45, 0, false)]
    public void A_shot_is_turned_upright_by_quarter_turns(int orient, int turns, bool clockwise)
    {
        Assert.Equal((turns, clockwise), CameraPlugin.QuarterTurns(orient));
    }

    [Fact]
    public void A_1280_by_720_stream_gives_720_square_frames_from_its_middle()
    {
        var camera = new VirtualCamera();
        var plugin = Plugin(camera);
        plugin.Initilized();
        Assert.Empty(m_started);
        m_host.Step(2);
        Assert.Equal([true], m_started);
        Assert.True(m_log.Has(LogLevel.Trace, "[CameraPlugin] Init Camera"));
        m_host.Step(10);
        Assert.NotEmpty(m_frames);
        // The side is the shorter one of 1280 by 720, and an unrotated stream reports angle 0.
        Assert.All(m_frames, frame => Assert.Equal((720, 0f), frame));

        var frame = plugin.GetTextureByQuality()!;
        // A second stream of the same camera gives the uncropped picture to compare with. The
        // square starts at column (1280 - 720) / 2 = 280, and its rows match one to one because
        // the full height is used.
        using var stream = camera.CreateStream(VirtualCamera.BACK_NAME, 24)!;
        var whole = new Color32[1280 * 720];
        stream.GetPixels(0, 0, 1280, 720, whole);
        // The colour bars below the travelling square do not change with time.
        for (int y = 240; y < 420; y += 29)
            for (int x = 0; x < 720; x += 31)
                Assert.Equal(whole[280 + x + y * 1280], frame.GetPixelData()[x + y * 720]);
    }

    [Fact]
    public void A_stream_turned_90_degrees_gives_orient_minus_90_and_a_shot_turned_once_clockwise()
    {
        var plugin = Plugin(new VirtualCamera(rotation: 90, width: 400, height: 300));
        plugin.Initilized();
        m_host.Step(5);
        // The square side comes from the 300 of 400 by 300, and a stream rotation of 90 is
        // reported as -90.
        Assert.Contains((300, -90f), m_frames);
        var live = plugin.GetTextureByQuality()!.GetPixels32();

        var shot = plugin.TakeSnapshot()!;
        Assert.Equal((300, 300), (shot.Width, shot.Height));
        Assert.False(plugin.IsAvailable);
        // Turned clockwise: the old top-left corner is now the top-right one.
        Assert.Equal(live[0 + 299 * 300], shot.GetPixelData()[299 + 299 * 300]);
        // The first shot stopped the camera, so there is no live frame left for a second one.
        Assert.Null(plugin.TakeSnapshot());
    }

    [Fact]
    public void Without_a_camera_nothing_starts_a_shot_is_none_and_no_error_repeats_each_frame()
    {
        var plugin = Plugin(new VirtualCamera(deviceCount: 0));
        plugin.Initilized();
        m_host.Step(30);
        Assert.Empty(m_started);
        Assert.False(plugin.IsAvailable);
        Assert.Null(plugin.TakeSnapshot());
        // Thirty frames pass, yet the plugin logs one line in total.
        Assert.Single(m_log.Messages, m => m.Message.Contains("[CameraPlugin]"));
        Assert.True(m_log.Has(LogLevel.Error, "[CameraPlugin] devices == null || devices.Length == 0"));
    }

    [Fact]
    public void A_camera_that_fails_to_start_is_not_available()
    {
        var plugin = Plugin(new VirtualCamera(failPlay: true));
        plugin.Initilized();
        m_host.Step(5);
        Assert.Empty(m_started);
        Assert.False(plugin.IsAvailable);
        Assert.Null(plugin.TakeSnapshot());
        // A device exists here, so the error names the failed play call and not the empty device
        // list.
        Assert.True(m_log.Has(LogLevel.Error, "[CameraPlugin] webcamTexture.Play"));
    }

    [Fact]
    public void Changing_camera_with_two_devices_alternates_and_the_second_faces_the_front()
    {
        var plugin = Plugin(new VirtualCamera(deviceCount: 2));
        plugin.Initilized();
        m_host.Step(2);
        var seen = new List<(int, bool)>();
        for (int i = 0; i < 3; i++)
        {
            plugin.ChangeCamera();
            seen.Add((plugin.DeviceIndex, plugin.CurrentDevice!.IsFrontFacing));
        }
        Assert.Equal([(1, true), (0, false), (1, true)], seen);
        // The first start and the three changes each report once.
        Assert.Equal(4, m_started.Count);
    }

    [Fact]
    public void A_refused_permission_reports_no_start()
    {
        var plugin = Plugin(new VirtualCamera(), new DesktopPermissions(DesktopPermissions.Mode.Deny));
        plugin.Initilized();
        m_host.Step(2);
        // A refusal is reported as false, unlike a missing or failing camera, where InitComplete
        // does not fire.
        Assert.Equal([false], m_started);
        Assert.False(plugin.IsAvailable);
    }

    [Fact]
    public async Task A_grant_from_another_thread_starts_the_camera_on_the_main_thread()
    {
        // In this mode the request stays open until AnswerPending is called, so the test decides
        // when and on which thread the answer comes.
        var permissions = new DesktopPermissions(DesktopPermissions.Mode.Hold);
        var plugin = Plugin(new VirtualCamera(), permissions);
        int startedOn = -1, grantedOn = -1;
        plugin.InitComplete += _ => startedOn = Environment.CurrentManagedThreadId;
        plugin.Initilized();
        m_host.Step(2);
        Assert.Empty(m_started);
        await Task.Run(() =>
        {
            grantedOn = Environment.CurrentManagedThreadId;
            permissions.AnswerPending(grant: true);
        });
        // The answer has been given on the worker thread, but the camera must wait for the next
        // Step, which runs on the test's own thread.
        Assert.Empty(m_started);
        m_host.Step();
        Assert.Equal([true], m_started);
        Assert.Equal(Environment.CurrentManagedThreadId, startedOn);
        Assert.NotEqual(grantedOn, startedOn);
    }

    [Fact]
    public async Task A_grant_that_arrives_after_the_camera_was_stopped_starts_nothing()
    {
        var permissions = new DesktopPermissions(DesktopPermissions.Mode.Hold);
        var plugin = Plugin(new VirtualCamera(), permissions);
        plugin.Initilized();
        m_host.Step(2);
        // The stop comes while the request is still open. The later grant must not bring the
        // camera back, even after several frames.
        plugin.Stop();
        await Task.Run(() => permissions.AnswerPending(grant: true));
        m_host.Step(5);
        Assert.Empty(m_started);
        Assert.False(plugin.IsAvailable);
        Assert.Empty(m_frames);
    }

    [Fact]
    public void Pause_stops_the_frames_and_resume_brings_them_back()
    {
        var plugin = Plugin(new VirtualCamera());
        plugin.Initilized();
        m_host.Step(5);
        plugin.Pause();
        // Taken after Pause, so frames delivered before it do not count as a failure.
        int count = m_frames.Count;
        m_host.Step(10);
        Assert.Equal(count, m_frames.Count);
        plugin.Resume();
        m_host.Step(10);
        Assert.True(m_frames.Count > count);
    }
}
