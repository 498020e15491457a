/*
 * Checks the modes in which the desktop stands in for a phone's permission dialog. A request takes
 * three callbacks, and the mode decides whether the answer comes within the call, later from
 * another thread, or when AnswerPending is called. HasUserAuthorizedPermission must agree with the
 * last answer given.
 */
using Mosavio.Engine.Platform.Permissions;

namespace Mosavio.Engine.Tests.Platform.Permissions;

public class DesktopPermissionsTests
{
    private const string CAMERA = "android.permission.CAMERA";

    [Theory]
    [InlineData(DesktopPermissions.Mode.Grant, true, "granted")]
    [InlineData(DesktopPermissions.Mode.Deny, false, "denied")]
    public void Granting_and_denying_answer_at_once(DesktopPermissions.Mode mode, bool held, string answer)
    {
        var permissions = new DesktopPermissions(mode);
        string? got = null;
        // Each callback leaves its own word, so calling the wrong one shows up in the comparison.
        permissions.RequestUserPermission(CAMERA, () => got = "granted", () => got = "denied", () => got = "never");
        Assert.Equal(answer, got);
        Assert.Equal(held, permissions.HasUserAuthorizedPermission(CAMERA));
    }

    [Fact]
    public void A_late_grant_comes_from_another_thread_and_is_held_from_then_on()
    {
        var permissions = new DesktopPermissions(DesktopPermissions.Mode.GrantAsync);
        Assert.False(permissions.HasUserAuthorizedPermission(CAMERA));
        using var granted = new ManualResetEventSlim();
        // No managed thread has the id -1, so the value can't be mistaken for a real one.
        int thread = -1;
        // The thread id is stored before the event is set, so the waiting test is sure to see it.
        permissions.RequestUserPermission(CAMERA, () => { thread = Environment.CurrentManagedThreadId; granted.Set(); }, () => { }, () => { });
        // The time limit turns a callback that never comes into a failure instead of a hang.
        Assert.True(granted.Wait(TimeSpan.FromSeconds(10)));
        Assert.NotEqual(Environment.CurrentManagedThreadId, thread);
        Assert.True(permissions.HasUserAuthorizedPermission(CAMERA));
    }

    [Fact]
    public void Held_questions_wait_for_their_answer()
    {
        var permissions = new DesktopPermissions(DesktopPermissions.Mode.Hold);
        var answers = new List<string>();
        permissions.RequestUserPermission(CAMERA, () => answers.Add("granted"), () => answers.Add("denied"), () => { });
        Assert.Empty(answers);
        permissions.AnswerPending(grant: false);
        Assert.Equal(["denied"], answers);
        Assert.False(permissions.HasUserAuthorizedPermission(CAMERA));
        // The question was used up by the first answer, so a second answer calls nothing and the
        // list stays at one entry.
        permissions.AnswerPending(grant: true);
        Assert.Single(answers);
    }
}
