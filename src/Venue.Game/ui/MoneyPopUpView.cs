using System.Numerics;
using Venue.Engine;

namespace Venue.Game;

/// <summary>
/// The look of the money popup, posed from its animator: while the popup state plays, the label
/// fades in, rises and fades out; otherwise it is invisible.
/// </summary>
public sealed class MoneyPopUpView : Component
{
    /// <summary>Name of the popup's animator state.</summary>
    public const string PopUpState = "moneyPopUp_Anim";

    /// <summary>The popup's animator.</summary>
    public Animator? animator;

    /// <summary>Fades the popup.</summary>
    public CanvasGroup? group;

    /// <summary>How far the label rises over the popup, in canvas units.</summary>
    public float rise = 28f;

    /// <summary>A controller with a hidden resting state and the one-shot popup state.</summary>
    public static AnimatorController CreateController(float popUpSeconds = 1.2f)
    {
        var controller = new AnimatorController("MoneyPopUp");
        controller.AddState("Hidden");
        controller.AddState(PopUpState, popUpSeconds, loop: false);
        controller.AddTransition(PopUpState, "Hidden").AfterExitTime(1f);
        controller.DefaultState = "Hidden";
        return controller;
    }

    /// <inheritdoc />
    protected override void OnLateFrame()
    {
        if (animator is null || group is null) return;
        if (!animator.IsInState(PopUpState))
        {
            group.Alpha = 0f;
            return;
        }
        float t = Math.Clamp(animator.NormalizedTime, 0f, 1f);
        group.Alpha = t < 0.12f ? t / 0.12f : t > 0.7f ? (1f - t) / 0.3f : 1f;
        Transform.LocalPosition = new Vector3(0f, rise * t, 0f);
    }
}
