using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;

namespace Contrail.Game.Presentation;

/// <summary>Fades the light of its object: the intensity falls by <see cref="LightMult"/> per second of game time.</summary>
public sealed class FlashLight : Behaviour
{
    public float LightMult = 2f;

    protected override void Tick()
    {
        if (GetComponent<Light>() is { } light) light.Intensity -= LightMult * Time.DeltaTime;
    }
}
