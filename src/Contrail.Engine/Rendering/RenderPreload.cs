using System.Collections.Concurrent;
using Contrail.Engine.Hosting;
using Contrail.Engine.Ui;

namespace Contrail.Engine.Rendering;

/// <summary>
/// What a scene about to open will draw, handed to the window's renderer ahead of it: the
/// renderer uploads it and gets the programs that draw it ready a little each frame while the
/// current scene shows, so the new scene's first frame does not do it all at once. Filled from
/// any thread; a run without a window never takes from it, and nothing is lost if it never does
/// (the first frame that draws a thing gets it ready then).
/// </summary>
public sealed class RenderPreload
{
    private readonly ConcurrentQueue<(Mesh Mesh, Material? Material)> _meshes = new();
    private readonly ConcurrentQueue<UiDrawItem> _interface = new();

    /// <summary>True while meshes wait to be got ready.</summary>
    public bool HasMeshes => !_meshes.IsEmpty;

    /// <summary>True while interface items (pictures, texts) wait to be got ready.</summary>
    public bool HasInterface => !_interface.IsEmpty;

    /// <summary>A mesh to upload, drawn once out of sight with its material so that its program is compiled.</summary>
    public void Add(Mesh mesh, Material? material)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        _meshes.Enqueue((mesh, material));
    }

    /// <summary>A picture or text of the interface: its texture is uploaded, its font made.</summary>
    public void Add(in UiDrawItem item)
    {
        if (item.Kind == UiDrawKind.Text ? item.Text is { Length: > 0 } : item.Sprite is not null) _interface.Enqueue(item);
    }

    /// <summary>
    /// Everything the objects of <paramref name="built"/> draw, shown or hidden (a jet the player
    /// can switch to later is drawn as soon as they do), and what its interface draws as it stands.
    /// </summary>
    public void AddDrawnBy(GameHost built)
    {
        ArgumentNullException.ThrowIfNull(built);
        var objects = built.Scenes.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var components = objects[i].Components;
            for (int c = 0; c < components.Count; c++)
            {
                if (components[c] is not MeshRenderer { Mesh: { } mesh } renderer) continue;
                Add(mesh, renderer.Material);
                if (renderer.FarMesh is { } far) Add(far, renderer.Material);
            }
        }
        var drawn = new List<UiDrawItem>();
        built.Ui.CollectDrawList(drawn);
        foreach (var item in drawn) Add(item);
    }

    public bool TryTakeMesh(out Mesh mesh, out Material? material)
    {
        bool taken = _meshes.TryDequeue(out var item);
        (mesh, material) = item;
        return taken;
    }

    public bool TryTakeInterface(out UiDrawItem item) => _interface.TryDequeue(out item);
}
