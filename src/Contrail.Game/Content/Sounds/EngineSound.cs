using Contrail.Engine.Audio;
using Contrail.Engine.Physics;
using Contrail.Engine.Scenes;

namespace Contrail.Game.Content.Sounds;

/// <summary>
/// The sound of a jet: an engine loop whose pitch and loudness rise with the rigid body's speed,
/// and wind noise that grows faster still. Both come from the jet's position.
/// </summary>
public sealed class EngineSound : Behaviour
{
    /// <summary>Speed at which the sound is at its lowest and highest.</summary>
    public float IdleSpeed = 0f;
    public float FullSpeed = 160f;

    public float IdlePitch = 0.7f;
    public float FullPitch = 1.35f;

    public float IdleVolume = 0.2f;
    public float FullVolume = 0.6f;

    public float WindVolume = 0.5f;

    /// <summary>How fast the sound follows a change of speed, per second.</summary>
    public float Response = 4f;

    public AudioSource? Engine;
    public AudioSource? Air;

    private RigidBody? _body;
    private float _level;

    protected override void Awake()
    {
        Engine = MakeSource("EngineAudio", SoundBank.EngineHum);
        Air = MakeSource("WindAudio", SoundBank.Wind);
    }

    protected override void Start()
    {
        _body = GetComponent<RigidBody>();
        _level = SpeedLevel();
        Apply();
        Engine?.Play();
        Air?.Play();
    }

    protected override void Tick()
    {
        _level += (SpeedLevel() - _level) * Math.Clamp(Response * Time.DeltaTime, 0f, 1f);
        Apply();
    }

    /// <summary>The body's speed between idle (0) and full (1).</summary>
    public float SpeedLevel()
    {
        if (_body is null) return 0f;
        float speed = _body.Velocity.Length();
        return Math.Clamp((speed - IdleSpeed) / MathF.Max(1e-3f, FullSpeed - IdleSpeed), 0f, 1f);
    }

    private void Apply()
    {
        if (Engine is not null)
        {
            Engine.Pitch = IdlePitch + (FullPitch - IdlePitch) * _level;
            Engine.Volume = IdleVolume + (FullVolume - IdleVolume) * _level;
        }
        if (Air is not null)
        {
            Air.Volume = WindVolume * _level * _level;
            Air.Pitch = 0.8f + 0.4f * _level;
        }
    }

    private AudioSource MakeSource(string name, AudioClip clip)
    {
        var holder = new SceneObject(Host, name, SceneObject);
        return holder.AddComponent(new AudioSource { Clip = clip, Loop = true, PlayOnAwake = false, SpatialBlend = 1f, MinDistance = 40f, MaxDistance = 3000f });
    }
}
