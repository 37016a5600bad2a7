using Venue.Engine;

namespace Venue.Game;

/// <summary>Spawns short-lived dust at a foot when the walk animation's events ask for it.</summary>
public sealed class AnimationEventController : Component
{
    /// <summary>How long a dust puff stays, in seconds.</summary>
    public const float DustLifetime = 0.4f;

    /// <summary>Dust for the left foot.</summary>
    public Template? leftLegParticle;

    /// <summary>The left foot.</summary>
    public Transform? leftLeg;

    /// <summary>Dust for the right foot.</summary>
    public Template? rightLegParticle;

    /// <summary>The right foot.</summary>
    public Transform? rightLeg;

    /// <summary>Only a controller with this set spawns dust.</summary>
    public bool player;

    /// <summary>Animation event: 1 puffs dust at the left foot, 2 at the right; anything else nothing.</summary>
    public void PlayParticle(int index)
    {
        if (!player) return;
        Template? template;
        Transform? bone;
        switch (index)
        {
            case 1:
                template = leftLegParticle;
                bone = leftLeg;
                break;
            case 2:
                template = rightLegParticle;
                bone = rightLeg;
                break;
            default:
                return;
        }
        if (template is null || bone is null) return;
        var dust = World.Instantiate(template, bone);
        // Left at the root, the puff stays where the foot was instead of walking along.
        dust.Transform.SetParent(null, keepWorld: true);
        dust.SetActive(true);
        dust.AddComponent(new DestroyAfterSeconds { seconds = DustLifetime });
    }
}
