using System.Numerics;
using Contrail.Engine.Hosting;
using Contrail.Engine.Rendering;
using Raylib_cs;
using Mesh = Contrail.Engine.Rendering.Mesh;

namespace Contrail.Engine.Raylib.Rendering;

/// <summary>
/// The 3D pass from the engine's rendering camera: terrain and opaque meshes nearest first, then
/// the sky behind them, clouds, billboards, particles and trails, then transparent meshes back
/// to front. Must live on the window thread.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private LitShader? _shaderMade;
    private readonly GpuMeshes _meshes = new();
    private SkyDrawer? _skyMade;
    private readonly TerrainDrawer _terrain = new();
    private MeshDrawer? _drawerMade;
    private BillboardDrawer? _billboardsMade;
    private ParticleDrawer? _particlesMade;
    private readonly OpaqueQueue _opaque = new();
    private TransparentItem[] _transparent = new TransparentItem[64];
    private float[] _transparentKeys = new float[64];
    private int _transparentCount;
    private Frustum _frustum;
    private bool _drawn;
    private int _warmUpStep;

    /// <summary>Pixels per unit at distance 1 for the picture the far distances are given for: 720 pixels high, 60° of view.</summary>
    private static readonly float ReferencePixelsPerUnit = 720f / (2f * MathF.Tan(MathF.PI / 6f));

    /// <summary>How long a frame may spend uploading meshes it does not draw yet: a few milliseconds, far under a hitch.</summary>
    private static readonly TimeSpan PendingUploadBudget = TimeSpan.FromMilliseconds(3);

    private readonly record struct TransparentItem(MeshRenderer Renderer, Mesh Mesh);

    public SceneRenderer(GpuTextures textures, AheadWork ahead)
    {
        Textures = textures;
        _ahead = ahead;
    }

    private readonly AheadWork _ahead;

    // The 3D drawers compile their shaders and make their textures when a camera first draws:
    // a first screen of menus or art alone (the splash) is shown without waiting for them.
    private SkyDrawer Sky => _skyMade ??= new SkyDrawer();

    private MeshDrawer Drawer => _drawerMade ??= new MeshDrawer(Shader, Textures);

    private ParticleDrawer Particles => _particlesMade ??= new ParticleDrawer(Textures, Billboards);

    public GpuTextures Textures { get; }

    /// <summary>The mesh shaders, for probes that draw like the scene does.</summary>
    public LitShader Shader => _shaderMade ??= new LitShader();

    public BillboardDrawer Billboards => _billboardsMade ??= new BillboardDrawer(Textures);

    public DrawStats LastStats { get; private set; }

    /// <summary>Clears the frame and draws the scene; with no camera on, only the fog colour shows.</summary>
    public void Draw(GameHost host, int width, int height)
    {
        var env = host.Environment;
        // Before the clear: what it draws out of sight is wiped with the rest of the last frame.
        if (host.Preload.HasMeshes) DrawPreloads(host.Preload, width, height);
        // Without the dome the cleared colour is the sky: a plain one, as it looks a little above the horizon.
        bool dome = host.Graphics.SkyDome;
        Rl.ClearBackground(RaylibConvert.ToRaylib(env.DrawSky && !dome ? SkyGradient.Plain(env) : env.FogColor));
        var camera = host.Cameras.Rendering;
        var stats = default(DrawStats);
        if (camera is not null) Draw3D(host, camera, height, ref stats);
        else if (_drawn && _warmUpStep < WarmUpSteps && _ahead.HasRoom)
        {
            _ahead.BeginPiece();
            WarmUpStep();
            _ahead.EndPiece();
        }
        _meshes.UploadPending(PendingUploadBudget);
        // The first frame is shown as soon as it is drawn; the levels it did not draw follow in the next ones.
        if (_drawn) _terrain.UploadPending(PendingUploadBudget);
        _drawn = true;
        _meshes.EndFrame();
        LastStats = stats;
    }

    /// <summary>
    /// While no camera draws (a splash, a menu of cards), the 3D pass gets ready a piece a frame:
    /// its drawers, then the mesh programs most materials use, so the first view of a world does
    /// not compile them all in one frame.
    /// </summary>
    private void WarmUpStep()
    {
        if (_warmUpStep >= WarmUpSteps) return;
        switch (_warmUpStep++)
        {
            case 0: _ = Sky; break;
            case 1: _ = Drawer; _ = Particles; break;
            case 2: Shader.For(textured: false, twoSided: false, unlit: false); break;
            case 3: Shader.For(textured: true, twoSided: false, unlit: false); break;
            case 4: Shader.For(textured: false, twoSided: true, unlit: false); break;
            case 5: Shader.For(textured: true, twoSided: true, unlit: false); break;
            case 6: Shader.For(textured: false, twoSided: false, unlit: true); break;
            default: Shader.For(textured: true, twoSided: false, unlit: true); break;
        }
    }

    private const int WarmUpSteps = 8;

    /// <summary>
    /// Meshes of a scene about to open, a few milliseconds' worth a frame: each is uploaded and
    /// drawn once into one pixel with its material, in the pass it belongs to, so the software
    /// rasteriser compiles the program for that state now rather than in the scene's first frame.
    /// </summary>
    private void DrawPreloads(RenderPreload preload, int width, int height)
    {
        if (!_ahead.HasRoom) return;
        Rl.BeginMode3D(new Camera3D { Position = Vector3.Zero, Target = Vector3.UnitZ, Up = Vector3.UnitY, FovY = 60f, Projection = CameraProjection.Perspective });
        Rlgl.Viewport(0, 0, 1, 1);
        Rlgl.SetCullFace(0);
        Rlgl.EnableBackfaceCulling();
        var inFront = Matrix4x4.CreateTranslation(0f, 0f, 10f);
        while (_ahead.HasRoom && preload.TryTakeMesh(out var mesh, out var material))
        {
            _ahead.BeginPiece();
            if (_meshes.Preload(mesh, out var gpu))
            {
                // In the state of its own pass: an opaque mesh is drawn without blending, a transparent one without depth writes.
                bool transparent = material is { Transparent: true };
                if (transparent) Rlgl.DisableDepthMask();
                else Rlgl.DisableColorBlend();
                Drawer.Draw(gpu, material, inFront);
                if (transparent) Rlgl.EnableDepthMask();
                else Rlgl.EnableColorBlend();
            }
            _ahead.EndPiece();
        }
        Drawer.EndPass();
        Rl.EndMode3D();
        Rlgl.SetCullFace(1);
        Rlgl.EnableBackfaceCulling();
        Rlgl.Viewport(0, 0, width, height);
    }

    private void Draw3D(GameHost host, Camera camera, int height, ref DrawStats stats)
    {
        var env = host.Environment;
        var graphics = host.Graphics;
        var view = camera.DrawnViewMatrix;
        var projection = camera.ProjectionMatrix;
        _frustum.Set(view * projection);
        var eye = camera.Transform.DrawnPosition;
        float drawDistance = DrawDistance(camera, env);
        // Pixels that one unit spans at distance 1: what turns a size and a distance into a size on screen.
        float pixelsPerUnit = height / (2f * MathF.Tan(camera.FieldOfView * MathF.PI / 360f));
        float detailScale = graphics.DetailDistanceScale * pixelsPerUnit / ReferencePixelsPerUnit;

        Rl.BeginMode3D(new Camera3D { Position = Vector3.Zero, Target = Vector3.UnitZ, Up = Vector3.UnitY, FovY = 60f, Projection = CameraProjection.Perspective });
        Rlgl.SetMatrixProjection(RaylibConvert.Projection(projection));
        Rlgl.SetMatrixModelView(RaylibConvert.ModelView(view));
        // The engine's outward faces wind clockwise: OpenGL's front faces are the inside ones.
        Rlgl.SetCullFace(0);
        Rlgl.EnableBackfaceCulling();
        Shader.SetEnvironment(env);
        Shader.SetLights(host.Lights.All, eye);

        _opaque.Clear();
        var terrains = host.Terrains.All;
        for (int i = 0; i < terrains.Count; i++)
        {
            var terrain = terrains[i];
            if (terrain.IsActiveAndEnabled) _terrain.Collect(terrain, _opaque, _frustum, eye, drawDistance, pixelsPerUnit, graphics, ref stats);
        }
        _terrain.Prune(terrains);

        _transparentCount = 0;
        var renderers = host.Renderers.All;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsActiveAndEnabled || r.Mesh is null) continue;
            // Every mesh of the scene is uploaded within its first frames, seen or not, and kept
            // while its renderer lives: turning round or crossing a detail switch never uploads
            // mid-flight. The first frame uploads only what it draws, so it shows sooner.
            _meshes.Keep(r.Mesh);
            if (r.FarMesh is not null) _meshes.Keep(r.FarMesh);
            if (!Visible(r, eye, drawDistance, graphics.DrawDistanceScale, out float distance, out float radius)) continue;
            var mesh = r.FarMesh is { } far && r.FarDistance > 0f && distance > r.FarDistance * detailScale ? far : r.Mesh;
            if (r.Material is { Transparent: true })
            {
                PushTransparent(r, mesh, distance);
                continue;
            }
            if (!_meshes.TryGet(mesh, out var gpu)) continue;
            // Keyed by the far side of the bounds: wide flat layers that everything else stands on
            // (water, aprons) go after what covers them, while small things keep their distance.
            _opaque.Add(gpu, r.Material, r.Transform.DrawnLocalToWorldMatrix, distance + radius);
            stats.Meshes++;
            stats.Triangles += gpu.TriangleCount;
        }
        stats.DrawCalls += _opaque.Count;
        // What is opaque covers what is behind it: with blending off the rasteriser writes its
        // colour without reading the frame back and mixing (the same picture, less work a pixel).
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        _opaque.Draw(Drawer);
        Rlgl.EnableColorBlend();
        _opaque.Clear();

        if (env.DrawSky) Sky.Draw(camera, env, graphics.SkyDome, ref stats);

        Billboards.BeginPass(camera, env);
        Billboards.DrawClouds(host.Billboards.CloudLayers, camera.FarClip, ref stats);
        Billboards.DrawBillboards(host.Billboards.Billboards, ref stats);
        Particles.Draw(host.Particles, camera, ref stats);
        Billboards.EndPass();

        if (_transparentCount > 0)
        {
            Array.Sort(_transparentKeys, _transparent, 0, _transparentCount);
            Rlgl.DisableDepthMask();
            for (int k = 0; k < _transparentCount; k++) DrawTransparent(_transparent[k], ref stats);
            Rlgl.EnableDepthMask();
            Drawer.EndPass();
            Array.Clear(_transparent, 0, _transparentCount);
        }

        Rl.EndMode3D();
        Rlgl.SetCullFace(1);
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawTransparent(in TransparentItem item, ref DrawStats stats)
    {
        if (!_meshes.TryGet(item.Mesh, out var gpu)) return;
        Drawer.Draw(gpu, item.Renderer.Material, item.Renderer.Transform.DrawnLocalToWorldMatrix);
        stats.Meshes++;
        stats.DrawCalls++;
        stats.Triangles += gpu.TriangleCount;
    }

    private bool Visible(MeshRenderer r, Vector3 eye, float drawDistance, float drawDistanceScale, out float distance, out float radius)
    {
        var mesh = r.Mesh!;
        var t = r.Transform;
        var scale = t.LossyScale;
        float maxScale = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        var centre = t.DrawnTransformPoint(mesh.BoundsCenter);
        radius = mesh.BoundsRadius * maxScale;
        distance = Vector3.Distance(eye, centre);
        float limit = r.CullDistance > 0f ? Math.Min(r.CullDistance * drawDistanceScale, drawDistance) : drawDistance;
        if (distance - radius > limit) return false;
        return _frustum.Intersects(centre, radius);
    }

    private void PushTransparent(MeshRenderer r, Mesh mesh, float distance)
    {
        if (_transparentCount == _transparent.Length)
        {
            Array.Resize(ref _transparent, _transparentCount * 2);
            Array.Resize(ref _transparentKeys, _transparentCount * 2);
        }
        _transparent[_transparentCount] = new TransparentItem(r, mesh);
        // Negated so that an ascending sort draws the farthest first.
        _transparentKeys[_transparentCount] = -distance;
        _transparentCount++;
    }

    /// <summary>Nothing past the far clip shows, nor what the fog has all but hidden.</summary>
    private static float DrawDistance(Camera camera, RenderEnvironment env)
    {
        float far = camera.FarClip;
        if (env.FogDensity > 0f) far = Math.Min(far, 4.6f / env.FogDensity);
        return far;
    }

    public void Dispose()
    {
        _billboardsMade?.Dispose();
        _drawerMade?.Dispose();
        _terrain.Dispose();
        _meshes.Dispose();
        _skyMade?.Dispose();
        _shaderMade?.Dispose();
    }
}
