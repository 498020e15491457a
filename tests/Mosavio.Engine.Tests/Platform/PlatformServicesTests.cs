/*
 * Checks how the static camera service is picked: the choice function runs at the first read of
 * Camera, and its result stays until Camera is set to null.
 */
using Mosavio.Engine.Platform;
using Mosavio.Engine.Platform.Camera;

namespace Mosavio.Engine.Tests.Platform;

public sealed class PlatformServicesTests : IDisposable
{
    private readonly Storage.TempAppFolders m_folders = new();

    /// <summary>
    /// Clearing the static makes the next read choose afresh, whatever an earlier test left there.
    /// </summary>
    public PlatformServicesTests() => PlatformServices.Camera = null;

    public void Dispose()
    {
        PlatformServices.ChooseCamera = VirtualCamera.FromSettings;
        PlatformServices.Camera = null;
        m_folders.Dispose();
    }

    [Fact]
    public void Without_the_programs_choice_the_camera_is_the_virtual_camera_of_the_settings()
    {
        Assert.IsType<VirtualCamera>(PlatformServices.Camera);
    }

    [Fact]
    public void The_programs_camera_choice_is_made_on_first_use_and_kept()
    {
        var chosen = new VirtualCamera(deviceCount: 2);
        var choices = new List<ICameraService>();
        PlatformServices.ChooseCamera = () =>
        {
            choices.Add(chosen);
            return chosen;
        };
        // Assigning the function must not run it; after the two reads below the list still holds
        // one entry.
        Assert.Empty(choices);

        Assert.Same(chosen, PlatformServices.Camera);
        Assert.Same(chosen, PlatformServices.Camera);
        Assert.Equal([chosen], choices);
    }
}
