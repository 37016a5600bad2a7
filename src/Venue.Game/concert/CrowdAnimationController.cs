using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// On a spectator's model: its animation events show a tomato in the hand, throw one at a throw
/// point of the venue and hide it again.
/// </summary>
public sealed class CrowdAnimationController : Component
{
    /// <summary>The tomato model held in the hand.</summary>
    public SceneObject? tomatoInHand;

    /// <summary>The tomato that flies; copied from the parent spectator before the first frame.</summary>
    public Template? tomato;

    /// <summary>Where a thrown tomato starts; copied from the parent spectator before the first frame.</summary>
    public Transform? handBoneTransform;

    /// <summary>Largest offset along x and along z from the throw point where a tomato lands.</summary>
    public const float Spread = 4f;

    private static readonly Action<object?> Landed = static o =>
    {
        var flying = (SceneObject)o!;
        var position = flying.Transform.Position;
        var gm = GameManager.instance;
        if (gm is not null)
        {
            gm.vfxManager.SpawnVfx("tomatoExplosion", position);
            if (gm.splat is not null) flying.World.Instantiate(gm.splat, position, Rotations.Euler(90f, 0f, 0f));
        }
        flying.World.Destroy(flying);
    };

    /// <inheritdoc />
    protected override void OnStart()
    {
        var spectator = GetComponentInParent<Spectator>();
        if (spectator is null) return;
        tomato = spectator.tomato;
        handBoneTransform = spectator.handBoneTransform;
    }

    /// <summary>Animation event: the tomato appears in the hand.</summary>
    public void ShowTomato() => tomatoInHand?.SetActive(true);

    /// <summary>Animation event: the tomato in the hand disappears.</summary>
    public void HideTomato() => tomatoInHand?.SetActive(false);

    /// <summary>Animation event: a tomato flies from the hand to somewhere around a throw point, where it splats.</summary>
    public void Throw()
    {
        var gm = GameManager.instance;
        if (tomato is null || handBoneTransform is null || gm is null || gm.throwPoints.Length == 0) return;
        var flying = World.Instantiate(tomato, handBoneTransform.Position, Quaternion.Identity);
        var random = World.Random;
        var point = gm.throwPoints[random.Range(0, gm.throwPoints.Length)];
        float dx = random.Range(-Spread, Spread);
        float dz = random.Range(-Spread, Spread);
        var at = point is null ? flying.Transform.Position : point.Position;
        World.Tweens.Jump(flying.Transform, new Vector3(at.X + dx, at.Y, at.Z + dz), 1.2f, 1, 1f).SetEase(Ease.Linear).OnComplete(Landed, flying);
    }
}
