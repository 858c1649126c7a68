namespace Contrail.Engine.Rendering;

/// <summary>The main camera and the camera that is rendering now.</summary>
public sealed class CameraRegistry
{
    private readonly List<Camera> _cameras = new();

    public IReadOnlyList<Camera> All => _cameras;

    /// <summary>The first camera that is on and whose object carries the tag "MainCamera".</summary>
    public Camera? Main
    {
        get
        {
            foreach (var cam in _cameras)
            {
                if (cam.IsActiveAndEnabled && cam.SceneObject.CompareTag(Camera.MainCameraTag)) return cam;
            }
            return null;
        }
    }

    /// <summary>The camera the scene is drawn from: the one that is on with the highest depth, the latest switched on among equals.</summary>
    public Camera? Rendering
    {
        get
        {
            Camera? best = null;
            foreach (var cam in _cameras)
            {
                if (!cam.IsActiveAndEnabled) continue;
                if (best is null || cam.Depth > best.Depth || (cam.Depth == best.Depth && cam.EnabledOrder > best.EnabledOrder)) best = cam;
            }
            return best;
        }
    }

    internal void Add(Camera camera) => _cameras.Add(camera);

    internal void Remove(Camera camera) => _cameras.Remove(camera);
}
