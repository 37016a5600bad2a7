using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// On the camera: tells the materials of every wall between camera and player where on the screen
/// the player is, so the walls' see-through shader cuts a hole around it. "_CutoutPos" holds the
/// viewport x (0 to 1) and the viewport y divided by the screen's aspect (width / height): the
/// shader divides its fragment's viewport y by the same aspect, so the hole is round.
/// </summary>
public sealed class CutoutObject : Component
{
    /// <summary>Radius of the hole, in viewport widths.</summary>
    public const float CutoutSize = 0.1f;

    /// <summary>Width of the soft rim around the hole, in viewport widths.</summary>
    public const float FalloffSize = 0.05f;

    private Transform? targetObject;
    private int wallMask;
    private Camera? mainCamera;

    private readonly List<RaycastHit> _hits = new();
    private readonly List<MeshRenderer> _renderers = new();

    /// <summary>Sets the object to keep visible and the layers whose objects can be cut.</summary>
    public void Configure(Transform target, int mask)
    {
        targetObject = target;
        wallMask = mask;
    }

    /// <inheritdoc />
    protected override void OnCreate() => mainCamera = GetComponent<Camera>();

    // After the camera has followed the player this frame.
    /// <inheritdoc />
    protected override void OnLateFrame()
    {
        if (targetObject is null || mainCamera is null) return;
        var target = targetObject.Position;
        var viewport = mainCamera.WorldToViewportPoint(target);
        float y = viewport.Y / mainCamera.Aspect;

        var origin = Transform.Position;
        var toTarget = target - origin;
        float distance = toTarget.Length();
        if (distance <= 0f) return;
        World.Physics.RaycastAll(origin, toTarget / distance, distance, _hits, wallMask);

        var position = new Vector4(viewport.X, y, 0f, 0f);
        for (int i = 0; i < _hits.Count; i++)
        {
            _renderers.Clear();
            _hits[i].Collider.SceneObject.GetComponents(_renderers);
            for (int j = 0; j < _renderers.Count; j++)
            {
                var material = _renderers[j].Material;
                if (material is null) continue;
                material.SetVector("_CutoutPos", position);
                material.SetFloat("_CutoutSize", CutoutSize);
                material.SetFloat("_FalloffSize", FalloffSize);
            }
        }
    }
}
