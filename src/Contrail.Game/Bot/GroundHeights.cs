using Contrail.Engine.Scenes;

namespace Contrail.Game.Bot;

/// <summary>
/// The height of the fixed world under a point, for a scene that knows its ground without asking
/// physics: the pilot bot reads it instead of casting rays down, which costs it most of its frame.
/// It must agree with what a ray from above would hit.
/// </summary>
public class GroundHeights : Behaviour
{
    public Func<float, float, float>? Height;
}
