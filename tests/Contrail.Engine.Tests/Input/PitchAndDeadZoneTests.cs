/*
 * Checks two InputSystem settings that act between the input sources and the game: pitch inversion
 * and the stick dead zone. A fake source adds fixed axis values and records the dead zone it is
 * handed when RunFrame makes the system call Contribute.
 */
using Contrail.Engine.Hosting;
using Contrail.Engine.Input;

namespace Contrail.Engine.Tests.Input;

public class PitchAndDeadZoneTests
{
    private sealed class Stick : IInputSource
    {
        /// <summary>
        /// Starts as NaN, so a frame that never reached the source cannot match an expected dead
        /// zone.
        /// </summary>
        public float SeenDeadZone = float.NaN;

        public void Contribute(InputFrame frame)
        {
            SeenDeadZone = frame.StickDeadZone;
            frame.AddAxis("Mouse X", 0.3f);
            frame.AddAxis("Mouse Y", 0.6f);
            frame.AddAxis("Vertical", -0.4f);
            frame.AddAxis("Throttle", 1f);
        }
    }

    [Theory]
    [InlineData(false, 0.6f, -0.4f)]
    [InlineData(true, -0.6f, 0.4f)]
    public void Invert_pitch_flips_the_pitch_axes_of_every_source_and_nothing_else(bool invert, float mouseY, float vertical)
    {
        using var host = new GameHost(new HeadlessBackend());
        host.Input.AddSource(new Stick());
        host.Input.AddSource(new Stick());
        host.Input.InvertPitch = invert;
        host.RunFrame();
        // The sources add up, so 0.6 twice gives 1.2, or -1.2 inverted. A flip of the running
        // total after each source would give -0.6 + 0.6 = 0 instead.
        Assert.Equal(2f * mouseY, host.Input.GetAxis("Mouse Y"), 5);
        Assert.Equal(2f * vertical, host.Input.GetAxis("Vertical"), 5);
        Assert.Equal(0.6f, host.Input.GetAxis("Mouse X"), 5);
        Assert.Equal(2f, host.Input.GetAxis("Throttle"), 5);
    }

    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 0.9f)]
    [InlineData(float.NaN, InputSystem.DefaultStickDeadZone)]
    public void The_dead_zone_reaches_the_devices_in_the_frame_they_fill(float asked, float seen)
    {
        using var host = new GameHost(new HeadlessBackend());
        var stick = new Stick();
        host.Input.AddSource(stick);
        Assert.Equal(InputSystem.DefaultStickDeadZone, host.Input.StickDeadZone);
        // The rows show the setting limited to 0 to 0.9, with NaN falling back to the default.
        host.Input.StickDeadZone = asked;
        host.RunFrame();
        Assert.Equal(seen, stick.SeenDeadZone);
    }
}
