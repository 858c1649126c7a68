/*
 * Checks when a light counts as lit and which lights the host lists for drawing. IsLit combines
 * the object's active state, the component's enabled state, and an intensity and range above zero.
 */
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;

namespace Contrail.Engine.Tests.Rendering;

public class LightTests
{
    [Theory]
    [InlineData(true, true, 1f, 10f, true)]
    [InlineData(false, true, 1f, 10f, false)]
    [InlineData(true, false, 1f, 10f, false)]
    [InlineData(true, true, 0f, 10f, false)]
    [InlineData(true, true, -0.5f, 10f, false)]
    [InlineData(true, true, 1f, 0f, false)]
    public void A_light_lights_only_while_on_bright_and_reaching(bool active, bool enabled, float intensity, float range, bool lit)
    {
        using var host = TestHost.Create();
        var lamp = new SceneObject(host, "Lamp");
        var light = lamp.AddComponent(new Light { Intensity = intensity, Range = range });
        light.Enabled = enabled;
        lamp.SetActive(active);

        Assert.Equal(lit, light.IsLit);
        // The intensity reads back as it was set, even −0.5; only IsLit treats it as dark.
        Assert.Equal(intensity, light.Intensity);
    }

    [Fact]
    public void The_backend_finds_every_live_light_and_no_destroyed_one()
    {
        using var host = TestHost.Create();
        var first = new SceneObject(host, "First").AddComponent(new Light());
        var second = new SceneObject(host, "Second").AddComponent(new Light());
        Assert.Equal([first, second], host.Lights.All);

        // Destroy takes effect at the end of the frame, so one frame must run before the list is
        // checked.
        Behaviour.Destroy(first.SceneObject);
        host.Run(1);

        Assert.Equal([second], host.Lights.All);
    }
}
