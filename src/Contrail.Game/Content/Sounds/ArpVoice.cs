namespace Contrail.Game.Content.Sounds;

/// <summary>The instrument an arpeggio is played on.</summary>
public enum ArpVoice
{
    /// <summary>A soft triangle, round and flute-like.</summary>
    Triangle,

    /// <summary>A narrow pulse, reedy and nasal.</summary>
    Pulse,

    /// <summary>A struck bell: a sine bent by another at a ratio that rings metallic, fading faster than its body.</summary>
    Bell,
}
