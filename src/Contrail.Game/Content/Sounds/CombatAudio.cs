using Contrail.Engine.Audio;
using Contrail.Engine.Scenes;

namespace Contrail.Game.Content.Sounds;

/// <summary>
/// Audio sources set up for combat: sounds in the world fade with distance and pan with
/// direction; the HUD's tones are heard flat, wherever the camera is.
/// </summary>
public static class CombatAudio
{
    /// <summary>
    /// A 3D source on <paramref name="obj"/> for one-shots (a launcher's shots and reloads, a jet's
    /// hits). Full loudness within <paramref name="minDistance"/>; a gun heard from a kilometre
    /// away is still a distant rattle.
    /// </summary>
    public static AudioSource AddSource(SceneObject obj, float minDistance = 40f, float maxDistance = 2500f, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return obj.AddComponent(new AudioSource
        {
            PlayOnAwake = false,
            SpatialBlend = 1f,
            MinDistance = minDistance,
            MaxDistance = maxDistance,
            Volume = volume,
        });
    }

    /// <summary>A 3D source that starts <paramref name="clip"/> as soon as its object exists: a blast's sound on its effect.</summary>
    public static AudioSource AddOneShot(SceneObject obj, AudioClip clip, float minDistance = 80f, float maxDistance = 4000f)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return obj.AddComponent(new AudioSource
        {
            Clip = clip,
            PlayOnAwake = true,
            SpatialBlend = 1f,
            MinDistance = minDistance,
            MaxDistance = maxDistance,
        });
    }

    /// <summary>A flat looping source for a HUD tone, stopped until the HUD plays it.</summary>
    public static AudioSource AddHudTone(SceneObject obj, AudioClip tone, float volume = 0.45f)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return obj.AddComponent(new AudioSource
        {
            Clip = tone,
            Loop = true,
            PlayOnAwake = false,
            SpatialBlend = 0f,
            Volume = volume,
        });
    }
}
