using Contrail.Engine.Audio;
using Contrail.Engine.Hosting;
using Contrail.Engine.Scenes;
using Contrail.Game.Content.Sounds;
using Contrail.Game.Presentation;

namespace Contrail.Game.Content.Scenes;

/// <summary>The radio at the start of a level: three calls, a few seconds apart, once the pilot is in the air.</summary>
public static class LevelRadio
{
    public const string Name = "RadioCalls";

    /// <summary>Seconds before each call, from the one before.</summary>
    public static readonly float[] Waits = [2.5f, 3f, 4.5f];

    public static PlayVoice Build(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var radio = new SceneObject(host, Name);
        var calls = new SceneObject[RadioChatter.Lines];
        for (int i = 0; i < calls.Length; i++)
        {
            calls[i] = new SceneObject(host, "RadioCall" + (i + 1), radio);
            calls[i].AddComponent(new AudioSource { Clip = RadioChatter.Line(i + 1), Volume = 0.45f, SpatialBlend = 0f });
            calls[i].SetActive(false);
        }
        return radio.AddComponent(new PlayVoice
        {
            Sound1 = calls[0], waitForSound1 = Waits[0],
            Sound2 = calls[1], waitForSound2 = Waits[1],
            Sound3 = calls[2], waitForSound3 = Waits[2],
        });
    }
}
