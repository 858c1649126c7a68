using System.Collections;
using System.Numerics;
using Contrail.Engine.Hosting;
using Contrail.Engine.Input;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Physics;
using Contrail.Engine.Platform;
using Contrail.Engine.Storage;
using Contrail.Engine.Timing;

namespace Contrail.Engine.Scenes;

/// <summary>
/// Game code attached to a scene object. Override the lifecycle calls you need; the host calls
/// only the ones a type overrides.
/// </summary>
public abstract class Behaviour : Component
{
    internal bool Started { get; set; }

    internal BehaviourCalls Calls { get; set; }

    /// <summary>Called once, before the behaviour's first tick of any kind.</summary>
    protected internal virtual void Start() { }

    /// <summary>Called on every physics tick (fixed step).</summary>
    protected internal virtual void FixedTick() { }

    /// <summary>Called once per frame.</summary>
    protected internal virtual void Tick() { }

    /// <summary>Called once per frame after every frame tick.</summary>
    protected internal virtual void LateTick() { }

    /// <summary>Called in every immediate-mode GUI pass.</summary>
    protected internal virtual void OnGui() { }

    /// <summary>A GUI pass starts from the plain GUI state, whatever the behaviour drawn before it left set.</summary>
    internal void RunGuiPass()
    {
        Host.Gui.ResetState();
        OnGui();
    }

    /// <summary>Called once when a collider of this object starts touching another.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>Called once when a collider of this object enters a trigger, or a collider enters this trigger.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    // Services, for brevity in game code.
    protected GameClock Time => Host.Time;

    protected InputSystem Input => Host.Input;

    protected DevLog Log => Host.Log;

    protected SeededRandom Random => Host.Random;

    protected PreferenceStore Prefs => Host.Preferences;

    protected PhysicsWorld Physics => Host.Physics;

    protected SceneManager Scenes => Host.Scenes;

    // Deferred routines.
    public Routine StartRoutine(IEnumerator routine) => Host.Routines.Start(this, routine, null);

    public Routine StartRoutine(string name, IEnumerator routine) => Host.Routines.Start(this, routine, name);

    public void StopRoutine(Routine? routine) => Host.Routines.Stop(routine);

    public void StopRoutine(string name) => Host.Routines.Stop(this, name);

    public void StopAllRoutines() => Host.Routines.StopAll(this);

    // Objects.
    public SceneObject Spawn(Prefab prefab, Vector3 position, Quaternion rotation, SceneObject? parent = null) =>
        Host.Scenes.Spawn(prefab, position, rotation, parent);

    public static void Destroy(SceneObject? sceneObject, float delaySeconds = 0f)
    {
        if (sceneObject is null) return;
        sceneObject.Host.Scenes.Destroy(sceneObject, delaySeconds);
    }

    public static void Destroy(Component? component)
    {
        if (component?.SceneObject is null) return;
        component.Host.Scenes.Destroy(component);
    }

    /// <summary>Destroys at once; for an object that must be gone before anything else sees it (see <see cref="SceneManager.DestroyImmediate(SceneObject)"/>).</summary>
    public static void DestroyImmediate(SceneObject? sceneObject)
    {
        if (sceneObject is null) return;
        sceneObject.Host.Scenes.DestroyImmediate(sceneObject);
    }

    public static void DestroyImmediate(Component? component)
    {
        if (component?.SceneObject is null) return;
        component.Host.Scenes.DestroyImmediate(component);
    }
}
