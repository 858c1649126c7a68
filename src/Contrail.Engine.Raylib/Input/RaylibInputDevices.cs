using Contrail.Engine.Hosting;
using Contrail.Engine.Input;

namespace Contrail.Engine.Raylib.Input;

/// <summary>Plugs the desktop's devices into a host's input layer.</summary>
public static class RaylibInputDevices
{
    /// <summary>Keyboard, mouse, gamepads and the tilt stand-in; call once the window is open.</summary>
    public static void Install(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        GamepadMappings.Load(host);
        host.Input.AddSource(new KeyboardSource());
        host.Input.AddSource(new MouseSource());
        host.Input.AddSource(new GamepadDevice(new GamepadSource(), host.EngineLog));
        host.Input.AddSource(new TiltSource());
    }
}
