using System.Globalization;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;

namespace Contrail.Game.Hud;

/// <summary>
/// Colours the mission clock by what the mission last wrote into it: red once fewer than
/// <see cref="RedBelow"/> seconds are left. The label is read, never written, so the clock shows
/// exactly the number the mission keeps.
/// </summary>
public class ObjectiveClock : Behaviour
{
    public Text? Clock;
    public float RedBelow = 10f;
    public Color Normal = Color.White;
    public Color Low = new(1f, 0.25f, 0.2f);

    private string? _read;

    protected override void Tick()
    {
        if (!Clock.IsAlive() || ReferenceEquals(_read, Clock!.Value)) return;
        _read = Clock.Value;
        bool low = double.TryParse(_read, NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds) && seconds < RedBelow;
        Clock.Color = low ? Low : Normal;
    }
}
