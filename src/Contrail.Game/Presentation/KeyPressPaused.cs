using Contrail.Engine.Input;
using Contrail.Engine.Scenes;

namespace Contrail.Game.Presentation;

/// <summary>
/// Development keys for slow motion: stop, crawl, slow and normal speed. They act only in a
/// developer's run, so a player's key presses never change the game's speed.
/// </summary>
public sealed class KeyPressPaused : Behaviour
{
    public Key motionSlow0 = Key.Alpha7;
    public Key motionSlow1 = Key.Alpha8;
    public Key motionMedium = Key.Alpha9;
    public Key motionFast = Key.Alpha0;

    protected override void Tick()
    {
        if (!Host.Options.Developer) return;
        if (Input.GetKeyDown(motionSlow0)) Time.TimeScale = 0f;
        else if (Input.GetKeyDown(motionSlow1)) Time.TimeScale = 0.05f;
        else if (Input.GetKeyDown(motionMedium)) Time.TimeScale = 0.3f;
        else if (Input.GetKeyDown(motionFast)) Time.TimeScale = 1f;
    }
}
