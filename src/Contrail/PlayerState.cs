using System.Numerics;

namespace Contrail;

/// <summary>Where the player's jet is at the end of a run, as the report gives it.</summary>
/// <param name="Hp">Hit points, when the jet can be hurt.</param>
internal sealed record PlayerState(Vector3 Position, Vector3 EulerAngles, Vector3 Forward, float Speed, int? Hp = null);
