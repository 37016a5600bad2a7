using System.Runtime.InteropServices;
using Raylib_cs;

namespace Venue.Desktop.Rendering;

/// <summary>
/// An rlgl batch of our own for 2D shapes drawn at depths of our choosing (the world labels). rlgl
/// gives every 2D vertex its batch's current depth, moves that on a little with each shape and
/// resets it at each flush; only a batch we hold lets us set it. So every label goes into one
/// batch, each at its own depth, instead of a flush a label. Needs an open window.
/// </summary>
internal sealed unsafe class DepthBatch : IDisposable
{
    // rlgl keeps this many draws a batch (its default) and flushes the batch itself past it.
    private const int MaxDraws = 256;

    // Quads the batch holds.
    private const int Elements = 4096;

    private RenderBatch* _batch;

    public DepthBatch()
    {
        _batch = (RenderBatch*)NativeMemory.Alloc((nuint)sizeof(RenderBatch));
        *_batch = Rlgl.LoadRenderBatch(1, Elements);
    }

    /// <summary>Draws what the active batch holds and makes this one active.</summary>
    public void Begin() => Rlgl.SetRenderBatchActive(_batch);

    /// <summary>
    /// Puts the next shapes at <paramref name="windowDepth"/> (0 at the near plane, 1 at the far
    /// one), first drawing what the batch holds if <paramref name="vertices"/> more vertices or
    /// <paramref name="draws"/> more draws would not fit: a flush in the middle would reset the depth.
    /// </summary>
    public void At(float windowDepth, int vertices, int draws)
    {
        if (_batch->DrawCounter + draws >= MaxDraws) Rlgl.DrawRenderBatch(_batch);
        Rlgl.CheckRenderBatchLimit(vertices);
        // The 2D pass's projection maps z 0 to -1 onto depth 0 to 1.
        _batch->CurrentDepth = -windowDepth;
    }

    /// <summary>Draws what this batch holds and makes rlgl's own batch active again.</summary>
    public void End() => Rlgl.SetRenderBatchActive(null);

    public void Dispose()
    {
        if (_batch == null) return;
        Rlgl.UnloadRenderBatch(*_batch);
        NativeMemory.Free(_batch);
        _batch = null;
    }
}
