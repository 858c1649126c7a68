using System.Numerics;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Scenes;

namespace Contrail.Engine.Rendering;

/// <summary>
/// A perspective camera. The engine computes its view, projection and the projection of world
/// points itself (left-handed); the backend draws from these same matrices.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 5000f;

    /// <summary>Among cameras that are on, the one with the highest depth is drawn.</summary>
    public float Depth { get; set; }

    internal long EnabledOrder { get; private set; }

    private static long _enableCounter;

    public float Aspect => Host.Screen.Aspect;

    public Matrix4x4 ViewMatrix => View(Transform.Position, Transform.Rotation);

    /// <summary>The view the scene is drawn from this frame: the camera's drawn pose, between physics ticks.</summary>
    public Matrix4x4 DrawnViewMatrix => View(Transform.DrawnPosition, Transform.DrawnRotation);

    public Matrix4x4 ProjectionMatrix =>
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfView * Rotations.Deg2Rad, Aspect, NearClip, FarClip);

    /// <summary>Viewport point: x and y in [0, 1] from the bottom left, z the depth along the camera's forward axis.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world) => Project(world, ViewMatrix);

    /// <summary>Screen point in pixels from the bottom left; z is the depth along the camera's forward axis.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => ToScreen(WorldToViewportPoint(world));

    /// <summary>
    /// A drawn world point (such as <see cref="Scenes.Transform.DrawnPosition"/>) on the screen as
    /// drawn this frame, in pixels from the bottom left: a marker placed there sits on what the player sees.
    /// </summary>
    public Vector3 DrawnWorldToScreenPoint(Vector3 drawnWorld) => ToScreen(Project(drawnWorld, DrawnViewMatrix));

    /// <summary>The world ray through a screen pixel (origin bottom left).</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screen)
    {
        float ndcX = screen.X / Host.Screen.Width * 2f - 1f;
        float ndcY = screen.Y / Host.Screen.Height * 2f - 1f;
        float tanHalf = MathF.Tan(FieldOfView * Rotations.Deg2Rad * 0.5f);
        var t = Transform;
        var dir = t.Forward + t.Right * (ndcX * tanHalf * Aspect) + t.Up * (ndcY * tanHalf);
        return (t.Position, Vector3.Normalize(dir));
    }

    protected internal override void Awake() => Host.Cameras.Add(this);

    private static Matrix4x4 View(Vector3 position, Quaternion rotation) =>
        Matrix4x4.CreateLookAtLeftHanded(position, position + Vector3.Transform(Rotations.Forward, rotation), Vector3.Transform(Rotations.Up, rotation));

    private Vector3 Project(Vector3 world, Matrix4x4 view)
    {
        var v = Vector3.Transform(world, view);
        var clip = Vector4.Transform(new Vector4(v, 1f), ProjectionMatrix);
        float w = clip.W;
        if (MathF.Abs(w) < 1e-12f) w = 1e-12f;
        return new Vector3((clip.X / w + 1f) * 0.5f, (clip.Y / w + 1f) * 0.5f, v.Z);
    }

    private Vector3 ToScreen(Vector3 viewport) => new(viewport.X * Host.Screen.Width, viewport.Y * Host.Screen.Height, viewport.Z);

    protected internal override void OnEnable() => EnabledOrder = Interlocked.Increment(ref _enableCounter);

    protected internal override void OnDestroy() => Host.Cameras.Remove(this);
}
