using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// Drives the character's animator from its speed, picks an idle variant each time it comes to
/// rest, and jumps it onto and off a stage when it touches a stage edge.
/// </summary>
public sealed class PlayerAnimations : Component
{
    /// <summary>The character's animator.</summary>
    public Animator? playerAnimator;

    private bool randomIdleOnce;

    /// <summary>Its world x is the landing x of every stage jump.</summary>
    public Transform? flipChecker;

    /// <summary>The jump's shape.</summary>
    public JumpSettings jumpSettings = new();

    private readonly Action _onJumpLanded;

    /// <summary>Creates the component.</summary>
    public PlayerAnimations() => _onJumpLanded = OnJumpLanded;

    /// <summary>Feeds the walking speed to the animator; picks one idle variant per stop.</summary>
    public void StartMoveAnim(float speed, bool randomIdleAgain)
    {
        if (randomIdleAgain) randomIdleOnce = false;
        playerAnimator?.SetFloat("speed", speed);
        if (speed > 0.1f) randomIdleOnce = false;
        if (speed < 0.1f && !randomIdleOnce)
        {
            randomIdleOnce = true;
            playerAnimator?.SetFloat("IdleIndex", World.Random.Range(0, 4));
        }
    }

    /// <summary>Asks the animator to go idle.</summary>
    public void GoIdle() => playerAnimator?.SetTrigger("GoIdle");

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Edge")) StageJump(other);
    }

    /// <summary>
    /// Takes control from the movement and jumps the character up onto or down off the stage
    /// whose edge <paramref name="collider"/> is; control returns when the jump lands.
    /// </summary>
    public void StageJump(Collider collider)
    {
        bool up = collider.Bounds.Center.Y > Transform.Position.Y;
        if (up) Log.Info("Jump UP");
        var movement = PlayerMovement.instance;
        if (movement is not null) movement.fallSpeed = 0f;
        var p = Transform.Position;
        var tweens = World.Tweens;
        if (tweens.IsTweening(Transform)) tweens.Kill(Transform);
        if (movement is not null) movement.gravityActivated = false;
        var own = GetComponent<PlayerMovement>();
        if (own is not null) own.Enabled = false;
        playerAnimator?.SetTrigger("Fall");

        var offset = jumpSettings.jumpOffset;
        float x = flipChecker?.Position.X ?? p.X;
        var landing = up
            ? new Vector3(x, p.Y + offset.Y, p.Z + offset.Z)
            : new Vector3(x, p.Y - offset.Y, p.Z - offset.Z);
        tweens.Jump(Transform, landing, jumpSettings.jumpPower, 1, jumpSettings.jumpDuration)
            .SetEase(Ease.InOutSine)
            .OnComplete(_onJumpLanded);
        if (!up) Log.Info("Jump Down");
    }

    private void OnJumpLanded()
    {
        var movement = PlayerMovement.instance;
        if (movement is not null)
        {
            movement.fallSpeed = movement.defaultFallSpeed;
            movement.gravityActivated = true;
        }
        var own = GetComponent<PlayerMovement>();
        if (own is not null) own.Enabled = true;
        GameManager.instance?.vfxManager.SpawnVfx("jumpDust", Transform.Position);
    }
}
