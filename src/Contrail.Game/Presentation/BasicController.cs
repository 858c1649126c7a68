using System.Numerics;
using Contrail.Engine.Input;
using Contrail.Engine.Scenes;

namespace Contrail.Game.Presentation;

/// <summary>
/// Development mover: each held key shifts the object one world unit per frame. It acts only in a
/// developer's run, since the same keys fly the jet.
/// </summary>
public sealed class BasicController : Behaviour
{
    protected override void Tick()
    {
        if (!Host.Options.Developer) return;
        var move = Vector3.Zero;
        if (Input.GetKey(Key.W)) move.Z += 1f;
        if (Input.GetKey(Key.A)) move.X += 1f;
        if (Input.GetKey(Key.S)) move.Z -= 1f;
        if (Input.GetKey(Key.D))
        {
            move.X -= 1f;
            Log.Write("Ddddd");
        }
        if (Input.GetKey(Key.Q)) move.Y += 1f;
        if (Input.GetKey(Key.E)) move.Y -= 1f;
        if (move != Vector3.Zero) Transform.Position += move;
    }
}
