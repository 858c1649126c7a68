using System.Numerics;
using Contrail.Engine.Scenes;

namespace Contrail.Bench;

/// <summary>Turns a bench jet slowly so transforms change every frame.</summary>
internal sealed class Spinner : Behaviour
{
    protected override void Tick() => Transform.Rotate(new Vector3(0f, 20f * Time.DeltaTime, 0f));
}
