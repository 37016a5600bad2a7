using System.Collections;
using Venue.Engine;

namespace Venue.Game;

/// <summary>The in-game HUD panel: references to its parts and a delayed stop of the fade.</summary>
public sealed class InGamePanel : Component
{
    /// <summary>The virtual joystick.</summary>
    public VirtualJoystick? joystick;

    /// <summary>The full-screen fade image.</summary>
    public Image? fadeImg;

    /// <summary>The level label.</summary>
    public Text? currentLevelTxt;

    /// <summary>The level progress bar's filler.</summary>
    public Transform? levelProgressFiller;

    /// <summary>The money counter box.</summary>
    public MaterialHudBox? money_MaterialHudBox;

    /// <summary>The wood counter box.</summary>
    public MaterialHudBox? wood_MaterialHudBox;

    /// <summary>The upgrade panel.</summary>
    public UpgradePanel? upgradePanel;

    /// <summary>
    /// After <paramref name="StartEffectAfterSeconds"/> of real time, stops whatever tween runs on
    /// the fade image. <paramref name="fadeIn"/> selects nothing.
    /// </summary>
    public void StartFadeEffect(bool fadeIn, float StartEffectAfterSeconds) =>
        StartRoutine(FadeEffectRoutineName, FadeEffectRoutine(StartEffectAfterSeconds));

    /// <summary>The name <see cref="FadeEffectRoutine"/> runs under.</summary>
    internal const string FadeEffectRoutineName = "FadeEffectRoutine";

    private IEnumerator FadeEffectRoutine(float delaySeconds)
    {
        yield return new WaitRealSeconds(delaySeconds);
        if (fadeImg is not null && World.Tweens.IsTweening(fadeImg)) World.Tweens.Kill(fadeImg);
    }
}
