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

    public Matrix4x4 ViewMatrix
    {
        get
        {
            var t = Transform;
            var p = t.Position;
            return Matrix4x4.CreateLookAtLeftHanded(p, p + t.Forward, t.Up);
        }
    }

    public Matrix4x4 ProjectionMatrix =>
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfView * Rotations.Deg2Rad, Aspect, NearClip, FarClip);

    /// <summary>Viewport point: x and y in [0, 1] from the bottom left, z the depth along the camera's forward axis.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix);
        float w = clip.W;
        if (MathF.Abs(w) < 1e-12f) w = 1e-12f;
        float ndcX = clip.X / w;
        float ndcY = clip.Y / w;
        return new Vector3((ndcX + 1f) * 0.5f, (ndcY + 1f) * 0.5f, view.Z);
    }

    /// <summary>Screen point in pixels from the bottom left; z is the depth along the camera's forward axis.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * Host.Screen.Width, v.Y * Host.Screen.Height, v.Z);
    }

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

    protected internal override void OnEnable() => EnabledOrder = Interlocked.Increment(ref _enableCounter);

    protected internal override void OnDestroy() => Host.Cameras.Remove(this);
}
