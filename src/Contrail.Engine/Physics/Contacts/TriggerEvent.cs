namespace Contrail.Engine.Physics;

/// <summary>A collider that entered a trigger (or two triggers that met), waiting to be delivered.</summary>
internal readonly record struct TriggerEvent(Collider A, Collider B);
