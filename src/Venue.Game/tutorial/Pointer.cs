using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// The guidance arrow. Far from its target it rides with the player, 1 above the player's origin,
/// turned toward the target (follow mode); near it, it hovers 3 above the target pointing down and
/// bobs (hover mode); at the target its graphic (the first child) hides. It moves on when its target
/// ceases to exist, and when the list runs out it counts the tutorial as done and removes itself.
/// </summary>
public sealed class Pointer : Component
{
    /// <summary>Horizontal distance from which the arrow follows the player instead of hovering.</summary>
    public float maxDistance = 3.5f;

    /// <summary>Horizontal distance at or below which the arrow's graphic is hidden.</summary>
    public float minDistance = 0.8f;

    private Transform? target;
    private Vector3 targetPos;
    private bool closeEnough;
    private bool hasReached;

    // Set by setTarget until the next frame has set the arrow up for the new target.
    private bool setUpPending;

    /// <summary>The arrow's animator; enabled only in hover mode.</summary>
    public Animator? anim;

    private float distance;

    /// <summary>The guidance targets in order.</summary>
    public List<Transform> targets = new();

    /// <summary>Height above the target in hover mode.</summary>
    private const float HoverHeight = 3f;

    /// <summary>The current target, if any.</summary>
    public Transform? Target => target;

    /// <summary>True while hovering over the target.</summary>
    public bool IsHovering => closeEnough;

    /// <inheritdoc />
    protected override void OnStart()
    {
        if (targets.Count > 0 && targets[0] is { } first && SceneObject.Exists(first.SceneObject)) setTarget(first);
    }

    /// <summary>Makes <paramref name="newTarget"/> the current target; the next frame sets the arrow up for it.</summary>
    public void setTarget(Transform newTarget)
    {
        target = newTarget;
        var at = newTarget.Position;
        targetPos = new Vector3(at.X, 1f, at.Z);
        var player = PlayerMovement.instance;
        distance = player is null ? float.PositiveInfinity : HorizontalDistance(player.Transform.Position, at);
        // The opposite of the mode the next frame picks, so that frame always sets the arrow up
        // afresh. Measured on the floor like the frame's own test: a target above or below the
        // player must not leave the arrow in the previous target's pose.
        closeEnough = distance >= maxDistance;
        setUpPending = true;
    }

    /// <summary>The first target in list order whose object still exists, or null.</summary>
    public Transform? nextTarget()
    {
        for (int i = 0; i < targets.Count; i++)
        {
            var t = targets[i];
            if (t is not null && SceneObject.Exists(t.SceneObject)) return t;
        }
        return null;
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (target is null || !SceneObject.Exists(target.SceneObject))
        {
            var next = nextTarget();
            if (next is not null)
            {
                setTarget(next);
                return;
            }
            if (GameManager.instance is { } gm) gm.tutorialManager.tutorialCompleted = true;
            Destroy(SceneObject);
            return;
        }
        var player = PlayerMovement.instance;
        if (player is null || player.IsDestroyed) return;
        var playerPos = player.Transform.Position;
        var targetAt = target.Position;
        distance = HorizontalDistance(playerPos, targetAt);
        if (setUpPending)
        {
            // The player may have crossed maxDistance since setTarget (a long frame): the mode is
            // set up from this frame's distance, or the arrow would stay over the old target.
            closeEnough = distance >= maxDistance;
            setUpPending = false;
        }

        if (distance >= maxDistance)
        {
            Transform.LookAt(new Vector3(targetPos.X, Transform.Position.Y, targetPos.Z));
            if (closeEnough)
            {
                if (anim is not null) anim.Enabled = false;
                Transform.Position = playerPos + new Vector3(0f, targetPos.Y, 0f);
                Transform.SetParent(player.Transform, keepWorld: true);
                closeEnough = false;
            }
        }
        else if (!closeEnough)
        {
            Transform.Position = targetAt + new Vector3(0f, HoverHeight, 0f);
            Transform.Rotation = Rotations.Euler(90f, 0f, 0f);
            if (anim is not null)
            {
                anim.Enabled = true;
                anim.Play(PointerBob.IdleState);
            }
            Transform.SetParent(null, keepWorld: true);
            closeEnough = true;
        }

        if (Transform.ChildCount == 0) return;
        if (distance <= minDistance && !hasReached)
        {
            Transform.GetChild(0).SceneObject.SetActive(false);
            hasReached = true;
        }
        else if (distance > minDistance && hasReached)
        {
            Transform.GetChild(0).SceneObject.SetActive(true);
            hasReached = false;
        }
    }

    private static float HorizontalDistance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
