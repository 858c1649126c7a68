using System.Numerics;

namespace Contrail.Engine.Audio;

/// <summary>
/// What the output applies to a playing voice: final volume (attenuation included), pitch,
/// stereo pan from −1 (left) to 1 (right), looping and pause. Position and time are for reference.
/// </summary>
public readonly record struct AudioVoiceState(float Volume, float Pitch, float Pan, bool Loop, bool Paused, Vector3 Position, float SpatialBlend, float Time);
