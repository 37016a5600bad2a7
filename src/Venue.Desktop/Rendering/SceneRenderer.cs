using System.Numerics;
using Raylib_cs;
using Venue.Engine;
using EngineColor = Venue.Engine.Color;
using EngineMaterial = Venue.Engine.Material;
using EngineMesh = Venue.Engine.Mesh;

namespace Venue.Desktop.Rendering;

/// <summary>
/// Draws the scene graph's mesh renderers: renderers of one mesh are grouped into one instanced
/// call (under a software renderer a draw call costs far more than an instance), the see-through
/// walls one by one after the opaque scene, translucent surfaces last (the unlit ones, glows, without
/// writing depth). Call between BeginMode3D and EndMode3D.
/// </summary>
internal sealed unsafe class SceneRenderer : IInstanceSink, IDisposable
{
    private readonly ShaderLibrary _shaders;
    private readonly GpuMeshCache _meshes = new();
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<MeshRenderer> _cutouts = new();
    private readonly Dictionary<(EngineMesh, bool, bool, bool), InstanceBatch> _batchByKey = new();
    private readonly List<InstanceBatch> _batches = new();
    private readonly RoundMeshDetail _detail = new();
    private readonly ViewFrustum _frustum = new();

    public SceneRenderer(ShaderLibrary shaders) => _shaders = shaders;

    /// <summary>Draw calls issued in the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Instances and single meshes drawn in the last frame.</summary>
    public int DrawnObjects { get; private set; }

    /// <summary>Instances left out of the last frame as wholly outside the view.</summary>
    public int CulledObjects { get; private set; }

    /// <summary>Sets the frame's light from the scene (first light and ambient found, else defaults).</summary>
    public void SetLight(World world, int screenWidth, int screenHeight)
    {
        var toward = Vector3.Normalize(new Vector3(0.4f, 1f, -0.3f));
        var color = new Vector3(0.75f);
        var light = world.FindFirst<Light>();
        if (light is not null && light.Enabled)
        {
            var forward = light.Transform.Forward;
            if (forward.LengthSquared() > 1e-8f) toward = -Vector3.Normalize(forward);
            color = new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
        }
        var ambient = world.FindFirst<AmbientLight>()?.Color ?? AmbientLight.DefaultColor;
        _shaders.SetLight(Handedness.ToRaylib(toward), color, new Vector3(ambient.R, ambient.G, ambient.B), screenWidth, screenHeight);
    }

    /// <summary>Adds one instance to this frame's batch of its mesh (particles and the like use this too).</summary>
    public void AddInstance(EngineMesh mesh, in Matrix4x4 engineLocalToWorld, EngineColor color, bool unlit) =>
        AddInstance(mesh, engineLocalToWorld, color, unlit, onTop: false);

    private void AddInstance(EngineMesh mesh, in Matrix4x4 engineLocalToWorld, EngineColor color, bool unlit, bool onTop)
    {
        if (!_frustum.MayShow(mesh, engineLocalToWorld))
        {
            CulledObjects++;
            return;
        }
        bool transparent = color.A < 0.999f;
        var key = (mesh, unlit, transparent, onTop);
        if (!_batchByKey.TryGetValue(key, out var batch))
        {
            batch = new InstanceBatch(mesh, unlit, transparent, onTop);
            _batchByKey.Add(key, batch);
            _batches.Add(batch);
        }
        batch.Add(engineLocalToWorld, color);
    }

    /// <summary>Collects this frame's renderers, seen by <paramref name="camera"/>, into batches (last frame's are emptied first).</summary>
    public void Collect(World world, in Camera3D camera, int screenWidth, int screenHeight)
    {
        _detail.SetView(camera, screenHeight);
        _frustum.SetView(camera, screenWidth, screenHeight);
        CulledObjects = 0;
        for (int i = 0; i < _batches.Count; i++) _batches[i].Clear();
        _renderers.Clear();
        _cutouts.Clear();
        world.FindAll(_renderers);
        for (int i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (!r.Enabled || r.Mesh is null || r.Mesh.TriangleCount == 0) continue;
            var material = r.SharedMaterial;
            var kind = SurfaceKinds.Of(material);
            if (kind == SurfaceKind.Cutout)
            {
                _cutouts.Add(r);
                continue;
            }
            var matrix = r.Transform.LocalToWorldMatrix;
            AddInstance(_detail.For(r.Mesh, matrix), matrix, material?.Color ?? EngineColor.White, kind == SurfaceKind.Unlit, kind == SurfaceKind.OnTop);
        }
    }

    /// <summary>Draws what was collected and added; it stays in the batches until the next <see cref="Collect"/>.</summary>
    public void Draw()
    {
        DrawCalls = 0;
        DrawnObjects = 0;
        DrawBatches(transparent: false, onTop: false);
        DrawCutouts();
        DrawBatches(transparent: true, onTop: false);
        // What guides the player shows through whatever stands before it: a sign or a stack.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        DrawBatches(transparent: false, onTop: true);
        DrawBatches(transparent: true, onTop: true);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        if (_meshes.EndFrame()) DropUnloadedBatches();
    }

    /// <summary>
    /// Adds everything the last frame drew (instances and see-through walls) to <paramref name="byMesh"/>,
    /// one lit opaque batch a mesh, with each instance's colour: the render benchmark's baseline.
    /// </summary>
    public void CopyLastFrame(Dictionary<EngineMesh, InstanceBatch> byMesh)
    {
        for (int i = 0; i < _batches.Count; i++)
        {
            var b = _batches[i];
            var into = BatchOf(byMesh, b.Mesh);
            for (int k = 0; k < b.Count; k++) into.AddRaylib(b.Items[k], Color(b.Items[k]));
        }
        for (int i = 0; i < _cutouts.Count; i++)
        {
            var r = _cutouts[i];
            BatchOf(byMesh, r.Mesh!).Add(r.Transform.LocalToWorldMatrix, r.SharedMaterial?.Color ?? EngineColor.White);
        }
    }

    private static InstanceBatch BatchOf(Dictionary<EngineMesh, InstanceBatch> byMesh, EngineMesh mesh)
    {
        if (!byMesh.TryGetValue(mesh, out var batch)) byMesh.Add(mesh, batch = new InstanceBatch(mesh, unlit: false, transparent: false));
        return batch;
    }

    // The colour rides in the bottom row of an instance's matrix.
    private static EngineColor Color(in Matrix4x4 m) => new(m.M41, m.M42, m.M43, m.M44);

    // A replaced scene leaves its meshes behind; their batches go with their upload, so neither the
    // batches nor the meshes they hold stay for the rest of the run.
    private void DropUnloadedBatches()
    {
        for (int i = _batches.Count - 1; i >= 0; i--)
        {
            var b = _batches[i];
            if (_meshes.Contains(b.Mesh)) continue;
            _batchByKey.Remove((b.Mesh, b.Unlit, b.Transparent, b.OnTop));
            _batches.RemoveAt(i);
        }
    }

    /// <summary>Draws one batch at once, outside the frame's collection (the render benchmark's baseline).</summary>
    public void DrawBatchDirect(InstanceBatch batch)
    {
        if (!_shaders.InstancingReady || batch.Count == 0) return;
        _shaders.SetUnlit(batch.Unlit);
        DrawBatch(batch);
    }

    private void DrawBatch(InstanceBatch batch)
    {
        var gpu = _meshes.Get(batch.Mesh);
        fixed (Matrix4x4* items = batch.Items)
        {
            foreach (var chunk in gpu.Chunks)
            {
                Raylib.DrawMeshInstanced(chunk, _shaders.Instanced, items, batch.Count);
                ReleaseInstanceAttributes(chunk);
                DrawCalls++;
            }
        }
        DrawnObjects += batch.Count;
    }

    private void DrawBatches(bool transparent, bool onTop)
    {
        if (!_shaders.InstancingReady) return;
        for (int i = 0; i < _batches.Count; i++)
        {
            var batch = _batches[i];
            if (batch.Count == 0 || batch.Transparent != transparent || batch.OnTop != onTop) continue;
            _shaders.SetUnlit(batch.Unlit);
            // Translucent glows (beams, light pools, shadows, fading particles) hide nothing behind
            // them: written to the depth buffer they would cut into the labels drawn after the scene.
            bool glow = transparent && batch.Unlit;
            if (glow) Rlgl.DisableDepthMask();
            DrawBatch(batch);
            if (glow) Rlgl.EnableDepthMask();
        }
    }

    // raylib leaves the instance matrix attributes enabled (with a divisor) on the mesh's vertex
    // array after an instanced call, pointing at a buffer it has already freed; a later plain draw
    // of the same mesh would read from it.
    private void ReleaseInstanceAttributes(Raylib_cs.Mesh chunk)
    {
        if (!Rlgl.EnableVertexArray(chunk.VaoId)) return;
        for (int k = 0; k < 4; k++)
        {
            uint location = (uint)(_shaders.InstanceAttribute + k);
            Rlgl.SetVertexAttributeDivisor(location, 0);
            Rlgl.DisableVertexAttribute(location);
        }
        Rlgl.DisableVertexArray();
    }

    private void DrawCutouts()
    {
        var material = _shaders.Cutout;
        for (int i = 0; i < _cutouts.Count; i++)
        {
            var r = _cutouts[i];
            EngineMaterial m = r.SharedMaterial!;
            _shaders.SetCutout(m.GetVector("_CutoutPos"), m.GetFloat("_CutoutSize"), m.GetFloat("_FalloffSize"), RaylibColors.From(m.Color));
            var matrix = Handedness.ToRaylib(r.Transform.LocalToWorldMatrix);
            foreach (var chunk in _meshes.Get(r.Mesh!).Chunks)
            {
                Raylib.DrawMesh(chunk, material, matrix);
                DrawCalls++;
            }
            DrawnObjects++;
        }
    }

    public void Dispose() => _meshes.Dispose();
}
