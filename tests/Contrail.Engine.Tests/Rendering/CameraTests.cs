/*
 * Checks the camera's projection from world to screen and back, and which camera the host picks
 * for rendering and as main. A host is created first in each test, since the scene objects are
 * made without naming one and the cameras are then found through it. The expected pixels follow
 * from a 1280 by 720 screen.
 */
using System.Numerics;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;

namespace Contrail.Engine.Tests.Rendering;

public class CameraTests
{
    [Fact]
    public void World_to_screen_has_its_origin_bottom_left_and_depth_as_z()
    {
        using var host = TestHost.Create();
        var cam = new SceneObject("cam").AddComponent(new Camera { FieldOfView = 90f });
        var centre = cam.WorldToScreenPoint(new Vector3(0, 0, 10));
        Assert.Equal(640f, centre.X, 2);
        Assert.Equal(360f, centre.Y, 2);
        Assert.Equal(10f, centre.Z, 3);

        // With a 90 degree vertical field of view a point as high as it is far sits on the top edge.
        var top = cam.WorldToScreenPoint(new Vector3(0, 10, 10));
        Assert.Equal(720f, top.Y, 1);
        // Across, the half width at depth 10 is 10 × 16/9, so 5 to the right lands near 0.64 of
        // the viewport.
        var right = cam.WorldToViewportPoint(new Vector3(5, 0, 10));
        Assert.True(right.X > 0.5f);
        // A point behind the camera is told apart by its negative depth, so callers must check Z
        // before using X and Y.
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 0, -10)).Z < 0f);
    }

    [Fact]
    public void Screen_point_to_ray_inverts_the_projection()
    {
        using var host = TestHost.Create();
        var camObject = new SceneObject("cam");
        // Moved and turned off the axes, so a mistake in the camera's position or rotation would
        // show in the ray.
        camObject.Transform.Position = new Vector3(3, 4, 5);
        camObject.Transform.LookAt(new Vector3(10, 0, 40));
        var cam = camObject.AddComponent<Camera>();
        var target = new Vector3(-2, 7, 30);
        var screen = cam.WorldToScreenPoint(target);
        var (origin, direction) = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // Measured from the returned origin and not from the camera position, so the check holds
        // wherever along the line of sight the ray starts.
        var expected = Vector3.Normalize(target - origin);
        Assert.True(Vector3.Distance(expected, direction) < 1e-3f);
    }

    [Fact]
    public void The_rendering_camera_is_the_one_that_is_on_and_main_needs_the_tag()
    {
        using var host = TestHost.Create();
        // Both cameras are on at first and the one added later renders. Switching it off hands
        // rendering back to the rig, and a camera that is off is not main even with the tag.
        var rig = new SceneObject("rig") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var cockpit = new SceneObject("cockpit").AddComponent<Camera>();
        Assert.Same(cockpit, host.Cameras.Rendering);
        cockpit.Enabled = false;
        Assert.Same(rig, host.Cameras.Rendering);
        Assert.Same(rig, host.Cameras.Main);
        rig.Enabled = false;
        Assert.Null(host.Cameras.Main);
        Assert.Null(host.Cameras.Rendering);
    }
}
