namespace Contrail.Engine.Animation;

/// <summary>A value that a track passes through at a time, in seconds from the start of the animation.</summary>
public readonly record struct Keyframe<T>(float Time, T Value);
