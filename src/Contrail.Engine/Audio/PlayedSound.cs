using System.Numerics;

namespace Contrail.Engine.Audio;

/// <summary>A voice as the silent output saw it start.</summary>
public readonly record struct PlayedSound(int Voice, string ClipName, float Volume, float Pitch, float Pan, bool Loop, Vector3 Position, float SpatialBlend, float Time);
