namespace Venue.Engine;

/// <summary>
/// Draws a mesh with a material at its object's transform. The front end draws every renderer
/// that is enabled on an active object and has a mesh.
/// </summary>
public sealed class MeshRenderer : Component
{
    private Material? _sharedMaterial;
    private bool _ownsMaterial;

    /// <summary>The geometry to draw.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>
    /// The material as assigned, possibly shared with other renderers. Drawing uses it; changing it
    /// changes every renderer that shares it.
    /// </summary>
    public Material? SharedMaterial
    {
        get => _sharedMaterial;
        set { _sharedMaterial = value; _ownsMaterial = false; }
    }

    /// <summary>
    /// This renderer's own material: on first read a shared material is copied, so that changes
    /// (a flash, a cut-out position) touch this renderer alone. Assigning is the same as assigning
    /// <see cref="SharedMaterial"/>.
    /// </summary>
    public Material? Material
    {
        get
        {
            if (_sharedMaterial is null || _ownsMaterial) return _sharedMaterial;
            var own = _sharedMaterial.Clone();
            own.Owner = SceneObjectOrNull;
            _sharedMaterial = own;
            _ownsMaterial = true;
            return own;
        }
        set => SharedMaterial = value;
    }
}
