using System.Numerics;
using Contrail.Engine.Rendering;

namespace Contrail.Game.Hud;

/// <summary>A line of the development view, in world space.</summary>
public readonly record struct DebugLine(Vector3 From, Vector3 To, Color Color);
