using Contrail.Engine.Scenes;

namespace Contrail.Engine.Audio;

/// <summary>Where sound is heard from; switched on and off with its camera.</summary>
public sealed class AudioListener : Component
{
}
