/*
 * Checks that the raw pointer axes report how far the pointer travelled in a frame, and that a
 * stick drawn on the screen drives the named axis without touching them. The first test plays a
 * script, the second drags a finger through the UI fixture.
 */
using System.Numerics;
using Contrail.Engine.Input;
using Contrail.Engine.Input.OnScreen;
using Contrail.Engine.Scenes;
using Contrail.Engine.Tests.Ui;
using Contrail.Engine.Ui;

namespace Contrail.Engine.Tests.Input;

public class RawPointerTests
{
    [Fact]
    public void A_scripted_pointer_moves_the_raw_axes_by_its_movement_of_each_frame()
    {
        using var host = TestHost.Create();
        host.Input.AddSource(new ScriptedInput(InputScript.Parse("""
            [
              {"at": 0, "pointer": [640, 360]},
              {"at": 0.01, "pointer": [650, 355]},
              {"at": 0.03, "pointer": [640, 355]}
            ]
            """)));
        var seen = new List<(float X, float Y)>();
        for (int i = 0; i < 4; i++)
        {
            host.RunFrame(TestHost.Frame);
            seen.Add((host.Input.GetRawPointerAxis("Mouse X"), host.Input.GetRawPointerAxis("Mouse Y")));
        }

        // The first placing at (640, 360) counts as no movement. The next goes from 640 to 650 and
        // from 360 to 355, giving 10 and -5, and a frame without a new position gives zero.
        Assert.Equal([(0f, 0f), (10f, -5f), (-10f, 0f), (0f, 0f)], seen);
        Assert.Equal(0f, host.Input.GetRawPointerAxis("Horizontal"));
    }

    [Fact]
    public void The_on_screen_stick_feeds_the_named_axis_but_not_the_raw_pointer()
    {
        using var ui = new UiFixture();
        var area = ui.Element("Stick", 0, 0, 400, 400);
        area.AddComponent<Image>();
        area.AddComponent<DragStick>();
        // The finger rests on the stick: pressed at the centre, then held off to the right, still.
        ui.Pointer.Position = new Vector2(200, 200);
        ui.Pointer.Held = true;
        ui.Frame();
        ui.Pointer.Position = new Vector2(350, 200);
        ui.Frame();
        // The finger is still in these last frames, so pointer travel falls to zero while the
        // stick stays deflected, which tells the two readings apart.
        ui.Frame();
        ui.Frame();

        Assert.True(ui.Host.Input.GetAxis("Mouse X") > 0.5f);
        Assert.Equal(Vector2.Zero, ui.Host.Input.RawPointerDelta);
        Assert.Equal(0f, ui.Host.Input.GetRawPointerAxis("Mouse X"));
    }
}
