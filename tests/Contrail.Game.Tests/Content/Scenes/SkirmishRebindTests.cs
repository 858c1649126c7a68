using Contrail.Engine.Input;
using Contrail.Game.Content;
using Contrail.Game.State;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests.Content.Scenes;

/// <summary>The Skirmish flown with rebound keys.</summary>
public class SkirmishRebindTests
{
    [Fact]
    public void Fire_rebound_to_F_fires_the_gun_with_F_and_no_longer_with_space()
    {
        using var host = Headless.SixtyHertz();
        GameContent.Register(host, ContentChoices.Default);
        host.Scenes.LoadNow(GameContent.Skirmish);
        var input = host.ScriptInput();
        host.Frames(5);
        host.Input.Map.SetBinding("Fire1", InputDevice.Keyboard, 0, "F");
        var statistics = Statistics.instance!;

        input.KeyboardKeys.Add(Key.Space);
        host.Frames(60);
        input.KeyboardKeys.Clear();
        Assert.Equal(0, statistics.BulletsCountss);

        input.KeyboardKeys.Add(Key.F);
        host.Frames(60);
        Assert.True(statistics.BulletsCountss > 0);
    }
}
